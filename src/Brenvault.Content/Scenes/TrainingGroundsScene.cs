using System.Numerics;
using Brenvault.Content.Weapons;

namespace Brenvault.Content.Scenes;

/// <summary>
/// The first mission: the Training Grounds level with the player (assault rifle and pistol in
/// hand), the camera rig, the game state, keyboard and mouse input or the touch controls (as the
/// "Touch controls" setting has it when the mission is built), the soldiers, the extraction point
/// that wins the mission once they are all dead, the HUD, the pause, finish and loading screens, and
/// the machine gun and sniper rifle lying as pick-ups.
/// </summary>
public static class TrainingGroundsScene
{
    public const string Name = "Training Grounds";

    /// <summary>The extraction point stands beside the start: the way out is the way in.</summary>
    private static readonly Vector3 ExtractionOffset = new(5f, -0.05f, 2f);

    private static readonly string[] StartWeapons = [FirearmProfiles.AssaultRifle.Name, FirearmProfiles.Pistol.Name];
    private static readonly string[] PickUps = [FirearmProfiles.MachineGun.Name, FirearmProfiles.SniperRifle.Name];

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

        TrainingGroundsSoldiers.Place(level);
        MissionGoal.Place(player, level.PlayerStart.Position + ExtractionOffset);
        MissionKit.End();
    }
}
