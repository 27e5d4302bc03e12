using Brenvault.Engine.Diagnostics;

namespace Brenvault.Desktop;

/// <summary>What a run measured after its warm-up frames: speed, draw calls, the backend's allocations and the mean frame split.</summary>
public sealed record RunReport(int Frames, double FramesPerSecond, double DrawCallsPerFrame, double ShadowDrawCallsPerFrame, double BackendBytesPerFrame, FrameSplit MeanSplit)
{
    public override string ToString() =>
        $"{Frames} frames measured: {FramesPerSecond:F1} frames per second, {DrawCallsPerFrame:F0} draw calls and {ShadowDrawCallsPerFrame:F0} shadow draw calls per frame, {BackendBytesPerFrame:F0} bytes allocated per frame by the backend; "
        + $"mean frame {MeanSplit.Total:F1} ms: simulation {MeanSplit.Simulation:F1}, collect {MeanSplit.Collect:F1}, draw submission {MeanSplit.DrawSubmission:F1}, GPU wait {MeanSplit.GpuWait:F1}";
}
