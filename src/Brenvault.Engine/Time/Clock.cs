using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Time;

/// <summary>
/// The engine's clocks. Elapsed times are kept in double and read as float, so long sessions do
/// not lose precision. All values are seconds. Main thread only.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 1f / 3f;
    private bool _skipCatchUp;

    /// <summary>Scaled, capped delta of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled, capped delta of this frame, also when read inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real delta of this frame, capped by <see cref="MaximumDeltaTime"/>, not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double ElapsedTime { get; private set; }

    /// <summary>Real seconds since the engine started (sum of the capped deltas).</summary>
    public double UnscaledElapsedTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks and the simulation run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Multiplies game time. 0 pauses scaled time; unscaled time goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Warning($"Time: time scale {value} is invalid; using 0.");
                value = 0f;
            }

            _timeScale = value;
        }
    }

    /// <summary>Seconds per physics step (0.02 by default).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) && value > 0.0001f ? value : _fixedDeltaTime;
    }

    /// <summary>Cap on one frame's delta, so a long hitch does not become one huge step (1/3 s by default).</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = float.IsFinite(value) && value > 0f ? value : _maximumDeltaTime;
    }

    /// <summary>Most physics steps in one frame; the remaining accumulated time is dropped when it is hit.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 20;

    /// <summary>Frames per second the backend should aim for; -1 leaves it to the backend.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal double PhysicsAccumulator { get; set; }

    /// <summary>Counts every frame begun and is never set back (a replay restores <see cref="FrameCount"/>): what tells one frame from the next.</summary>
    internal long Serial { get; private set; }

    /// <summary>What the next frames' times follow from, for a recorded run to start from again.</summary>
    public ClockState Capture() => new(ElapsedTime, UnscaledElapsedTime, FrameCount, PhysicsAccumulator, _timeScale);

    /// <summary>Sets the times back to <paramref name="state"/>: a replay's frames then count exactly as the run's did.</summary>
    public void Restore(ClockState state)
    {
        ElapsedTime = state.ElapsedTime;
        UnscaledElapsedTime = state.UnscaledElapsedTime;
        FrameCount = state.FrameCount;
        PhysicsAccumulator = state.PhysicsAccumulator;
        TimeScale = state.TimeScale;
    }

    internal void BeginFrame(double rawDelta)
    {
        if (double.IsNaN(rawDelta) || rawDelta < 0)
        {
            Log.Warning($"Time: frame delta {rawDelta} is invalid; treated as 0.");
            rawDelta = 0;
        }

        var delta = (float)Math.Min(rawDelta, _skipCatchUp ? _fixedDeltaTime : _maximumDeltaTime);
        _skipCatchUp = false;
        FrameCount++;
        Serial++;
        UnscaledDeltaTime = delta;
        FrameDeltaTime = delta * _timeScale;
        UnscaledElapsedTime += delta;
        ElapsedTime += FrameDeltaTime;
        PhysicsAccumulator += FrameDeltaTime;
    }

    /// <summary>
    /// The next frame counts at most one physics step of time: its delta measures the scene load,
    /// and that time is not played as a burst of catch-up steps.
    /// </summary>
    internal void SkipCatchUp() => _skipCatchUp = true;

    /// <summary>Takes one fixed step from the accumulator; returns false when no whole step is left.</summary>
    internal bool TryTakePhysicsStep(int stepsTaken)
    {
        // The accumulator holds scaled time, so a slower time scale means fewer steps of the same length.
        var step = _fixedDeltaTime;
        if (PhysicsAccumulator + 1e-7 < step)
        {
            return false;
        }

        if (stepsTaken >= MaxPhysicsStepsPerFrame)
        {
            PhysicsAccumulator = 0;
            return false;
        }

        PhysicsAccumulator -= step;
        return true;
    }
}
