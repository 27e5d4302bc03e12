using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved PCM samples as floats in [-1, 1] (one or two channels) at a
/// sample rate. Clips are assets: many sources may play one clip, and cloning an object shares it.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 192000;

    private readonly float[] _samples;

    /// <summary>Makes a clip over <paramref name="samples"/>, which it keeps (no copy): do not change them afterwards.</summary>
    /// <param name="samples">Interleaved samples in [-1, 1]; NaN or infinite samples are replaced by silence (one warning).</param>
    /// <param name="channels">1 (mono) or 2 (stereo, left first).</param>
    /// <param name="sampleRate">Frames per second.</param>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, MinSampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, MaxSampleRate);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        _samples = samples;
        ReplaceNonFinite();
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Interleaved samples in [-1, 1].</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Makes a clip from signed 16-bit PCM (interleaved).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            floats[i] = samples[i] / 32768f;
        }

        return new AudioClip(name, floats, channels, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";

    private void ReplaceNonFinite()
    {
        var replaced = 0;
        for (var i = 0; i < _samples.Length; i++)
        {
            if (!float.IsFinite(_samples[i]))
            {
                _samples[i] = 0f;
                replaced++;
            }
        }

        if (replaced > 0)
        {
            Log.Warning($"AudioClip '{Name}': {replaced} samples were not numbers and were silenced.");
        }
    }
}
