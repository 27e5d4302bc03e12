namespace Brenvault.Game.Enemies;

/// <summary>A soldier's patrol route, walked in a loop; an empty route means it stands guard.</summary>
public sealed record EnemyPatrollingSettings
{
    public WaypointBase[] Waypoints = [];
}
