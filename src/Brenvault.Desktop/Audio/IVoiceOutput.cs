using Brenvault.Engine.Audio;

namespace Brenvault.Desktop.Audio;

/// <summary>Where voices are played: raylib on the desktop, a recorder in tests. Handles are the output's own.</summary>
internal interface IVoiceOutput
{
    /// <summary>Starts <paramref name="clip"/> from its beginning; -1 when it cannot be played.</summary>
    int Start(AudioClip clip, bool loop);

    /// <summary>Volume in [0, 1], pitch as a rate, pan from -1 (left) to 1 (right).</summary>
    void Set(int handle, float volume, float pitch, float pan, bool paused);

    void Stop(int handle);

    /// <summary>Once per frame after the voices are set: keeps streamed loops fed.</summary>
    void Service();

    /// <summary>Stops everything and frees what the output loaded.</summary>
    void Release();
}
