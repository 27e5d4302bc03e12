using Brenvault.Content.Prefabs;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;

namespace Brenvault.Content.Scenes.Highway;

/// <summary>
/// The Highway's enemies at its marked points: soldiers guarding the roadhouse, two of them walking
/// round it, and zombies in the fields, every other one wandering the fields' route.
/// </summary>
public static class HighwayEnemies
{
    public static void Place(HighwayLayout level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var roadhouse = level.PatrolRoutes.Count > 0 ? level.PatrolRoutes[0] : [];
        var fields = level.PatrolRoutes.Count > 1 ? level.PatrolRoutes[1] : [];
        for (var i = 0; i < level.SoldierSpawns.Count; i++)
        {
            var spawn = level.SoldierSpawns[i];
            var route = i % 2 == 1 ? roadhouse : [];
            SoldierPrefab.Spawn($"Soldier_{i}", spawn.Position, spawn.EulerAngles.Y, route, i == 0 ? AttackMotion.Strafe : AttackMotion.None);
        }

        for (var i = 0; i < level.ZombieSpawns.Count; i++)
        {
            var spawn = level.ZombieSpawns[i];
            ZombiePrefab.Spawn($"Zombie_{i}", spawn.Position, spawn.EulerAngles.Y, i % 2 == 0 ? fields : []);
        }
    }
}
