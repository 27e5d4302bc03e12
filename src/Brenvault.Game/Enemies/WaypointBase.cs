using Brenvault.Engine.Scene;

namespace Brenvault.Game.Enemies;

/// <summary>One stop of a patrol route: where to walk and how long to wait there, seconds.</summary>
public record WaypointBase
{
#pragma warning disable SA1401 // The game's own field names, configured per instance.
    public Transform? Destination;
    public float WaitTime;
#pragma warning restore SA1401
}
