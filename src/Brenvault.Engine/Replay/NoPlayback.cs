/*
 * Answers the playback questions with false, null, empty or zero, so a caller needs no null check;
 * the private constructor leaves Instance as the one shared object.
 */
using Brenvault.Engine.Input;

namespace Brenvault.Engine.Replay;

/// <summary>The playback of an engine whose game supplies none: nothing is ever watched.</summary>
internal sealed class NoPlayback : IPlayback
{
    public static readonly NoPlayback Instance = new();

    private NoPlayback()
    {
    }

    public bool IsWatching => false;

    public bool IsPlaying => false;

    public bool HidesHud => false;

    public bool LocksCursor => false;

    public IReadOnlyList<string> Overlay => [];

    public bool ShowsNotice => false;

    public string? Notice => null;

    /// <summary>
    /// One frame shared by whoever reads it, not a new one per call.
    /// </summary>
    public InputFrame Devices { get; } = new();

    public int BeginFrame(float realSeconds) => 0;

    public void StepRecorded()
    {
    }
}
