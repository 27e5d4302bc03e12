/*
 * Checks the building blocks of sound synthesis against values that can be worked out by hand.
 * Envelopes and sweeps are sampled at chosen times, while filters, rotation and mixing are judged
 * by the samples they leave in a SoundBuffer. Rms supplies the level from which a filter's gain is
 * computed.
 */
using Brenvault.Content.Audio.Synthesis;

namespace Brenvault.Content.Tests.Audio;

public class SynthesisTests
{
    [Fact]
    public void An_envelope_rises_from_silence_holds_and_falls_by_sixty_decibels_over_its_decay()
    {
        // Attack 0.01 s, hold 0.02 s, decay 0.5 s. So 0.005 is half way up the attack, 0.02 lies
        // within the hold, and 0.53 is the end of the decay, where sixty decibels down is a factor
        // of 0.001.
        var envelope = new Envelope(0.01f, 0.02f, 0.5f);
        Assert.Equal(0f, envelope.At(0f));
        Assert.Equal(0.5f, envelope.At(0.005f), 4);
        Assert.Equal(1f, envelope.At(0.02f));
        Assert.Equal(0.001f, envelope.At(0.53f), 4);
    }

    [Fact]
    public void A_sweep_glides_exponentially_and_then_holds()
    {
        // Equal times give equal ratios: half way from 100 to 400 is 100 * sqrt(4) = 200, not the
        // 250 of a straight line. Times outside the glide keep the nearer end value.
        var sweep = new Sweep(100f, 400f, 1f);
        Assert.Equal(200f, sweep.At(0.5f), 2);
        Assert.Equal(400f, sweep.At(3f), 2);
        Assert.Equal(100f, sweep.At(-1f), 2);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 200f, 0.9f, 1.1f)]
    [InlineData(FilterKind.LowPass, 8000f, 0f, 0.05f)]
    [InlineData(FilterKind.HighPass, 200f, 0f, 0.05f)]
    [InlineData(FilterKind.HighPass, 8000f, 0.9f, 1.1f)]
    [InlineData(FilterKind.BandPass, 1000f, 0.9f, 1.1f)]
    [InlineData(FilterKind.BandPass, 8000f, 0f, 0.1f)]
    public void Filters_pass_and_stop_the_frequencies_they_should(FilterKind kind, float toneHertz, float minGain, float maxGain)
    {
        var tone = SoundBuffer.Tone(0.5f, Waveform.Sine, Sweep.Constant(toneHertz));
        // Both levels skip the first quarter second, where the filter is still settling. Their
        // ratio is the gain, whatever the level of the tone.
        var before = Rms(tone, 0.25f);
        var gain = Rms(tone.Filter(kind, 1000f, kind == FilterKind.BandPass ? 2f : 0.707f, 2), 0.25f) / before;
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void A_looped_filter_and_a_rotation_keep_a_loop_seamless()
    {
        var loop = SoundBuffer.Noise(0.5f, 7).FilterLooped(FilterKind.LowPass, 300f, 0.707f, 2);
        var s = loop.Samples;
        // The mean step between neighbours; the seam may be up to four times as large, since noise
        // varies from step to step.
        var typicalStep = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            typicalStep += MathF.Abs(s[i] - s[i - 1]) / s.Length;
        }

        Assert.True(MathF.Abs(s[0] - s[^1]) < typicalStep * 4f);

        // A copy, because s shows the buffer itself and changes with the rotation.
        var first = s.ToArray();
        loop.RotateToQuietestPoint();
        Assert.True(MathF.Abs(s[0]) + MathF.Abs(s[^1]) <= MathF.Abs(first[0]) + MathF.Abs(first[^1]));
        // Equal when sorted means that the rotation only moved samples and lost or altered none.
        Assert.Equal(first.Order(), s.ToArray().Order());
    }

    [Fact]
    public void Wrapped_mixing_carries_what_runs_past_the_end_to_the_start()
    {
        // The loop lasts 10 ms and the 4 ms pulse starts at 8 ms, so 2 ms fill the end and 2 ms
        // wrap to the start. Sample 200 has to lie in the silent gap between them.
        var loop = new SoundBuffer(0.01f);
        var pulse = new SoundBuffer(0.004f);
        pulse.Samples.Fill(1f);
        loop.MixWrapped(pulse, 0.008f);
        Assert.Equal(1f, loop.Samples[0]);
        Assert.Equal(1f, loop.Samples[^1]);
        Assert.Equal(0f, loop.Samples[200]);
    }

    /// <summary>
    /// The start must lie before the end of the buffer: an empty slice would divide zero by zero.
    /// </summary>
    private static float Rms(SoundBuffer buffer, float fromSeconds)
    {
        var s = buffer.Samples[(int)(fromSeconds * buffer.SampleRate)..];
        var sum = 0.0;
        foreach (var x in s)
        {
            sum += x * x;
        }

        return (float)Math.Sqrt(sum / s.Length);
    }
}
