using Brenvault.Content.Prefabs;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;

namespace Brenvault.Content.Scenes.RuinedVillage;

/// <summary>
/// The second mission: the Ruined Village at dusk with the player on the south road (assault rifle
/// and pistol in hand), the camera rig, the game state, keyboard and mouse or touch input, the shot pools, the dead (some
/// standing, some wandering the lanes), three waves of soldiers coming down the roads, weapons lying
/// on tables and the tower, the HUD and the pause, finish and loading screens.
/// </summary>
public static class RuinedVillageScene
{
    public const string Name = "Ruined Village";

    private static readonly string[] StartWeapons = [FirearmProfiles.AssaultRifle.Name, FirearmProfiles.Pistol.Name];

    public static void Build()
    {
        var level = RuinedVillageLevel.Build();
        var (player, camera) = MissionKit.Begin(level.PlayerStart, StartWeapons);
        foreach (var (weapon, spawn) in level.WeaponSpawns)
        {
            LyingWeapons.Place(weapon, spawn, player, camera);
        }

        RuinedVillageZombies.Place(level);
        AddWaves(level);
        MissionKit.End();
    }

    /// <summary>Three waves down the roads: the second side-steps while shooting, the third comes from every road.</summary>
    private static void AddWaves(RuinedVillageLayout level)
    {
        var marching = SoldierPrefab.CreateTemplate("WaveSoldier", level.AssaultRoute);
        var strafing = SoldierPrefab.CreateTemplate("WaveSoldierStrafing", level.AssaultRoute, AttackMotion.Strafe);
        var waves = new GenerationWave[level.WaveSpawns.Count];
        for (var i = 0; i < waves.Length; i++)
        {
            waves[i] = new GenerationWave { enemyPrefab = i == 1 ? strafing : marching, spawnPoints = [.. level.WaveSpawns[i]] };
        }

        new SceneObject("EnemyGenerator").AddComponent(new EnemyGenerator { generationWaves = waves });
    }
}
