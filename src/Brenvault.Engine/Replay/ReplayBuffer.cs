using System.Buffers.Binary;

namespace Brenvault.Engine.Replay;

/// <summary>
/// A growing byte buffer written little-endian. Made with room for a long run, so recording a frame
/// allocates nothing; a longer run doubles it now and then.
/// </summary>
public sealed class ReplayBuffer
{
    private byte[] _bytes;

    public ReplayBuffer(int capacity) => _bytes = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void WriteByte(byte value) => Take(1)[0] = value;

    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);

    public void WriteUInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    /// <summary>UTF-8 with a 16-bit length; text beyond 8192 characters is cut (nothing the game records comes near).</summary>
    public void WriteString(string value)
    {
        var text = value.AsSpan(0, Math.Min(value.Length, 8192));
        var count = System.Text.Encoding.UTF8.GetByteCount(text);
        WriteUInt16((ushort)count);
        System.Text.Encoding.UTF8.GetBytes(text, Take(count));
    }

    private Span<byte> Take(int count)
    {
        if (Length + count > _bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + count));
        }

        var span = _bytes.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
