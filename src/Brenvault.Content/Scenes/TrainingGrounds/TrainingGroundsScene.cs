using System.Numerics;
using Brenvault.Content.Grenades;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Weapons;

namespace Brenvault.Content.Scenes.TrainingGrounds;

/// <summary>
/// The first mission: the Training Grounds level with the player (assault rifle and pistol in
/// hand), the camera rig, the game state, keyboard and mouse input or the touch controls (as the
/// "Touch controls" setting has it when the mission is built), the soldiers, the extraction point
/// that wins the mission once they are all dead, the HUD, the pause, finish and loading screens, the
/// machine gun and sniper rifle lying as pick-ups, and grenades to pick up.
/// </summary>
public static class TrainingGroundsScene
{
    public const string Name = "Training Grounds";

    /// <summary>The extraction point stands beside the start: the way out is the way in.</summary>
    private static readonly Vector3 ExtractionOffset = new(5f, -0.05f, 2f);

    private static readonly string[] StartWeapons = [FirearmProfiles.AssaultRifle.Name, FirearmProfiles.Pistol.Name];
    private static readonly string[] PickUps = [FirearmProfiles.MachineGun.Name, FirearmProfiles.SniperRifle.Name];

    /// <summary>Grenades lie at the gate on the way in, by the barracks and behind the warehouse.</summary>
    private static readonly (string Name, Vector3 Position)[] GrenadeSpots =
    [
        ("Grenades_Gate", new Vector3(2.5f, 0f, -47f)),
        ("Grenades_Barracks", new Vector3(-10f, 0f, -26f)),
        ("Grenades_Warehouse", new Vector3(27f, 0f, 10f)),
    ];

    /// <summary>A first-aid kit in the middle of the yard and ammunition just inside the gate.</summary>
    private static readonly Vector3[] FirstAidKits = [new(12f, 0f, 6f)];
    private static readonly Vector3[] AmmoBoxes = [new(2f, 0f, -20f)];

    public static void Build()
    {
        var level = TrainingGroundsLevel.Build();
        var (player, camera) = MissionKit.Begin(level.PlayerStart, StartWeapons);
        foreach (var name in PickUps)
        {
            if (level.WeaponSpawn(name) is { } spawn)
            {
                LyingWeapons.Place(name, spawn, player, camera);
            }
        }

        foreach (var (name, position) in GrenadeSpots)
        {
            GrenadePickUps.Place(name, position);
        }

        SupplyPickUps.PlaceAll(FirstAidKits, AmmoBoxes);
        TrainingGroundsSoldiers.Place(level);
        MissionGoal.Place(player, level.PlayerStart.Position + ExtractionOffset);
        MissionKit.End();
    }
}
