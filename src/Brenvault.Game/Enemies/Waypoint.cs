namespace Brenvault.Game.Enemies;

/// <summary>One stop of a zombie's route: where to shamble to and how long to linger there, seconds.</summary>
public sealed record Waypoint : WaypointBase;
