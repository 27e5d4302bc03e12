using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Tweening;

/// <summary>Capacities and defaults of the <see cref="TweenService"/>, given once at start-up.</summary>
public sealed record TweenSettings
{
    /// <summary>Value tweens made ready in advance; creating up to this many alive at once allocates nothing.</summary>
    public int TweenCapacity { get; init; } = 500;

    /// <summary>Sequences made ready in advance.</summary>
    public int SequenceCapacity { get; init; } = 100;

    /// <summary>Ease of a new tween until it is given another.</summary>
    public Ease DefaultEase { get; init; } = Ease.Linear;

    /// <summary>Whether new tweens and sequences count real time (going on at time scale 0) rather than game time.</summary>
    public bool UnscaledTimeByDefault { get; init; }

    /// <summary>
    /// Least level of the service's own log lines. Misuse (bad arguments, controlling a tween that is
    /// inside a sequence) is an error; pool growth beyond the capacity is a warning.
    /// </summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Warning;
}
