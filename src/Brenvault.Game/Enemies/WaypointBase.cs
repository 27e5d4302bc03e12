using Brenvault.Engine.Scene;

namespace Brenvault.Game.Enemies;

/// <summary>One stop of a patrol route: where to walk and how long to wait there, seconds.</summary>
public record WaypointBase
{
    public Transform? Destination;
    public float WaitTime;
}
