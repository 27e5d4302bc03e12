namespace Brenvault.Engine.Diagnostics;

/// <summary>Where one frame's time went, in milliseconds (see <see cref="FrameCounters"/>).</summary>
public readonly record struct FrameSplit(double Simulation, double Collect, double DrawSubmission, double GpuWait)
{
    public double Total => Simulation + Collect + DrawSubmission + GpuWait;
}
