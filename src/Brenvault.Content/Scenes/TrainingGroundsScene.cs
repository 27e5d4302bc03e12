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
/// hand), the camera rig, the game state, keyboard and mouse input or the touch controls (as the
/// "Touch controls" setting has it when the mission is built), the soldiers, the HUD, the pause,
/// finish and loading screens, and the machine gun and sniper rifle lying as pick-ups.
/// </summary>
public static class TrainingGroundsScene
{
    public const string Name = "Training Grounds";

    private static readonly string[] StartWeapons = [FirearmProfiles.AssaultRifle.Name, FirearmProfiles.Pistol.Name];
    private static readonly string[] PickUps = [FirearmProfiles.MachineGun.Name, FirearmProfiles.SniperRifle.Name];

    public static void Build()
    {
        var sounds = SoundBank.Default;
        var level = TrainingGroundsLevel.Build();
        new SceneObject("GameManager").AddComponent<GameManager>();
        new SceneObject("Navigation").AddComponent(new NavigationBaker { LayerMask = GameLayers.Walkable });
        new SceneObject("DesiredFrameRate").AddComponent<DesiredFrameRate>();
        var touch = TouchControlsSetting.IsOn;
        if (!touch)
        {
            new SceneObject("DesktopInput").AddComponent<DesktopInput>();
        }

        CombatPools.Build();

        var (player, camera) = PlayerPrefab.Create(level.PlayerStart, sounds, StartWeapons);
        foreach (var name in PickUps)
        {
            if (level.WeaponSpawn(name) is { } spawn)
            {
                LyingWeapons.Place(name, spawn, player, camera);
            }
        }

        TrainingGroundsSoldiers.Place(level);
        HudCanvas.Build(touch);
        if (touch)
        {
            TouchCanvas.Build();
        }

        ScreensCanvas.Build();
    }
}
