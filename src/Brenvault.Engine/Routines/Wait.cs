namespace Brenvault.Engine.Routines;

internal enum WaitKind : byte
{
    NextFrame,
    ScaledSeconds,
    UnscaledSeconds,
    EndOfFrame,
    PhysicsStep,
    Until,
}

/// <summary>
/// What a timed routine waits for before it resumes. A struct: yielding one allocates nothing
/// (a condition delegate is the caller's to cache). Every wait lasts at least until the next frame,
/// except <see cref="EndOfFrame"/> and <see cref="PhysicsStep"/>, which may come later in the same one.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal double Seconds { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Resume in the next frame's routine phase.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume at the end of this frame, after late-frame callbacks and tweens.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0, null);

    /// <summary>Resume after the next physics step's simulation.</summary>
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep, 0, null);

    /// <summary>Resume once this many seconds of game time have passed; frozen while the time scale is 0.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.ScaledSeconds, Sanitize(seconds), null);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait ForUnscaledSeconds(float seconds) => new(WaitKind.UnscaledSeconds, Sanitize(seconds), null);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> is true (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    private static double Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
}
