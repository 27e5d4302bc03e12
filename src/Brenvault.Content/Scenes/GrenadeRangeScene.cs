using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Grenades;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Scenes.TrainingGrounds;
using Brenvault.Content.Ui;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Input;

namespace Brenvault.Content.Scenes;

/// <summary>
/// The Training Grounds level with the player at the gate and, instead of the mission's guards, a
/// squad of four soldiers standing together on the road 15 m ahead with their backs to him: the
/// place to try grenades and to take their screenshot. Not a mission; reached by its build index.
/// </summary>
public static class GrenadeRangeScene
{
    public const string Name = "Grenade Range";

    /// <summary>How far ahead of the player's start the squad stands, metres.</summary>
    public const float SquadDistance = 15f;

    private static readonly Vector2[] SquadOffsets = [new(-1.2f, 0f), new(0.2f, 0.4f), new(1.4f, -0.3f), new(0.3f, -1.4f)];

    public static void Build()
    {
        var level = TrainingGroundsLevel.Build();
        new SceneObject("GameManager").AddComponent<GameManager>();
        new SceneObject("Navigation").AddComponent(new NavigationBaker { LayerMask = GameLayers.Walkable });
        new SceneObject("DesktopInput").AddComponent<DesktopInput>();
        CombatPools.Build();
        PlayerPrefab.Create(level.PlayerStart, SoundBank.Default, FirearmProfiles.AssaultRifle.Name);
        GrenadePickUps.Place("Grenades_Start", level.PlayerStart.Position + new Vector3(1.5f, 0f, 2f));

        var start = level.PlayerStart;
        var centre = start.Position + (start.Forward * SquadDistance);
        for (var i = 0; i < SquadOffsets.Length; i++)
        {
            var at = centre + (start.Right * SquadOffsets[i].X) + (start.Forward * SquadOffsets[i].Y);
            at.Y = level.Terrain.SampleHeight(at);
            SoldierPrefab.Spawn($"Soldier_Squad_{i}", at, start.EulerAngles.Y, []);
        }

        HudCanvas.Build();
        ScreensCanvas.Build();
    }
}
