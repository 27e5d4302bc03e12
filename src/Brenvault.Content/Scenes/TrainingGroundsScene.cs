using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Ui;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Input;
using Brenvault.Game.Player;

namespace Brenvault.Content.Scenes;

/// <summary>
/// The first mission: the Training Grounds level with the player (assault rifle and pistol in
/// hand), the camera rig, the game state, keyboard and mouse input, the soldiers, the extraction point that wins the mission once they are all dead, the HUD, the pause, finish and loading screens, and the machine gun
/// and sniper rifle lying as pick-ups.
/// </summary>
public static class TrainingGroundsScene
{
    public const string Name = "Training Grounds";

    /// <summary>Weapons lie in the level at double size, so they read from afar.</summary>
    private const float LyingWeaponScale = 2f;

    /// <summary>The extraction point stands beside the start: the way out is the way in.</summary>
    private static readonly Vector3 ExtractionOffset = new(5f, -0.05f, 2f);

    private static readonly string[] StartWeapons = [FirearmProfiles.AssaultRifle.Name, FirearmProfiles.Pistol.Name];
    private static readonly string[] PickUps = [FirearmProfiles.MachineGun.Name, FirearmProfiles.SniperRifle.Name];

    public static void Build()
    {
        var sounds = SoundBank.Default;
        var level = TrainingGroundsLevel.Build();
        new SceneObject("GameManager").AddComponent<GameManager>();
        new SceneObject("Navigation").AddComponent(new NavigationBaker { LayerMask = GameLayers.Walkable });
        new SceneObject("DesiredFrameRate").AddComponent<DesiredFrameRate>();
        new SceneObject("DesktopInput").AddComponent<DesktopInput>();
        CombatPools.Build();

        var (player, camera) = PlayerPrefab.Create(level.PlayerStart, sounds, StartWeapons);
        foreach (var name in PickUps)
        {
            if (level.WeaponSpawn(name) is not { } spawn || Resources.Find(name) is not { } template)
            {
                continue;
            }

            var weapon = SceneObject.Instantiate(template, spawn.Position, spawn.Rotation);
            weapon.Name = name;
            weapon.Transform.LocalScale = new Vector3(LyingWeaponScale);
            if (weapon.GetComponent<WeaponPickUp>() is { } pickUp)
            {
                PlayerPrefab.HoldLikeStartWeapons(pickUp, player);
            }

            WeaponBehaviours.AttachScopeView(weapon.GetComponent<PlayerWeapon>()!, camera.cameraTransform!);
        }

        TrainingGroundsSoldiers.Place(level);
        MissionGoal.Place(player, level.PlayerStart.Position + ExtractionOffset);
        HudCanvas.Build();
        ScreensCanvas.Build();
    }
}
