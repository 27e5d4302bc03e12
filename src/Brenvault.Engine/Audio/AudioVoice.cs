namespace Brenvault.Engine.Audio;

/// <summary>
/// One sound that should be heard now, as the backend reads it: a source's clip or one of its
/// one-shots. <see cref="Serial"/> changes whenever playback restarts, so the backend knows when to
/// start a voice from the beginning.
/// </summary>
public readonly struct AudioVoice
{
    internal AudioVoice(long serial, AudioSource source, AudioClip clip, bool loop, bool paused, float volume, float pitch, float pan, double time)
    {
        Serial = serial;
        Source = source;
        Clip = clip;
        Loop = loop;
        Paused = paused;
        Volume = volume;
        Pitch = pitch;
        Pan = pan;
        Time = time;
    }

    /// <summary>Unique per playback within the engine; never reused.</summary>
    public long Serial { get; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public bool Loop { get; }

    public bool Paused { get; }

    /// <summary>Gain to play at in [0, 1]: the source's volume times distance attenuation times the master volume.</summary>
    public float Volume { get; }

    /// <summary>Playback rate; 1 is the clip's own speed.</summary>
    public float Pitch { get; }

    /// <summary>Stereo position from -1 (left) through 0 (centre) to 1 (right).</summary>
    public float Pan { get; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; }
}
