using Brenvault.Engine.Input;

namespace Brenvault.Engine.Replay;

/// <summary>
/// Keeps every frame of a run from <see cref="Start"/> on: the frame's time, the window's focus and
/// minimised state and the input that became current, as <see cref="ReplayFrameCodec"/> writes them
/// into a buffer made in advance, so a frame costs a few bytes and no allocation. The frame is taken
/// at the frame-begin hook (<see cref="Record"/>), after the clock has counted it, so it is what the
/// step ran on.
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>Room made in advance: a busy ten-minute run at 60 frames per second takes about half.</summary>
    public const int InitialCapacity = 2 * 1024 * 1024;

    private readonly ReplayBuffer _frames = new(InitialCapacity);
    private readonly ReplayFrameCodec _codec = new();
    private InputState? _input;

    public bool IsRecording { get; private set; }

    /// <summary>Frames recorded since <see cref="Start"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>The recorded frames' times added up.</summary>
    public double Seconds { get; private set; }

    /// <summary>The recorded frames as they stand.</summary>
    public ReadOnlySpan<byte> Recorded => _frames.Written;

    /// <summary>Forgets what was recorded and records from the next frame on.</summary>
    public void Start()
    {
        _frames.Clear();
        _codec.Reset();
        Frames = 0;
        Seconds = 0;
        IsRecording = true;
    }

    /// <summary>Records no further frames; <see cref="Recorded"/> keeps them until the next start.</summary>
    public void Stop() => IsRecording = false;

    /// <summary>Records the frame <paramref name="engine"/> has begun; call from a frame-begin hook.</summary>
    public void Record(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!IsRecording)
        {
            return;
        }

        _input ??= engine.GetModule<InputModule>().State;
        var clock = engine.Clock;

        // The input module may come later in this hook: the frame is made current now, once, as it would be.
        _input.BeginFrame(clock.Serial, clock.UnscaledDeltaTime);
        _codec.Write(_frames, clock.UnscaledDeltaTime, engine.Application.HasFocus, engine.Application.IsPaused, _input.AppliedFrame);
        Frames++;
        Seconds += clock.UnscaledDeltaTime;
    }
}
