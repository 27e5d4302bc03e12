using System.Numerics;
using Brenvault.Content.Prefabs;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;

namespace Brenvault.Content.Scenes.RuinedVillage;

/// <summary>The village's dead: some stand in the ruins, houses and yards; the rest wander the lanes, one to each route, so they come at the player in small groups.</summary>
public static class RuinedVillageZombies
{
    /// <summary>How many walk each route.</summary>
    public const int PerRoute = 1;

    /// <summary>Health a blow takes: the village's dead come in numbers, so each strikes softer than the default.</summary>
    public const float BlowDamage = 3f;

    public static IReadOnlyList<ZombieBehaviour> Place(RuinedVillageLayout level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var zombies = new List<ZombieBehaviour>();
        for (var i = 0; i < level.ZombieSpots.Count; i++)
        {
            var spot = level.ZombieSpots[i];
            zombies.Add(ZombiePrefab.Spawn($"Zombie_Standing_{i}", spot.Position, spot.EulerAngles.Y, []));
        }

        for (var r = 0; r < level.ZombieRoutes.Count; r++)
        {
            var route = level.ZombieRoutes[r];
            for (var k = 0; k < PerRoute; k++)
            {
                var walked = Rotated(route, (k * route.Count / PerRoute) + 1);
                var from = walked[^1].Position;
                var towards = walked[0].Position - from;
                var yaw = MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI;
                zombies.Add(ZombiePrefab.Spawn($"Zombie_{route[0].Parent!.SceneObject.Name}_{k}", from, yaw, walked, waitTime: 1f + k));
            }
        }

        foreach (var zombie in zombies)
        {
            zombie.damage = BlowDamage;
        }

        Log.Info($"Ruined Village: {zombies.Count} zombies, {level.ZombieSpots.Count} standing and {zombies.Count - level.ZombieSpots.Count} wandering.");
        return zombies;
    }

    private static Transform[] Rotated(IReadOnlyList<Transform> route, int start)
    {
        var result = new Transform[route.Count];
        for (var i = 0; i < route.Count; i++)
        {
            result[i] = route[(start + i) % route.Count];
        }

        return result;
    }
}
