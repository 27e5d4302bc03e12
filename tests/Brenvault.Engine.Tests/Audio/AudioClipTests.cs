/*
 * Checks how AudioClip measures, converts and validates its samples, which are interleaved floats.
 * Clips are built directly from arrays, and the constructor itself cleans or refuses bad input.
 */
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Audio;

public class AudioClipTests : EngineTest
{
    [Fact]
    public void A_stereo_clip_counts_frames_per_channel_and_its_length_in_seconds()
    {
        var clip = new AudioClip("stereo", new float[44100], 2, 22050);
        // 44100 samples over 2 channels make 22050 frames, or one second at 22050 Hz.
        Assert.Equal(22050, clip.FrameCount);
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void Sixteen_bit_samples_become_floats_in_the_unit_range()
    {
        var clip = AudioClip.FromPcm16("pcm", [short.MinValue, 0, 16384, short.MaxValue], 1, 8000);
        // Dividing by 32768 maps the lowest value to exactly -1 and leaves the highest just under
        // 1.
        Assert.Equal([-1f, 0f, 0.5f, 32767f / 32768f], clip.Samples.ToArray());
    }

    [Fact]
    public void Samples_that_are_not_numbers_are_silenced_with_one_warning()
    {
        var clip = new AudioClip("broken", [0.5f, float.NaN, float.PositiveInfinity, -0.5f], 1, 8000);
        Assert.Equal([0.5f, 0f, 0f, -0.5f], clip.Samples.ToArray());
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.True(Log.Contains(LogLevel.Warning, "'broken': 2 samples"));
    }

    [Theory]
    [InlineData(3, 8000, 6)]
    [InlineData(1, 100, 6)]
    [InlineData(2, 8000, 5)]
    public void Impossible_formats_are_refused(int channels, int sampleRate, int samples)
    {
        // The rows fail for three channels, a rate of 100 Hz, and five samples that do not divide
        // into two channels.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples], channels, sampleRate));
    }
}
