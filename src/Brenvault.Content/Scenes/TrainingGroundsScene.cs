using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Grenades;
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
/// hand), the camera rig, the game state, keyboard and mouse input, the soldiers, the HUD, the pause, finish and loading screens, and the machine gun
/// and sniper rifle lying as pick-ups, and grenades to pick up.
/// </summary>
public static class TrainingGroundsScene
{
    public const string Name = "Training Grounds";

    /// <summary>Weapons lie in the level at double size, so they read from afar.</summary>
    private const float LyingWeaponScale = 2f;

    private static readonly string[] StartWeapons = [FirearmProfiles.AssaultRifle.Name, FirearmProfiles.Pistol.Name];
    private static readonly string[] PickUps = [FirearmProfiles.MachineGun.Name, FirearmProfiles.SniperRifle.Name];

    /// <summary>Grenades lie at the gate on the way in, by the barracks and behind the warehouse.</summary>
    private static readonly (string Name, Vector3 Position)[] GrenadeSpots =
    [
        ("Grenades_Gate", new Vector3(2.5f, 0f, -47f)),
        ("Grenades_Barracks", new Vector3(-10f, 0f, -26f)),
        ("Grenades_Warehouse", new Vector3(27f, 0f, 10f)),
    ];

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

        foreach (var (name, position) in GrenadeSpots)
        {
            GrenadePickUps.Place(name, position);
        }

        TrainingGroundsSoldiers.Place(level);
        HudCanvas.Build();
        ScreensCanvas.Build();
    }
}
