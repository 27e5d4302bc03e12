namespace Brenvault.Engine.Input;

/// <summary>What a touch did during a frame; the numeric values are stored in recorded input.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began,

    /// <summary>The finger is down and moved this frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move.</summary>
    Stationary,

    /// <summary>The finger was lifted this frame.</summary>
    Ended,

    /// <summary>The system took the touch away (no click follows).</summary>
    Canceled,
}
