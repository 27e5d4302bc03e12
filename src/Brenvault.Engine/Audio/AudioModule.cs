using System.Numerics;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Audio;

/// <summary>
/// Keeps time for every playing <see cref="AudioSource"/> so that headless code can ask what is
/// playing, and hands the backend the list of voices to be heard (<see cref="GetVoices"/>). Time
/// advances at the start of each frame by the frame's unscaled delta, so a sound started in one frame
/// has played that frame's length at the start of the next. Main thread only.
/// </summary>
public sealed class AudioModule : EngineModule
{
    /// <summary>One-shots held at once; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 64;

    private readonly List<AudioSource> _playing = [];
    private readonly List<AudioListener> _listeners = [];
    private OneShotVoice[] _oneShots = new OneShotVoice[16];
    private int _oneShotCount;
    private AudioVoice[] _voices = new AudioVoice[32];
    private long _nextSerial;
    private float _masterVolume = 1f;

    /// <summary>Gain on all output in [0, 1]; values outside are clamped.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"Audio: master volume NaN is not a number; kept at {_masterVolume}.");
                return;
            }

            _masterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The listener heard: the one enabled last, or null.</summary>
    public AudioListener? Listener => _listeners.Count == 0 ? null : _listeners[^1];

    /// <summary>Sources whose clip is playing or paused (one-shots not counted).</summary>
    public int PlayingSourceCount => _playing.Count;

    public int OneShotCount => _oneShotCount;

    /// <summary>
    /// The voices to be heard now with their volume (master and distance applied), pan and pitch,
    /// worked out from the current positions. The span is valid until the next call or frame; the
    /// backend reads it once per frame. Allocates only when more voices play than ever before.
    /// </summary>
    public ReadOnlySpan<AudioVoice> GetVoices()
    {
        var needed = _playing.Count + _oneShotCount;
        if (_voices.Length < needed)
        {
            Array.Resize(ref _voices, Math.Max(needed, _voices.Length * 2));
        }

        var listener = Listener?.Transform;
        var n = 0;
        foreach (var source in _playing)
        {
            Spatialise(source, listener, out var gain, out var pan);
            _voices[n++] = new AudioVoice(source.Serial, source, source.Clip!, source.Loop, source.IsPaused,
                Math.Clamp(source.Volume * gain * _masterVolume, 0f, 1f), source.Pitch, pan, source.Time);
        }

        for (var i = 0; i < _oneShotCount; i++)
        {
            ref var shot = ref _oneShots[i];
            Spatialise(shot.Source, listener, out var gain, out var pan);
            _voices[n++] = new AudioVoice(shot.Serial, shot.Source, shot.Clip, false, shot.Source.IsPaused,
                Math.Clamp(shot.Source.Volume * shot.VolumeScale * gain * _masterVolume, 0f, 1f), shot.Source.Pitch, pan, shot.Time);
        }

        return new ReadOnlySpan<AudioVoice>(_voices, 0, n);
    }

    protected internal override void OnFrameBegin() => Advance(Engine.Clock.UnscaledDeltaTime);

    internal long NextSerial() => ++_nextSerial;

    internal void AddPlaying(AudioSource source)
    {
        if (source.PlayingIndex >= 0)
        {
            return;
        }

        source.PlayingIndex = _playing.Count;
        _playing.Add(source);
    }

    internal void RemovePlaying(AudioSource source)
    {
        var index = source.PlayingIndex;
        if (index < 0)
        {
            return;
        }

        var last = _playing[^1];
        _playing[index] = last;
        last.PlayingIndex = index;
        _playing.RemoveAt(_playing.Count - 1);
        source.PlayingIndex = -1;
    }

    internal void AddOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        int slot;
        if (_oneShotCount < MaxOneShots)
        {
            if (_oneShotCount == _oneShots.Length)
            {
                Array.Resize(ref _oneShots, Math.Min(_oneShots.Length * 2, MaxOneShots));
            }

            slot = _oneShotCount++;
        }
        else
        {
            slot = OldestOneShot();
        }

        _oneShots[slot] = new OneShotVoice { Serial = NextSerial(), Source = source, Clip = clip, VolumeScale = volumeScale };
    }

    internal void RemoveOneShots(AudioSource source)
    {
        for (var i = _oneShotCount - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_oneShots[i].Source, source))
            {
                RemoveOneShotAt(i);
            }
        }
    }

    internal bool HasOneShots(AudioSource source)
    {
        for (var i = 0; i < _oneShotCount; i++)
        {
            if (ReferenceEquals(_oneShots[i].Source, source))
            {
                return true;
            }
        }

        return false;
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Moves every unpaused voice on by <paramref name="seconds"/> of real time and drops those that ended.</summary>
    internal void Advance(double seconds)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (!source.IsPaused && !source.Advance(seconds))
            {
                RemovePlaying(source);
                source.Finished();
            }
        }

        for (var i = _oneShotCount - 1; i >= 0; i--)
        {
            ref var shot = ref _oneShots[i];
            if (shot.Source.IsPaused)
            {
                continue;
            }

            shot.Time += seconds * shot.Source.Pitch;
            if (shot.Time >= shot.Clip.Length)
            {
                RemoveOneShotAt(i);
            }
        }
    }

    /// <summary>Distance gain (inverse distance, flat inside the minimum and beyond the maximum) and pan, mixed by the spatial blend.</summary>
    private static void Spatialise(AudioSource source, Scene.Transform? listener, out float gain, out float pan)
    {
        var blend = source.SpatialBlend;
        if (blend <= 0f || listener is null)
        {
            gain = 1f;
            pan = 0f;
            return;
        }

        var offset = source.Transform.Position - listener.Position;
        var distance = offset.Length();
        var distanceGain = source.MinDistance / Math.Clamp(distance, source.MinDistance, source.MaxDistance);
        gain = 1f + ((distanceGain - 1f) * blend);
        pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Right) * blend : 0f;
    }

    private int OldestOneShot()
    {
        var oldest = 0;
        for (var i = 1; i < _oneShotCount; i++)
        {
            if (_oneShots[i].Serial < _oneShots[oldest].Serial)
            {
                oldest = i;
            }
        }

        return oldest;
    }

    private void RemoveOneShotAt(int index)
    {
        _oneShotCount--;
        _oneShots[index] = _oneShots[_oneShotCount];
        _oneShots[_oneShotCount] = default;
    }
}
