using System.Diagnostics;

namespace Brenvault.Content.Tests.Soak;

/// <summary>The managed heap after a full, compacting collection and the process's resident memory at the same moment.</summary>
/// <param name="ManagedBytes">What the collector still holds once everything unreachable is gone.</param>
/// <param name="ResidentBytes">The process's resident set, the memory the system has given it.</param>
internal readonly record struct MemoryReading(long ManagedBytes, long ResidentBytes)
{
    public static MemoryReading Take()
    {
        // Twice, so objects kept alive only by finalizers of the first pass are gone too.
        for (var pass = 0; pass < 2; pass++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        using var process = Process.GetCurrentProcess();
        return new MemoryReading(GC.GetTotalMemory(forceFullCollection: false), process.WorkingSet64);
    }

    public override string ToString() => $"managed {ManagedBytes / 1048576.0:0.0} MB, resident {ResidentBytes / 1048576.0:0.0} MB";
}
