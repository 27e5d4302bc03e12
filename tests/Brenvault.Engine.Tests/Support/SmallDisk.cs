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

/// <summary>A test that runs only where a small disk can be mounted (root on Linux, allowed to mount); elsewhere it is reported as skipped.</summary>
internal sealed class RootFactAttribute : FactAttribute
{
    // Root in a container is often refused mounts: probe once instead of failing there.
    private static readonly Lazy<bool> CanMount = new(ProbeMount);

    public RootFactAttribute()
    {
        if (!CanMount.Value)
        {
            Skip = "needs root on Linux, allowed to mount, for a small disk";
        }
    }

    private static bool ProbeMount()
    {
        if (!OperatingSystem.IsLinux() || geteuid() != 0)
        {
            return false;
        }

        var folder = Path.Combine(Path.GetTempPath(), "brenvault-mount-probe-" + Environment.ProcessId);
        try
        {
            using (SmallDisk.Mount(folder))
            {
            }

            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            try
            {
                Directory.Delete(folder);
            }
            catch (IOException)
            {
            }
        }
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}
