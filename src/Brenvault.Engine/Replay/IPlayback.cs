using Brenvault.Engine.Input;

namespace Brenvault.Engine.Replay;

/// <summary>
/// A recorded run being watched, as the backend sees it (<see cref="GameEngine.Playback"/>): while it
/// plays, the backend steps the recorded frames instead of live ones, hands it the devices' input
/// (the watcher's keys drive the playback, not the game) and draws its overlay. The game supplies it;
/// until then nothing is ever played back.
/// </summary>
public interface IPlayback
{
    /// <summary>A recording is open, started or waiting to start.</summary>
    bool IsWatching { get; }

    /// <summary>Recorded frames are being stepped instead of live ones.</summary>
    bool IsPlaying { get; }

    /// <summary>The game's own screen layer is left undrawn.</summary>
    bool HidesHud { get; }

    /// <summary>While playing: the cursor is locked (a free camera looks with the mouse).</summary>
    bool LocksCursor { get; }

    /// <summary>The lines drawn over the picture while watching.</summary>
    IReadOnlyList<string> Overlay { get; }

    /// <summary>A short notice is to be shown now.</summary>
    bool ShowsNotice { get; }

    string? Notice { get; }

    /// <summary>Where the backend puts the devices' input of each frame while playing.</summary>
    InputFrame Devices { get; }

    /// <summary>Starts a real frame of <paramref name="realSeconds"/>; returns how many recorded frames to step in it.</summary>
    int BeginFrame(float realSeconds);

    /// <summary>Steps the engine by the next recorded frame.</summary>
    void StepRecorded();
}
