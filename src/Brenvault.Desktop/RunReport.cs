namespace Brenvault.Desktop;

/// <summary>What a run measured after its warm-up frames: speed, draw calls and the backend's allocations.</summary>
public sealed record RunReport(int Frames, double FramesPerSecond, double DrawCallsPerFrame, double ShadowDrawCallsPerFrame, double BackendBytesPerFrame)
{
    public override string ToString() =>
        $"{Frames} frames measured: {FramesPerSecond:F1} frames per second, {DrawCallsPerFrame:F0} draw calls and {ShadowDrawCallsPerFrame:F0} shadow draw calls per frame, {BackendBytesPerFrame:F0} bytes allocated per frame by the backend";
}
