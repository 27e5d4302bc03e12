namespace Brenvault.Engine.Time;

/// <summary>The clock's running totals at one moment (see <see cref="Clock.Capture"/>).</summary>
public readonly record struct ClockState(double ElapsedTime, double UnscaledElapsedTime, long FrameCount, double PhysicsAccumulator, float TimeScale);
