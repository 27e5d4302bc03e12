/*
 * Writes a 44-byte header and then the samples in their given order, all little-endian whatever
 * the machine's own byte order. A caller with its own memory sizes it with ByteCount first; the
 * array overload does both steps.
 */
using System.Buffers.Binary;
using Brenvault.Engine.Audio;

namespace Brenvault.Desktop.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV image, the form raylib loads from memory for both sounds and streams.</summary>
internal static class WaveEncoding
{
    public const int HeaderBytes = 44;

    /// <summary>
    /// Samples counts the values of all channels together, two bytes each: 1000 values need 2044
    /// bytes.
    /// </summary>
    public static int ByteCount(AudioClip clip) => HeaderBytes + (clip.Samples.Length * 2);

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[ByteCount(clip)];
        Encode(clip, bytes);
        return bytes;
    }

    /// <summary>Fills <paramref name="destination"/>, which must hold <see cref="ByteCount"/> bytes.</summary>
    public static void Encode(AudioClip clip, Span<byte> destination)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var dataBytes = samples.Length * 2;
        // A longer destination is accepted, and its extra bytes are left untouched.
        if (destination.Length < HeaderBytes + dataBytes)
        {
            throw new ArgumentException("The destination is too small for the clip.", nameof(destination));
        }

        var blockAlign = clip.Channels * 2;
        "RIFF"u8.CopyTo(destination);
        // The RIFF size leaves out the tag and this field, 8 bytes, so 36 of the header's 44
        // count.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        // Format 1 is uncompressed PCM.
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz stereo has 4-byte frames, giving 176400.
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);

        var data = destination[HeaderBytes..];
        for (var i = 0; i < samples.Length; i++)
        {
            // A sample of 0.5 becomes 16384, and 1.5 is held at 32767 instead of wrapping to a
            // negative value.
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
        }
    }

    /// <summary>Rounds a sample in [-1, 1] to 16 bits; louder samples are clipped.</summary>
    public static short ToPcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);
}
