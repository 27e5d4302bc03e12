/*
 * Forwards each read and write to the clock of whichever engine is current at that moment, and
 * holds no state itself.
 */
namespace Brenvault.Engine.Time;

/// <summary>Static view of the current engine's <see cref="Clock"/>. Main thread only.</summary>
public static class Time
{
    private static Clock C => GameEngine.Current.Clock;

    public static float DeltaTime => C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        // The clock keeps its old step unless the value is finite and above 0.0001, so setting 0
        // changes nothing.
        set => C.FixedDeltaTime = value;
    }

    /// <summary>
    /// Summed in double and narrowed only here; past 131072 s a float moves in steps of about 0.016
    /// s.
    /// </summary>
    public static float ElapsedTime => (float)C.ElapsedTime;

    public static float UnscaledElapsedTime => (float)C.UnscaledElapsedTime;

    public static long FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        // A negative or NaN scale is stored as 0 with a warning, which pauses scaled time.
        set => C.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }
}
