using Brenvault.Desktop.Audio;
using Brenvault.Engine.Audio;

namespace Brenvault.Desktop.Tests.Audio;

/// <summary>An output that writes down what it was asked to do.</summary>
internal sealed class RecordingOutput : IVoiceOutput
{
    private int _next;

    public List<string> Calls { get; } = [];

    public Dictionary<int, (float Volume, float Pitch, float Pan, bool Paused)> Settings { get; } = [];

    /// <summary>Clips the output refuses, as raylib refuses a clip it cannot load.</summary>
    public HashSet<string> Refused { get; } = [];

    public int Start(AudioClip clip, bool loop)
    {
        Calls.Add($"start {clip.Name}{(loop ? " loop" : "")}");
        return Refused.Contains(clip.Name) ? -1 : _next++;
    }

    public void Set(int handle, float volume, float pitch, float pan, bool paused) => Settings[handle] = (volume, pitch, pan, paused);

    public void Stop(int handle) => Calls.Add($"stop {handle}");

    public void Service()
    {
    }

    public void Release() => Calls.Add("release");
}
