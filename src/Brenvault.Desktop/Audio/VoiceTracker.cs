using Brenvault.Engine.Audio;

namespace Brenvault.Desktop.Audio;

/// <summary>
/// Matches the engine's voices to the output's, once per frame: a voice seen for the first time
/// starts, a known one gets its volume, pitch, pan and pause state, and one that is gone stops.
/// Voices are told apart by serial, so a restarted source (new serial) starts from the beginning.
/// Allocation-free once its tables have grown to the largest number of voices.
/// </summary>
internal sealed class VoiceTracker
{
    private readonly IVoiceOutput _output;
    private readonly Dictionary<long, int> _handleBySerial = [];
    private readonly HashSet<long> _seen = [];
    private readonly List<long> _gone = [];

    public VoiceTracker(IVoiceOutput output) => _output = output;

    public int VoiceCount => _handleBySerial.Count;

    public void Sync(ReadOnlySpan<AudioVoice> voices)
    {
        _seen.Clear();
        foreach (ref readonly var voice in voices)
        {
            _seen.Add(voice.Serial);
            if (!_handleBySerial.TryGetValue(voice.Serial, out var handle))
            {
                // A clip that cannot be played is remembered as -1 so it is not retried every frame.
                handle = _output.Start(voice.Clip, voice.Loop);
                _handleBySerial.Add(voice.Serial, handle);
            }

            if (handle >= 0)
            {
                _output.Set(handle, voice.Volume, voice.Pitch, voice.Pan, voice.Paused);
            }
        }

        foreach (var (serial, handle) in _handleBySerial)
        {
            if (!_seen.Contains(serial))
            {
                _gone.Add(serial);
                if (handle >= 0)
                {
                    _output.Stop(handle);
                }
            }
        }

        foreach (var serial in _gone)
        {
            _handleBySerial.Remove(serial);
        }

        _gone.Clear();
        _output.Service();
    }

    public void StopAll() => Sync([]);
}
