using System.Diagnostics;
using System.Globalization;
using Brenvault.Engine;
using Brenvault.Game.Core;

namespace Brenvault.Benchmarks.Mission;

/// <summary>
/// Runs <see cref="ScriptedFight"/> for a number of game minutes and prints what a steady frame
/// costs: frame times (median and spread), bytes the main thread allocated, the managed heap after
/// a full collection each minute and the pools' sizes. Not a BenchmarkDotNet job: it measures one
/// long run, as a player would play it.
/// </summary>
internal static class FightDiagnostic
{
    // dotnet run -c Release --project bench/Brenvault.Benchmarks -- fight [minutes]
    public static void Run(int minutes)
    {
        var fight = new ScriptedFight(new GameEngine());

        // Two cycles first: the JIT, first-use caches and every path of the script run once.
        for (var i = 0; i < 2 * ScriptedFight.CycleFrames; i++)
        {
            fight.Step();
        }

        var (warmShots, warmPickUps) = (fight.Shots, fight.PickUps);
        var framesPerMinute = (int)Math.Round(60.0 / ScriptedFight.FrameSeconds);
        var times = new double[minutes * framesPerMinute];
        var heap = new List<long> { GC.GetTotalMemory(forceFullCollection: true) };
        long allocated = 0;
        var allocatingFrames = 0;
        var largestFrame = 0L;
        var gen0 = GC.CollectionCount(0);
        var clock = new Stopwatch();
        for (var frame = 0; frame < times.Length; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            fight.Step();
            clock.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times[frame] = clock.Elapsed.TotalMilliseconds;
            allocated += bytes;
            allocatingFrames += bytes > 0 ? 1 : 0;
            largestFrame = Math.Max(largestFrame, bytes);
            if ((frame + 1) % framesPerMinute == 0)
            {
                heap.Add(GC.GetTotalMemory(forceFullCollection: true));
            }
        }

        gen0 = GC.CollectionCount(0) - gen0 - minutes;
        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"Scripted fight: {minutes} game minutes, {times.Length} frames at 1/60 s after a two-cycle warm-up"));
        Console.WriteLine(string.Create(inv, $"  shots {fight.Shots - warmShots}, drops and pick-ups {fight.PickUps - warmPickUps}"));
        Console.WriteLine(string.Create(inv, $"  frame time ms: median {Percentile(times, 0.5):F3}, p5 {Percentile(times, 0.05):F3}, p95 {Percentile(times, 0.95):F3}, p99 {Percentile(times, 0.99):F3}, max {times[^1]:F3}"));
        Console.WriteLine(string.Create(inv, $"  main-thread allocation: {allocated} B in total, {allocatingFrames} frames allocated, largest {largestFrame} B; gen-0 collections outside the per-minute ones: {gen0}"));
        Console.WriteLine(string.Create(inv, $"  managed heap after a full collection, per minute (KB): {string.Join(' ', heap.Select(h => (h / 1024).ToString(inv)))}"));
        var sizes = new List<string>();
        foreach (var pool in PoolsInUse())
        {
            sizes.Add(string.Create(inv, $"{pool.holder.Name[5..]} {pool.activeElements.Count}/{pool.Count}/{pool.Capacity}"));
        }

        Console.WriteLine("  pools at the end (in use/clones/capacity): " + string.Join(", ", sizes));
    }

    private static IEnumerable<Pool> PoolsInUse() => PoolsManager.TemplatePoolsInUse;

    private static double Percentile(double[] sorted, double p) => sorted[(int)Math.Clamp(Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
}
