namespace Brenvault.Engine.Scene;

/// <summary>
/// The engine's own places among the frame callbacks (<see cref="ExecutionOrderAttribute"/>); the
/// game's classes run at 0 and around it (the game keeps its values beside these). Lower runs first.
/// </summary>
public static class EngineExecutionOrders
{
    /// <summary>The walkable surface is baked before anything else's first frame, so agents find it at once.</summary>
    public const int NavigationBaker = -1000;

    /// <summary>Agents walk after every game callback, so a destination set in a frame is walked in that frame.</summary>
    public const int NavigationAgent = 10_000;
}
