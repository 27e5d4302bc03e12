/*
 * Walks a span of bytes from front to back: reads go through Take, which checks what is left and
 * then moves Position past it. The reader is a value, so a method that must advance its caller's
 * reader takes it by ref.
 */
using System.Buffers.Binary;

namespace Brenvault.Engine.Replay;

/// <summary>Reads what <see cref="ReplayBuffer"/> wrote; running past the end or a value out of range throws <see cref="ReplayDamagedException"/>.</summary>
public ref struct ReplayReader
{
    private readonly ReadOnlySpan<byte> _bytes;

    public ReplayReader(ReadOnlySpan<byte> bytes) => _bytes = bytes;

    public int Position { get; private set; }

    public readonly bool AtEnd => Position == _bytes.Length;

    public byte ReadByte() => Take(1)[0];

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public ReadOnlySpan<byte> ReadBytes(int count) => Take(count);

    public string ReadString()
    {
        var bytes = Take(ReadUInt16());
        try
        {
            // The strict decoder throws on bad bytes instead of putting replacement characters in
            // the text; its DecoderFallbackException is an ArgumentException, which the catch
            // below turns into the replay's own error.
            return new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (ArgumentException)
        {
            throw new ReplayDamagedException("a text in it is not UTF-8");
        }
    }

    /// <summary>A count that must lie in 0..<paramref name="maximum"/>.</summary>
    public int ReadCount(int maximum)
    {
        var count = ReadInt32();
        return count >= 0 && count <= maximum ? count : throw new ReplayDamagedException($"a count of {count} is out of range");
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        // Compares with the bytes left instead of adding count to Position, a sum that could
        // overflow for a huge count. Nothing moves when it throws.
        if (count < 0 || count > _bytes.Length - Position)
        {
            throw new ReplayDamagedException("it ends too early");
        }

        var span = _bytes.Slice(Position, count);
        Position += count;
        return span;
    }
}
