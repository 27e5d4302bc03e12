namespace Brenvault.Game.Enemies;

/// <summary>A soldier's patrol route, walked in a loop; an empty route means it stands guard.</summary>
public sealed record EnemyPatrollingSettings
{
#pragma warning disable SA1401 // The game's own field name, configured per instance.
    public WaypointBase[] Waypoints = [];
#pragma warning restore SA1401
}
