/*
 * Checks how audio clips are prepared for raylib: WaveEncoding writes float samples as a 16-bit
 * WAV image in memory, and the voice output converts stereo pan. The main test reads the header
 * and samples back at their fixed little-endian offsets.
 */
using System.Buffers.Binary;
using Brenvault.Desktop.Audio;
using Brenvault.Engine.Audio;

namespace Brenvault.Desktop.Tests.Audio;

public class WaveEncodingTests
{
    [Fact]
    public void A_clip_becomes_a_sixteen_bit_wav_image_with_a_correct_header()
    {
        // Six values over two channels make three sample frames and 12 bytes of data; 2 and -3 lie
        // outside the normal range to test clamping.
        var clip = new AudioClip("stereo", [0f, 1f, -1f, 0.5f, 2f, -3f], 2, 22050);
        var bytes = WaveEncoding.Encode(clip);

        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes: 56 - 8 = 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 frames of two channels with 2 bytes each, 88200.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));

        var samples = new short[6];
        for (var i = 0; i < 6; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)));
        }

        // Samples are scaled by 32767 and rounded, so 0.5 gives 16384; 2 and -3 are then clamped
        // to the limits of a short.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32768 }, samples);
    }

    [Fact]
    public void A_destination_that_is_too_small_is_refused()
    {
        var clip = new AudioClip("mono", new float[10], 1, 8000);
        // The clip needs 44 + 20 = 64 bytes, and 40 cannot even hold the header.
        Assert.Throws<ArgumentException>(() => WaveEncoding.Encode(clip, new byte[40]));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(5f, 0f)]
    public void Pan_is_mapped_to_raylibs_range(float pan, float expected)
    {
        // The scale is reversed: -1 becomes 1 and 1 becomes 0, with 0 in the middle at 0.5. A pan
        // of 5 is clamped to the same result as 1.
        Assert.Equal(expected, RaylibVoiceOutput.ToRaylibPan(pan));
    }
}
