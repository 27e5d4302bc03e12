using System.Numerics;
using Brenvault.Content.Prefabs;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;

namespace Brenvault.Content.Scenes.TrainingGrounds;

/// <summary>
/// The Training Grounds' soldiers: pairs walking the yard and perimeter routes (each starting at its
/// own point of the loop, so they spread out) and guards at the north gate, the warehouse, the
/// barracks and the sheds. Some side-step while they shoot.
/// </summary>
public static class TrainingGroundsSoldiers
{
    private static readonly Guard[] Guards =
    [
        new("Soldier_NorthGate", new Vector3(3f, 0f, 35f), 180f, AttackMotion.None),
        new("Soldier_Warehouse", new Vector3(13f, 0f, 12f), -90f, AttackMotion.Strafe),
        new("Soldier_Barracks", new Vector3(-8f, 0f, -6f), 180f, AttackMotion.Strafe),
        new("Soldier_Sheds", new Vector3(-24f, 0f, 3f), 90f, AttackMotion.None),
        new("Soldier_Depot_East", new Vector3(8f, 0f, 28f), 180f, AttackMotion.None),
        new("Soldier_Depot_West", new Vector3(-6f, 0f, 28f), 180f, AttackMotion.Strafe),
    ];

    private static readonly Patrol[] Patrols =
    [
        new("Soldier_Yard_North", RouteIndex: 0, StartPoint: 4, AttackMotion.None),
        new("Soldier_Yard_East", RouteIndex: 0, StartPoint: 6, AttackMotion.Strafe),
        new("Soldier_Perimeter_West", RouteIndex: 1, StartPoint: 1, AttackMotion.None),
        new("Soldier_Perimeter_East", RouteIndex: 1, StartPoint: 4, AttackMotion.Strafe),
    ];

    /// <summary>Places the soldiers into the current scene and logs how many stand ready.</summary>
    public static IReadOnlyList<EnemyBehaviour> Place(TrainingGroundsLayout level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var soldiers = new List<EnemyBehaviour>();
        foreach (var guard in Guards)
        {
            soldiers.Add(SoldierPrefab.Spawn(guard.Name, guard.Position, guard.Yaw, [], guard.Motion));
        }

        foreach (var patrol in Patrols)
        {
            if (patrol.RouteIndex >= level.PatrolRoutes.Count || level.PatrolRoutes[patrol.RouteIndex].Count == 0)
            {
                Log.Error($"TrainingGroundsSoldiers: there is no patrol route {patrol.RouteIndex} for '{patrol.Name}'; it is left out.");
                continue;
            }

            var route = Rotated(level.PatrolRoutes[patrol.RouteIndex], patrol.StartPoint);
            var from = route[^1].Position;
            var yaw = Yaw(route[0].Position - from);
            soldiers.Add(SoldierPrefab.Spawn(patrol.Name, from, yaw, route, patrol.Motion));
        }

        var living = 0;
        foreach (var soldier in soldiers)
        {
            living += soldier.IsAlive() ? 1 : 0;
        }

        Log.Info($"Training Grounds: {living} soldiers alive, {Guards.Length} on guard and {soldiers.Count - Guards.Length} on patrol.");
        return soldiers;
    }

    /// <summary>The loop walked from <paramref name="start"/> on; the soldier stands at the point before it.</summary>
    private static Transform[] Rotated(IReadOnlyList<Transform> route, int start)
    {
        var result = new Transform[route.Count];
        for (var i = 0; i < route.Count; i++)
        {
            result[i] = route[(start + i) % route.Count];
        }

        return result;
    }

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    private sealed record Guard(string Name, Vector3 Position, float Yaw, AttackMotion Motion);

    private sealed record Patrol(string Name, int RouteIndex, int StartPoint, AttackMotion Motion);
}
