/*
 * Packs a run's description and its recorded frames into one byte array and takes them out again.
 * Write lays down the magic, the format number, the info, the frames' unpacked and packed lengths,
 * the deflated frames and last an 8-byte digest. Both readers go through Open, which checks the
 * magic, the digest and the format in that order and hands back a reader standing at the info.
 * WriteInfo and the private ReadInfo mirror each other field by field, so a change to one needs
 * the same change in the other.
 */
using System.IO.Compression;
using Brenvault.Engine.Storage;
using Brenvault.Engine.Time;

namespace Brenvault.Engine.Replay;

/// <summary>
/// A replay's bytes: "BRENRPLY", the format's number, the <see cref="ReplayInfo"/>, the frames
/// (<see cref="ReplayFrameCodec"/>) deflated, and an FNV-1a digest of everything before it, so a
/// damaged or cut file is told from a whole one before anything of it is used.
/// </summary>
public static class ReplayFile
{
    /// <summary>The most a replay file may take; ten minutes take well under half of it.</summary>
    public const int MaximumBytes = 4 * 1024 * 1024;

    /// <summary>The most the frames may take unpacked.</summary>
    public const int MaximumFrameBytes = 64 * 1024 * 1024;

    private const ushort Format = 1;
    /// <summary>
    /// Bounds the ints, floats and strings separately when they are read, so a file may hold this
    /// many of each.
    /// </summary>
    private const int MaximumSettings = 10_000;
    private static readonly byte[] Magic = "BRENRPLY"u8.ToArray();

    public static byte[] Write(ReplayInfo info, ReadOnlySpan<byte> frames)
    {
        ArgumentNullException.ThrowIfNull(info);
        // A first guess at the size, a quarter of the raw frames plus 4096 bytes; the buffer grows
        // if they pack less well.
        var buffer = new ReplayBuffer(frames.Length / 4 + 4096);
        buffer.WriteBytes(Magic);
        buffer.WriteUInt16(Format);
        WriteInfo(buffer, info);
        using var packed = new MemoryStream();
        // The deflater must be disposed before packed.Length is read, since its last bytes come
        // out only then; leaveOpen keeps the stream usable afterwards.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(frames);
        }

        buffer.WriteInt32(frames.Length);
        buffer.WriteInt32((int)packed.Length);
        // GetBuffer hands over the whole backing array without a copy, so it is cut to the bytes
        // really written.
        buffer.WriteBytes(packed.GetBuffer().AsSpan(0, (int)packed.Length));
        // The hash is worked out before WriteUInt64 appends it, so it covers everything but
        // itself.
        buffer.WriteUInt64(Fnv1a.Hash(buffer.Written));
        return buffer.Written.ToArray();
    }

    /// <summary>The run's description alone (for lists).</summary>
    /// <exception cref="ReplayDamagedException">Not a whole replay file of this format.</exception>
    public static ReplayInfo ReadInfo(ReadOnlySpan<byte> file)
    {
        // The whole file is still hashed here; only the unpacking of the frames is saved.
        var reader = Open(file);
        return ReadInfo(ref reader);
    }

    /// <summary>The description and the unpacked frames.</summary>
    /// <exception cref="ReplayDamagedException">Not a whole replay file of this format.</exception>
    public static (ReplayInfo Info, byte[] Frames) Read(ReadOnlySpan<byte> file)
    {
        var reader = Open(file);
        var info = ReadInfo(ref reader);
        // Both lengths are bounded before they size an array, and packedLength must also fit in
        // the bytes left.
        var length = reader.ReadCount(MaximumFrameBytes);
        var packedLength = reader.ReadCount(MaximumBytes);
        var packed = reader.ReadBytes(packedLength).ToArray();
        var frames = new byte[length];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            // Throws EndOfStreamException when the data unpacks to fewer than length bytes; the
            // read after it catches the opposite case, where something is left over.
            deflate.ReadExactly(frames);
            if (deflate.ReadByte() != -1)
            {
                throw new ReplayDamagedException("its frames are longer than it says");
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new ReplayDamagedException("its frames cannot be unpacked");
        }

        return (info, frames);
    }

    private static ReplayReader Open(ReadOnlySpan<byte> file)
    {
        // The shortest file let through is 18 bytes: 8 of magic, 2 of format and 8 of digest. The
        // length is tested first because the slice would throw on a shorter span.
        if (file.Length < Magic.Length + 2 + 8 || !file[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayDamagedException("it is not a replay file");
        }

        var body = file[..^8];
        if (Fnv1a.Hash(body) != System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(file[^8..]))
        {
            throw new ReplayDamagedException("it is damaged or cut short");
        }

        var reader = new ReplayReader(body);
        // Steps over the magic, already compared above. The reader is returned by value with its
        // position, so the caller goes on right after the format number.
        reader.ReadBytes(Magic.Length);
        var format = reader.ReadUInt16();
        return format == Format ? reader : throw new ReplayDamagedException($"it is of format {format}, which this game does not read");
    }

    private static void WriteInfo(ReplayBuffer to, ReplayInfo info)
    {
        to.WriteString(info.Version);
        to.WriteInt32(info.Scene);
        to.WriteString(info.SceneName);
        // A flag byte goes before the text because both null and an empty difficulty are written
        // as an empty string: null gives flag 0, "" gives flag 1.
        to.WriteByte(info.Difficulty is null ? (byte)0 : (byte)1);
        to.WriteString(info.Difficulty ?? "");
        // Kept as UTC milliseconds, so the offset and anything finer than a millisecond do not
        // come back.
        to.WriteInt64(info.Started.ToUnixTimeMilliseconds());
        to.WriteDouble(info.Seconds);
        to.WriteInt32(info.Frames);
        to.WriteString(info.Result);
        to.WriteUInt64(info.Digest);
        to.WriteInt32(info.Seed);
        to.WriteDouble(info.Clock.ElapsedTime);
        to.WriteDouble(info.Clock.UnscaledElapsedTime);
        to.WriteInt64(info.Clock.FrameCount);
        to.WriteDouble(info.Clock.PhysicsAccumulator);
        to.WriteSingle(info.Clock.TimeScale);
        // The same flag and value pair as the difficulty: null is stored as 0 followed by 0f, and
        // the value is there either way.
        to.WriteByte(info.StartAdSeconds is null ? (byte)0 : (byte)1);
        to.WriteSingle(info.StartAdSeconds ?? 0f);
        to.WriteInt32(info.Settings.Ints.Count);
        foreach (var (key, value) in info.Settings.Ints)
        {
            to.WriteString(key);
            to.WriteInt32(value);
        }

        to.WriteInt32(info.Settings.Floats.Count);
        foreach (var (key, value) in info.Settings.Floats)
        {
            to.WriteString(key);
            to.WriteSingle(value);
        }

        to.WriteInt32(info.Settings.Strings.Count);
        foreach (var (key, value) in info.Settings.Strings)
        {
            to.WriteString(key);
            to.WriteString(value);
        }
    }

    /// <summary>
    /// Takes the reader by ref so that the caller's position moves too; Read goes on with the frame
    /// lengths from there.
    /// </summary>
    private static ReplayInfo ReadInfo(ref ReplayReader from)
    {
        var version = from.ReadString();
        var scene = from.ReadInt32();
        var sceneName = from.ReadString();
        var hasDifficulty = from.ReadByte() != 0;
        var difficulty = from.ReadString();
        var started = from.ReadInt64();
        var seconds = from.ReadDouble();
        // With this maximum only a negative count is refused.
        var frames = from.ReadCount(int.MaxValue);
        var result = from.ReadString();
        var digest = from.ReadUInt64();
        var seed = from.ReadInt32();
        // Arguments are evaluated from left to right, so these five reads follow the order in
        // which WriteInfo wrote the clock.
        var clock = new ClockState(from.ReadDouble(), from.ReadDouble(), from.ReadInt64(), from.ReadDouble(), from.ReadSingle());
        var hasStartAd = from.ReadByte() != 0;
        var startAd = from.ReadSingle();
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = from.ReadCount(MaximumSettings); i > 0; i--)
        {
            // The key in the brackets is read before the value on the right. A key that comes
            // twice keeps its last value instead of throwing.
            ints[from.ReadString()] = from.ReadInt32();
        }

        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        for (var i = from.ReadCount(MaximumSettings); i > 0; i--)
        {
            floats[from.ReadString()] = from.ReadSingle();
        }

        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = from.ReadCount(MaximumSettings); i > 0; i--)
        {
            strings[from.ReadString()] = from.ReadString();
        }

        // The two bounds are the range FromUnixTimeMilliseconds accepts; outside it that call
        // would throw an exception of another type than callers are told to expect. The finite
        // test also turns away NaN, which would pass a plain comparison with 0.
        if (started < -62135596800000L || started > 253402300799999L || !double.IsFinite(seconds) || seconds < 0 || !float.IsFinite(startAd))
        {
            throw new ReplayDamagedException("its date or length is not possible");
        }

        return new ReplayInfo(version, scene, sceneName, hasDifficulty ? difficulty : null, DateTimeOffset.FromUnixTimeMilliseconds(started), seconds, frames, result, digest, seed, clock, new PreferenceValues(ints, floats, strings), hasStartAd ? startAd : null);
    }
}
