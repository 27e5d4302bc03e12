using Brenvault.Engine.Diagnostics;

namespace Brenvault.Desktop;

/// <summary>What a run measured after its warm-up frames: speed, frame times, draw calls and vertices, the backend's allocations, the process's resident memory at the end, the mean frame split and the slowest simulation of a frame.</summary>
public sealed record RunReport(
    int Frames,
    double FramesPerSecond,
    FrameTimeSummary FrameTimes,
    double DrawCallsPerFrame,
    double ShadowDrawCallsPerFrame,
    double VerticesPerFrame,
    double ShadowVerticesPerFrame,
    double BackendBytesPerFrame,
    double FrameBytesPerFrame,
    long ResidentBytes,
    FrameSplit MeanSplit,
    double SimulationMax)
{
    public override string ToString() =>
        $"{Frames} frames measured: {FramesPerSecond:F1} frames per second, frame time p50 {FrameTimes.Median:F1} ms, p99 {FrameTimes.P99:F1} ms, max {FrameTimes.Max:F1} ms; "
        + $"{DrawCallsPerFrame:F0} draw calls ({VerticesPerFrame / 1000:F0}k vertices) and {ShadowDrawCallsPerFrame:F0} shadow draw calls ({ShadowVerticesPerFrame / 1000:F0}k vertices) per frame, {FrameBytesPerFrame:F0} bytes allocated per frame on the main thread ({BackendBytesPerFrame:F0} by the backend), {ResidentBytes / (1024 * 1024)} MB resident at the end; "
        + $"mean frame {MeanSplit.Total:F1} ms: simulation {MeanSplit.Simulation:F1}, collect {MeanSplit.Collect:F1}, draw submission {MeanSplit.DrawSubmission:F1}, GPU wait {MeanSplit.GpuWait:F1}; simulation max {SimulationMax:F1} ms";
}

/// <summary>Wall-clock time from one frame's start to the next, milliseconds.</summary>
public readonly record struct FrameTimeSummary(double Median, double P99, double Max)
{
    public static FrameTimeSummary Of(FrameTimes times) => new(times.Percentile(0.5), times.Percentile(0.99), times.Max);
}
