using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brenvault.Engine.Tests.Support;

/// <summary>A 32 KiB memory file system mounted for one test, to see what a full disk does. Needs root.</summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string folder) => Folder = folder;

    public string Folder { get; }

    public static SmallDisk Mount(string folder)
    {
        Directory.CreateDirectory(folder);
        Run("mount", "-t", "tmpfs", "-o", "size=32k", "tmpfs", folder);
        return new SmallDisk(folder);
    }

    public void Dispose() => Run("umount", Folder);

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed with {process.ExitCode}");
        }
    }
}

/// <summary>A test that runs only as root on Linux (it mounts a file system); elsewhere it is reported as skipped.</summary>
internal sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || geteuid() != 0)
        {
            Skip = "needs root on Linux to mount a small disk";
        }
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}
