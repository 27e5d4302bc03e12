using System.Diagnostics.CodeAnalysis;

namespace Brenvault.Engine.Storage;

/// <summary>What <see cref="SmallFile.Read"/> found: the bytes, or why there are none.</summary>
/// <param name="Kind">What the path names.</param>
/// <param name="Bytes">
/// The file's bytes; for a file over the cap its first bytes (enough to tell whose it is), with
/// <paramref name="Problem"/> set. Null when nothing could be read.
/// </param>
/// <param name="Problem">Why the file cannot be used, or null when <paramref name="Bytes"/> is the whole file.</param>
public readonly record struct SmallFileContent(FileKind Kind, byte[]? Bytes, string? Problem)
{
    [MemberNotNullWhen(true, nameof(Bytes))]
    public bool IsWhole => Problem is null;
}

/// <summary>
/// Reads a small file the game does not control (preferences, service settings) in one go, so that
/// no path can stop or hang the game: only a regular file is opened, never a FIFO or a device (also
/// through a link), a file whose mode lets no one read it is left unread (also for root), and at most
/// one byte beyond the cap is read, so a huge or endless file costs no more than the cap.
/// </summary>
public static class SmallFile
{
    public static SmallFileContent Read(string path, int maximumBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maximumBytes);
        var kind = FileProbe.KindOf(path);
        switch (kind)
        {
            case FileKind.Missing:
                return new(kind, null, "there is no such file");
            case FileKind.Directory or FileKind.Other:
                return new(kind, null, "it is not a regular file");
        }

        if (!MayBeRead(path))
        {
            return new(kind, null, "it may not be read");
        }

        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, maximumBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(kind, null, e.Message);
        }

        return bytes.Length > maximumBytes
            ? new(kind, bytes, $"it is larger than {maximumBytes / 1024} KiB")
            : new(kind, bytes, null);
    }

    private static bool MayBeRead(string path) =>
        OperatingSystem.IsWindows()
        || (File.GetUnixFileMode(path) & (UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead)) != 0;

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[(int)Math.Min(stream.Length + 1, limit)];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
        {
            filled += read;
        }

        return filled == buffer.Length ? buffer : buffer[..filled];
    }
}
