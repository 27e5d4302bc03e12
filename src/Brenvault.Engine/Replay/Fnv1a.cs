namespace Brenvault.Engine.Replay;

/// <summary>The 64-bit FNV-1a hash: stable across runs and machines, which the framework's own hashes are not.</summary>
public struct Fnv1a
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _hash;

    public Fnv1a() => _hash = Offset;

    public readonly ulong Value => _hash;

    public static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        var hash = new Fnv1a();
        hash.Add(bytes);
        return hash.Value;
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            _hash = (_hash ^ b) * Prime;
        }
    }

    public void Add(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        Add(bytes);
    }

    /// <summary>The value's bits, so -0 and 0 or two NaNs of different payload differ as the state does.</summary>
    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(bool value) => Add(value ? 1 : 0);

    public void Add(string value)
    {
        Add(value.Length);
        foreach (var c in value)
        {
            Add((int)c);
        }
    }
}
