using Brenvault.Engine.Input;

namespace Brenvault.Engine.Replay;

/// <summary>
/// Plays a replay's frames back into an engine, one <see cref="Step"/> per recorded frame: the
/// recorded input is submitted, the recorded focus and minimised state are reported and the engine
/// steps by the recorded time, so the run repeats exactly however fast the frames are stepped.
/// The frames are all decoded once when the player is made, so a damaged file is refused before
/// anything of it plays.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly byte[] _frames;
    private readonly ReplayFrameCodec _codec = new();
    private readonly InputFrame _input = new();
    private int _position;

    /// <exception cref="ReplayDamagedException">The frames are not <paramref name="info"/>'s frames.</exception>
    public ReplayPlayer(ReplayInfo info, byte[] frames)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(frames);
        Info = info;
        _frames = frames;
        Check();
    }

    public ReplayInfo Info { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frame { get; private set; }

    public bool IsAtEnd => Frame >= Info.Frames;

    /// <summary>Reads a replay file's bytes.</summary>
    /// <exception cref="ReplayDamagedException">The file cannot be played.</exception>
    public static ReplayPlayer Open(ReadOnlySpan<byte> file)
    {
        var (info, frames) = ReplayFile.Read(file);
        return new ReplayPlayer(info, frames);
    }

    /// <summary>Puts the engine where the run began: its random numbers, its clock, its settings (held: nothing is written while it plays).</summary>
    public void Begin(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Reseed(Info.Seed);
        engine.Clock.Restore(Info.Clock);
        engine.Preferences.Hold(Info.Settings);
    }

    /// <summary>Back to the first frame.</summary>
    public void Rewind()
    {
        _codec.Reset();
        _position = 0;
        Frame = 0;
    }

    /// <summary>Steps the engine through the next recorded frame; at the end it does nothing.</summary>
    public void Step(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (IsAtEnd)
        {
            return;
        }

        var reader = new ReplayReader(_frames.AsSpan(_position));
        var submitted = _codec.Read(ref reader, _input, out var delta, out var focused, out var minimized);
        _position += reader.Position;
        Frame++;
        if (submitted)
        {
            engine.GetModule<InputModule>().State.Submit(_input);
        }

        engine.Application.NotifyFocus(focused);
        engine.Application.NotifyPause(minimized);
        engine.Step(delta);
    }

    private void Check()
    {
        var reader = new ReplayReader(_frames);
        for (var i = 0; i < Info.Frames; i++)
        {
            _codec.Read(ref reader, _input, out _, out _, out _);
        }

        if (!reader.AtEnd)
        {
            throw new ReplayDamagedException("it holds more frames than it says");
        }

        _codec.Reset();
    }
}
