namespace Brenvault.Content.Audio.Synthesis;

/// <summary>Building blocks that most sounds are layered from: clicks, thumps, rings, grains and voices.</summary>
public static class Layers
{
    /// <summary>A short band of noise that dies away: the tick of metal, the snap of a strike.</summary>
    public static SoundBuffer Click(float hertz, float q, float decay, ulong seed) =>
        SoundBuffer.Noise(decay + 0.004f, seed)
            .Filter(FilterKind.BandPass, hertz, q, 2)
            .Shape(Envelope.Hit(decay))
            .Normalize(1f);

    /// <summary>A falling sine: the weight behind a blast, a footfall or a body hit.</summary>
    public static SoundBuffer Thump(Sweep hertz, float decay) =>
        SoundBuffer.Tone(decay + 0.01f, Waveform.Sine, hertz)
            .Shape(new Envelope(0.0015f, 0.002f, decay));

    /// <summary>Filtered noise under an envelope, the length of the envelope's fall.</summary>
    public static SoundBuffer Burst(ulong seed, NoiseColor color, FilterKind kind, Sweep hertz, Envelope envelope, float q = 0.707f, int order = 1) =>
        SoundBuffer.Noise(envelope.Attack + envelope.Hold + envelope.Decay + 0.005f, seed, color)
            .Filter(kind, hertz, q, order)
            .Shape(envelope);

    /// <summary>Struck modes of a resonant body: sines at <paramref name="hertz"/>, each fading over its own time.</summary>
    public static SoundBuffer Ring(ReadOnlySpan<float> hertz, ReadOnlySpan<float> gains, ReadOnlySpan<float> decays)
    {
        var longest = 0f;
        foreach (var d in decays)
        {
            longest = MathF.Max(longest, d);
        }

        var ring = new SoundBuffer(longest + 0.01f);
        for (var m = 0; m < hertz.Length; m++)
        {
            ring.Mix(SoundBuffer.Tone(decays[m] + 0.01f, Waveform.Sine, Sweep.Constant(hertz[m]), 0.25f * m)
                .Shape(new Envelope(0.0008f, 0f, decays[m])), 0f, gains[m]);
        }

        return ring;
    }

    /// <summary>
    /// Many tiny noise grains scattered over <paramref name="seconds"/>, thinning out over time: crunching
    /// gravel and grass, falling debris, crackle.
    /// </summary>
    public static SoundBuffer Grains(float seconds, int count, float lowHertz, float highHertz, float grainDecay, ulong seed, float thinning = 2f)
    {
        var random = new SynthRandom(seed);
        var grains = new SoundBuffer(seconds + grainDecay + 0.01f);
        for (var i = 0; i < count; i++)
        {
            var at = MathF.Pow(random.NextFloat(), thinning) * seconds;
            var hertz = lowHertz * MathF.Pow(highHertz / lowHertz, random.NextFloat());
            var gain = random.Range(0.2f, 1f) * (1f - (0.7f * at / MathF.Max(seconds, 1e-3f)));
            grains.Mix(Click(hertz, random.Range(0.7f, 2.5f), grainDecay * random.Range(0.5f, 1.5f), random.Fork()), at, gain);
        }

        return grains;
    }

    /// <summary>
    /// A throat: a buzzing source at <paramref name="pitch"/> with jitter and rough period-to-period
    /// loudness, plus breath, through three formant bands (vowel resonances) that may glide.
    /// </summary>
    /// <param name="roughness">0 for a clean voice; towards 1 a growl (alternate periods weaker, more breath).</param>
    public static SoundBuffer Voice(float seconds, Func<float, float> pitch, Sweep first, Sweep second, Sweep third, float roughness, ulong seed)
    {
        var random = new SynthRandom(seed);
        var wobble = SoundBuffer.Noise(seconds, random.Fork()).Filter(FilterKind.LowPass, 18f, 0.707f, 2).Normalize(1f);
        var rate = (float)SoundBuffer.DefaultSampleRate;
        var source = SoundBuffer.Tone(seconds, Waveform.Saw, t => pitch(t) * (1f + (0.04f * roughness * wobble.Samples[Math.Min((int)(t * rate), wobble.Length - 1)])));
        var s = source.Samples;
        var period = 0;
        var gain = 1f;
        for (var i = 1; i < s.Length; i++)
        {
            if (s[i] < s[i - 1] - 1f)
            {
                period++;
                gain = (period % 2 == 0 ? 1f : 1f - (0.6f * roughness)) * random.Range(1f - (0.4f * roughness), 1f);
            }

            s[i] *= gain;
        }

        var breath = SoundBuffer.Noise(seconds, random.Fork(), NoiseColor.Pink).Scale(0.15f + (0.5f * roughness));
        source.Mix(breath);
        var voice = new SoundBuffer(seconds);
        voice.Mix(Copy(source).Filter(FilterKind.BandPass, first, 6f, 2), 0f, 1f);
        voice.Mix(Copy(source).Filter(FilterKind.BandPass, second, 8f, 2), 0f, 0.6f);
        voice.Mix(Copy(source).Filter(FilterKind.BandPass, third, 10f, 2), 0f, 0.3f);
        voice.Mix(source.Filter(FilterKind.LowPass, 400f), 0f, 0.3f);
        return voice;
    }

    public static SoundBuffer Copy(SoundBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var copy = new SoundBuffer(buffer.Seconds, buffer.SampleRate);
        buffer.Samples.CopyTo(copy.Samples);
        return copy;
    }
}
