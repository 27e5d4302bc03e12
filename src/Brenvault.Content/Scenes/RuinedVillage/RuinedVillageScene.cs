using System.Numerics;
using Brenvault.Content.Grenades;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;

namespace Brenvault.Content.Scenes.RuinedVillage;

/// <summary>
/// The second mission: the Ruined Village at dusk with the player on the south road (assault rifle
/// and pistol in hand), the camera rig, the game state, keyboard and mouse or touch input, the shot pools, the dead (some
/// standing, some wandering the lanes), three waves of soldiers coming down the roads, the extraction point that wins the mission once all are dead, weapons lying
/// on tables and the tower, grenades beside two of them, the HUD and the pause, finish and loading screens.
/// </summary>
public static class RuinedVillageScene
{
    public const string Name = "Ruined Village";

    /// <summary>The way out is the south road the player came in by.</summary>
    private static readonly Vector3 ExtractionOffset = new(-4f, -0.05f, 3f);

    private static readonly string[] StartWeapons = [FirearmProfiles.AssaultRifle.Name, FirearmProfiles.Pistol.Name];

    /// <summary>First-aid kits in the yards either side and up the north lane, where the dead close in.</summary>
    private static readonly Vector3[] FirstAidKits = [new(-30f, 0f, -8f), new(30f, 0f, -8f), new(-4f, 0f, 24f)];

    /// <summary>Ammunition up the main street and along the lane: the village is a long fight.</summary>
    private static readonly Vector3[] AmmoBoxes = [new(1.5f, 0f, -24f), new(-8f, 0f, 1f), new(18f, 0f, -1f), new(-1f, 0f, 28f)];

    public static void Build()
    {
        var level = RuinedVillageLevel.Build();
        var (player, camera) = MissionKit.Begin(level.PlayerStart, StartWeapons);
        foreach (var (weapon, spawn) in level.WeaponSpawns)
        {
            LyingWeapons.Place(weapon, spawn, player, camera);
        }

        GrenadePickUps.Place("Grenades_SouthRoad", new Vector3(-6.5f, 0f, -36f));
        GrenadePickUps.Place("Grenades_Lane", new Vector3(14f, 0f, 6.5f));
        SupplyPickUps.PlaceAll(FirstAidKits, AmmoBoxes);
        RuinedVillageZombies.Place(level);
        MissionGoal.Place(player, level.PlayerStart.Position + ExtractionOffset, AddWaves(level));
        MissionKit.End();
    }

    /// <summary>Three waves down the roads: the first and third from the north, the second from east and west, side-stepping while it shoots.</summary>
    private static EnemyGenerator AddWaves(RuinedVillageLayout level)
    {
        var marching = SoldierPrefab.CreateTemplate("WaveSoldier", level.AssaultRoute);
        var strafing = SoldierPrefab.CreateTemplate("WaveSoldierStrafing", level.AssaultRoute, AttackMotion.Strafe);
        var waves = new GenerationWave[level.WaveSpawns.Count];
        for (var i = 0; i < waves.Length; i++)
        {
            waves[i] = new GenerationWave { enemyPrefab = i == 1 ? strafing : marching, spawnPoints = [.. level.WaveSpawns[i]] };
        }

        return new SceneObject("EnemyGenerator").AddComponent(new EnemyGenerator { generationWaves = waves });
    }
}
