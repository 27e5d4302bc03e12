using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Audio;

/// <summary>
/// Plays a clip from its object: <see cref="Play"/> starts the clip from the beginning (cutting what
/// it played), <see cref="PlayOneShot"/> layers extra sounds over it. Playback runs in real time
/// (a time scale of 0 does not pause it) at <see cref="Pitch"/>; a clip that does not loop ends after
/// its length divided by the pitch. With <see cref="SpatialBlend"/> above 0 the volume falls with the
/// distance to the <see cref="AudioListener"/> and the sound pans to its side. A source stops when
/// it is disabled or destroyed. Main thread only.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 3f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    [NotCloned]
    private AudioModule? _module;
    [NotCloned]
    private double _time;
    [NotCloned]
    private bool _paused;

    // Stored plus one and left without a property's hidden field, so that a clone (whose run-time
    // fields start at 0) is not playing.
    [NotCloned]
    private int _playingSlot;
    [NotCloned]
    private long _serial;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the current playback.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            StopMain();
            _clip = value;
        }
    }

    /// <summary>Gain in [0, 1]; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Checked(value, nameof(Volume), _volume, 0f, 1f);
    }

    /// <summary>Playback rate in [<see cref="MinPitch"/>, <see cref="MaxPitch"/>]; 2 plays twice as fast and an octave higher.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Checked(value, nameof(Pitch), _pitch, MinPitch, MaxPitch);
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 plays flat (no distance, centred); 1 is fully positional; values between mix the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Checked(value, nameof(SpatialBlend), _spatialBlend, 0f, 1f);
    }

    /// <summary>Metres within which a positional source is heard at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set
        {
            _minDistance = Checked(value, nameof(MinDistance), _minDistance, 0.01f, float.MaxValue);
            _maxDistance = MathF.Max(_maxDistance, _minDistance);
        }
    }

    /// <summary>Metres beyond which the volume stops falling.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(Checked(value, nameof(MaxDistance), _maxDistance, 0.01f, float.MaxValue), _minDistance);
    }

    /// <summary>True while the clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (PlayingIndex >= 0 || (_module?.HasOneShots(this) ?? false));

    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip started by <see cref="Play"/>; 0 when it is not playing.</summary>
    public float Time => (float)_time;

    /// <summary>Index in the module's list of playing sources; -1 when the clip is not playing.</summary>
    internal int PlayingIndex
    {
        get => _playingSlot - 1;
        set => _playingSlot = value + 1;
    }

    /// <summary>Changes on every <see cref="Play"/>.</summary>
    internal long Serial => _serial;

    /// <summary>Plays <see cref="Clip"/> from the beginning, cutting what the source played before (one-shots keep going).</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.Warning($"{this}: no clip to play.");
            return;
        }

        if (!TryGetModule(out var module))
        {
            return;
        }

        _time = 0;
        _paused = false;
        _serial = module.NextSerial();
        module.AddPlaying(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at its pitch and position.</summary>
    /// <param name="volumeScale">Factor on <see cref="Volume"/>, in [0, 1].</param>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"{this}: no clip given to play once.");
            return;
        }

        if (TryGetModule(out var module))
        {
            _paused = false;
            module.AddOneShot(this, clip, Checked(volumeScale, nameof(volumeScale), 1f, 0f, 1f));
        }
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        StopMain();
        _module?.RemoveOneShots(this);
        _paused = false;
    }

    /// <summary>Holds playback where it is until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (PlayingIndex >= 0 || (_module?.HasOneShots(this) ?? false))
        {
            _paused = true;
        }
    }

    public void UnPause() => _paused = false;

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    /// <summary>Moves the clip on by <paramref name="seconds"/> of real time; false when a clip that does not loop has ended.</summary>
    internal bool Advance(double seconds)
    {
        var length = _clip?.Length ?? 0f;
        if (length <= 0f)
        {
            return false;
        }

        _time += seconds * _pitch;
        if (_time < length)
        {
            return true;
        }

        if (!Loop)
        {
            return false;
        }

        _time %= length;
        return true;
    }

    /// <summary>Called by the module when the clip has ended by itself.</summary>
    internal void Finished() => _time = 0;

    private void StopMain()
    {
        _module?.RemovePlaying(this);
        _time = 0;
    }

    private bool TryGetModule(out AudioModule module)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: cannot play while the source is disabled or its object is inactive.");
            module = null!;
            return false;
        }

        _module ??= SceneObject.Engine!.GetModule<AudioModule>();
        module = _module;
        return true;
    }

    private float Checked(float value, string what, float fallback, float min, float max)
    {
        if (float.IsNaN(value))
        {
            Log.Warning($"{this}: {what} NaN is not a number; kept at {fallback}.");
            return fallback;
        }

        return Math.Clamp(value, min, max);
    }
}
