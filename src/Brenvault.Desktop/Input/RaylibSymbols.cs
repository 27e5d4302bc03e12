using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brenvault.Desktop.Input;

/// <summary>
/// Finds functions inside raylib's shared library that it does not export (the GLFW it is built
/// with), from the library's own symbol table: their offset from an exported anchor function
/// gives their address in the loaded library. Linux (ELF) only; elsewhere nothing is found.
/// </summary>
internal static class RaylibSymbols
{
    private const string Anchor = "InitWindow";
    private const uint SymbolTable = 2;

    /// <summary>The address of <paramref name="name"/> in the loaded raylib library, or 0.</summary>
    public static nint Find(string name)
    {
        if (!OperatingSystem.IsLinux() || LoadedPath() is not { } path)
        {
            return 0;
        }

        try
        {
            var elf = File.ReadAllBytes(path);
            var (anchor, wanted) = (Value(elf, Anchor), Value(elf, name));
            if (anchor == 0 || wanted == 0)
            {
                return 0;
            }

            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            return NativeLibrary.GetExport(library, Anchor) - (nint)anchor + (nint)wanted;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>The file of the raylib library this process has loaded, read from its memory map.</summary>
    private static string? LoadedPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith("libraylib.so", StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }

    /// <summary>The value of a symbol in an ELF64 little-endian file's symbol table, or 0.</summary>
    private static ulong Value(byte[] elf, string name)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1)
        {
            return 0;
        }

        var span = elf.AsSpan();
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = span[(sectionsAt + (i * sectionSize))..];
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }

            var symbols = span.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[56..]);
            var names = span[(sectionsAt + ((int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]) * sectionSize))..];
            var namesAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(names[24..]);
            for (var at = 0; at + entrySize <= symbols.Length; at += entrySize)
            {
                var symbol = symbols[at..];
                var nameAt = namesAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var end = span[nameAt..].IndexOf((byte)0);
                if (end == name.Length && System.Text.Encoding.ASCII.GetString(span.Slice(nameAt, end)) == name)
                {
                    return BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return 0;
    }
}
