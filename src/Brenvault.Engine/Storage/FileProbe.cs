using System.Runtime.InteropServices;

namespace Brenvault.Engine.Storage;

/// <summary>What a path names, after following symbolic links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A device, a FIFO, a socket, or a path that cannot be examined: never read, renamed or replaced.</summary>
    Other,
}

/// <summary>
/// Tells regular files from devices, FIFOs and folders before anything opens them: reading a FIFO
/// waits for a writer that never comes and reading a device like /dev/zero never ends, and .NET's
/// own file information does not tell them apart.
/// </summary>
public static class FileProbe
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxMode = 0x2;
    private const uint StatxUid = 0x8;
    private const int UidOffset = 20;
    private const int ModeOffset = 28;
    private const int GroupOrOtherWrite = 0x12;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;

    /// <summary>The kind of file <paramref name="path"/> names, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }

        // statx's layout is the same on every Linux architecture, unlike stat's.
        Span<byte> buffer = stackalloc byte[256];
        if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotADirectory ? FileKind.Missing : FileKind.Other;
        }

        return (BitConverter.ToUInt16(buffer[ModeOffset..]) & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    /// <summary>The file a path finally names once symbolic links are followed (the path itself when it is no link).</summary>
    public static string FinalTarget(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            return new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path.GetFullPath(path);
        }
        catch (IOException)
        {
            // A loop of links: left as it is; probing it reports Other.
            return Path.GetFullPath(path);
        }
    }

    /// <summary>
    /// True when <paramref name="path"/> is a folder itself (not a link to one) that belongs to this
    /// user and that no one else may write to: only such a folder in a shared place (the temporary
    /// folder) is safe to keep files in, since another user could have made it to catch them.
    /// </summary>
    public static bool IsPrivateFolder(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path);
        }

        Span<byte> buffer = stackalloc byte[256];
        if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType | StatxMode | StatxUid, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            return false;
        }

        var mode = BitConverter.ToUInt16(buffer[ModeOffset..]);
        return (mode & TypeMask) == TypeDirectory
            && (mode & GroupOrOtherWrite) == 0
            && BitConverter.ToUInt32(buffer[UidOffset..]) == UserId;
    }

    /// <summary>The effective user id of this process (0 off Linux).</summary>
    public static uint UserId => OperatingSystem.IsLinux() ? GetEffectiveUserId() : 0;

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
}
