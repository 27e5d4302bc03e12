using Brenvault.Engine.Audio;

namespace Brenvault.Content.Audio.Synthesis;

/// <summary>
/// A mono sound being made: generators make layers, which are filtered, shaped and mixed into one
/// another. The operations change the buffer in place and return it, so a layer reads as one chain.
/// Everything is deterministic: noise comes from a given seed.
/// </summary>
public sealed class SoundBuffer
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    public SoundBuffer(float seconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, AudioClip.MinSampleRate);
        SampleRate = sampleRate;
        _samples = new float[(int)MathF.Round(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    public int Length => _samples.Length;

    public float Seconds => (float)_samples.Length / SampleRate;

    public Span<float> Samples => _samples;

    public static SoundBuffer Noise(float seconds, ulong seed, NoiseColor color = NoiseColor.White)
    {
        var buffer = new SoundBuffer(seconds);
        var random = new SynthRandom(seed);
        var s = buffer._samples;
        float b0 = 0, b1 = 0, b2 = 0, brown = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var white = random.NextBipolar();
            switch (color)
            {
                case NoiseColor.Pink:
                    // Three leaky integrators at spread corner frequencies approximate the -3 dB/octave slope.
                    b0 = (0.99765f * b0) + (white * 0.0990460f);
                    b1 = (0.96300f * b1) + (white * 0.2965164f);
                    b2 = (0.57000f * b2) + (white * 1.0526913f);
                    s[i] = (b0 + b1 + b2 + (white * 0.1848f)) * 0.25f;
                    break;
                case NoiseColor.Brown:
                    brown = (brown + (white * 0.04f)) * 0.995f;
                    s[i] = brown * 2.5f;
                    break;
                default:
                    s[i] = white;
                    break;
            }
        }

        return buffer;
    }

    public static SoundBuffer Tone(float seconds, Waveform waveform, Sweep hertz, float phase = 0f) =>
        Tone(seconds, waveform, hertz.At, phase);

    /// <summary>An oscillator whose frequency follows <paramref name="hertzAt"/> (seconds to hertz).</summary>
    public static SoundBuffer Tone(float seconds, Waveform waveform, Func<float, float> hertzAt, float phase = 0f)
    {
        ArgumentNullException.ThrowIfNull(hertzAt);
        var buffer = new SoundBuffer(seconds);
        var s = buffer._samples;
        var rate = buffer.SampleRate;
        var p = phase - MathF.Floor(phase);
        for (var i = 0; i < s.Length; i++)
        {
            var dt = Math.Clamp(hertzAt((float)i / rate) / rate, 0f, 0.5f);
            switch (waveform)
            {
                case Waveform.Sine:
                    s[i] = MathF.Sin(2f * MathF.PI * p);
                    break;
                case Waveform.Saw:
                    s[i] = (2f * p) - 1f - PolyBlep(p, dt);
                    break;
                case Waveform.Square:
                    s[i] = Square(p, dt);
                    break;
                default:
                    // A triangle's harmonics fall so fast that the plain shape hardly aliases.
                    s[i] = (4f * MathF.Abs(p - 0.5f)) - 1f;
                    break;
            }

            p += dt;
            if (p >= 1f)
            {
                p -= 1f;
            }
        }

        return buffer;
    }

    /// <summary>Filters with a fixed frequency; <paramref name="order"/> cascades the filter for a steeper slope.</summary>
    public SoundBuffer Filter(FilterKind kind, float hertz, float q = 0.707f, int order = 1) =>
        Filter(kind, Sweep.Constant(hertz), q, order);

    /// <summary>Filters with a gliding frequency (sweeps are updated every 16 samples).</summary>
    public SoundBuffer Filter(FilterKind kind, Sweep hertz, float q = 0.707f, int order = 1)
    {
        for (var stage = 0; stage < order; stage++)
        {
            var filter = new Biquad(kind, hertz.At(0f), q, SampleRate);
            for (var i = 0; i < _samples.Length; i++)
            {
                if ((i & 15) == 0 && hertz.From != hertz.To)
                {
                    filter.SetFrequency(hertz.At((float)i / SampleRate));
                }

                _samples[i] = filter.Process(_samples[i]);
            }
        }

        return this;
    }

    /// <summary>
    /// Filters a loop as if it repeated forever: a first pass over the loop only warms the filter up,
    /// so the second pass starts where the loop ends and the seam stays smooth.
    /// </summary>
    public SoundBuffer FilterLooped(FilterKind kind, float hertz, float q = 0.707f, int order = 1)
    {
        for (var stage = 0; stage < order; stage++)
        {
            var filter = new Biquad(kind, hertz, q, SampleRate);
            foreach (var x in _samples)
            {
                filter.Process(x);
            }

            for (var i = 0; i < _samples.Length; i++)
            {
                _samples[i] = filter.Process(_samples[i]);
            }
        }

        return this;
    }

    public SoundBuffer Shape(Envelope envelope, float startSeconds = 0f)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= envelope.At(((float)i / SampleRate) - startSeconds);
        }

        return this;
    }

    /// <summary>Multiplies by a gain that follows <paramref name="gainAt"/> (seconds to gain).</summary>
    public SoundBuffer Shape(Func<float, float> gainAt)
    {
        ArgumentNullException.ThrowIfNull(gainAt);
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= gainAt((float)i / SampleRate);
        }

        return this;
    }

    public SoundBuffer Scale(float gain)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= gain;
        }

        return this;
    }

    /// <summary>Adds <paramref name="layer"/> starting at <paramref name="atSeconds"/>; what runs past the end is cut.</summary>
    public SoundBuffer Mix(SoundBuffer layer, float atSeconds = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var start = (int)MathF.Round(atSeconds * SampleRate);
        for (var i = 0; i < layer._samples.Length; i++)
        {
            var j = start + i;
            if (j >= _samples.Length)
            {
                break;
            }

            if (j >= 0)
            {
                _samples[j] += layer._samples[i] * gain;
            }
        }

        return this;
    }

    /// <summary>Adds <paramref name="layer"/> at <paramref name="atSeconds"/>, wrapping what runs past the end to the start (loops).</summary>
    public SoundBuffer MixWrapped(SoundBuffer layer, float atSeconds = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var n = _samples.Length;
        if (n == 0)
        {
            return this;
        }

        var start = (((int)MathF.Round(atSeconds * SampleRate) % n) + n) % n;
        for (var i = 0; i < layer._samples.Length; i++)
        {
            _samples[(start + i) % n] += layer._samples[i] * gain;
        }

        return this;
    }

    /// <summary>Soft saturation: louder, denser transients without hard clipping. The peak level is kept.</summary>
    public SoundBuffer Drive(float amount)
    {
        if (amount <= 0f)
        {
            return this;
        }

        var peak = Peak();
        if (peak <= 0f)
        {
            return this;
        }

        var norm = 1f / MathF.Tanh(amount);
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] = peak * norm * MathF.Tanh(amount * _samples[i] / peak);
        }

        return this;
    }

    /// <summary>
    /// Adds a diffuse reflected tail: four damped feedback delays and two all-pass diffusers.
    /// The tail fits into the buffer's length, so leave room after the sound.
    /// </summary>
    /// <param name="decaySeconds">Time for the tail to fall by 60 dB.</param>
    /// <param name="wet">Level of the tail against the dry sound.</param>
    /// <param name="dampingHertz">Reflections lose their highs above about this frequency.</param>
    /// <param name="size">Scales the delay lengths: below 1 a small room, above 1 open space.</param>
    public SoundBuffer Reverb(float decaySeconds, float wet, float dampingHertz = 4000f, float size = 1f)
    {
        ReadOnlySpan<float> combMs = [29.7f, 33.9f, 38.3f, 43.1f];
        ReadOnlySpan<float> allPassMs = [5.1f, 1.73f];
        // The feed is dulled too: otherwise the first reflection repeats the attack's full brightness as a flam.
        var dry = (float[])_samples.Clone();
        var feed = new Biquad(FilterKind.LowPass, dampingHertz, 0.707f, SampleRate);
        for (var i = 0; i < dry.Length; i++)
        {
            dry[i] = feed.Process(dry[i]);
        }

        var tail = new float[_samples.Length];
        var damping = MathF.Exp(-2f * MathF.PI * dampingHertz / SampleRate);
        foreach (var ms in combMs)
        {
            var delay = Math.Max(1, (int)(ms * size * SampleRate / 1000f));
            var feedback = MathF.Pow(10f, -3f * delay / SampleRate / MathF.Max(decaySeconds, 0.01f));
            var line = new float[delay];
            var low = 0f;
            for (var i = 0; i < dry.Length; i++)
            {
                var k = i % delay;
                var delayed = line[k];
                low = delayed + (damping * (low - delayed));
                line[k] = dry[i] + (low * feedback);
                tail[i] += delayed * 0.25f;
            }
        }

        foreach (var ms in allPassMs)
        {
            var delay = Math.Max(1, (int)(ms * SampleRate / 1000f));
            var line = new float[delay];
            for (var i = 0; i < tail.Length; i++)
            {
                var k = i % delay;
                var delayed = line[k];
                var input = tail[i];
                line[k] = input + (delayed * 0.5f);
                tail[i] = delayed - (input * 0.5f);
            }
        }

        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] += tail[i] * wet;
        }

        return this;
    }

    /// <summary>Adds repeats of the sound, each <paramref name="delaySeconds"/> later, <paramref name="feedback"/> times as loud and duller.</summary>
    public SoundBuffer Echo(float delaySeconds, float feedback, float lowPassHertz = 2500f)
    {
        var delay = Math.Max(1, (int)(delaySeconds * SampleRate));
        var filter = new Biquad(FilterKind.LowPass, lowPassHertz, 0.707f, SampleRate);
        for (var i = delay; i < _samples.Length; i++)
        {
            _samples[i] += filter.Process(_samples[i - delay]) * feedback;
        }

        return this;
    }

    public SoundBuffer FadeIn(float seconds)
    {
        var n = Math.Min(_samples.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            _samples[i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / n));
        }

        return this;
    }

    public SoundBuffer FadeOut(float seconds)
    {
        var n = Math.Min(_samples.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            _samples[_samples.Length - 1 - i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / n));
        }

        return this;
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var x in _samples)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
        }

        return peak;
    }

    /// <summary>Scales so that the loudest sample is <paramref name="peak"/> (in [0, 1]).</summary>
    public SoundBuffer Normalize(float peak)
    {
        var current = Peak();
        return current > 0f ? Scale(peak / current) : this;
    }

    /// <summary>
    /// Turns a loop so it begins where it is quietest between two neighbouring samples. A seamless
    /// loop stays seamless when turned, and starting and ending near zero keeps the backend from
    /// clicking when it starts or stops the loop.
    /// </summary>
    public SoundBuffer RotateToQuietestPoint()
    {
        var n = _samples.Length;
        if (n < 2)
        {
            return this;
        }

        var best = 0;
        var bestLevel = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var level = MathF.Abs(_samples[i]) + MathF.Abs(_samples[(i + n - 1) % n]);
            if (level < bestLevel)
            {
                bestLevel = level;
                best = i;
            }
        }

        var rotated = new float[n];
        for (var i = 0; i < n; i++)
        {
            rotated[i] = _samples[(best + i) % n];
        }

        rotated.CopyTo(_samples, 0);
        return this;
    }

    /// <summary>Makes an engine clip; the buffer can no longer be changed safely afterwards.</summary>
    public AudioClip ToClip(string name) => new(name, _samples, 1, SampleRate);

    private static float Square(float p, float dt)
    {
        var q = p + 0.5f;
        if (q >= 1f)
        {
            q -= 1f;
        }

        return (p < 0.5f ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep(q, dt);
    }

    /// <summary>Smooths a waveform's jump at phase 0 so it does not alias.</summary>
    private static float PolyBlep(float p, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (p < dt)
        {
            var t = p / dt;
            return t + t - (t * t) - 1f;
        }

        if (p > 1f - dt)
        {
            var t = (p - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
