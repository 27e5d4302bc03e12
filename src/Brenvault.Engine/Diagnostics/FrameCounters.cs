using System.Diagnostics;
using Brenvault.Engine.Time;

namespace Brenvault.Engine.Diagnostics;

/// <summary>
/// The game's own account of where a frame's time goes. Simulation is the engine's step without
/// its drawing; collect is the renderer's culling and grouping (and the UI's layout); draw
/// submission is issuing the draws and copying the picture to the window; GPU wait is the time
/// until the GPU has finished the frame. What is left of a frame (presenting, waiting for the
/// target frame rate) is not counted. The engine times its step; the backend reports the rest and
/// ends each frame with <see cref="EndFrame"/>. Also times each scene load from the request to
/// the end of the new scene's first frame. Main thread only.
/// </summary>
public sealed class FrameCounters
{
    /// <summary>Weight of the newest frame in <see cref="Smoothed"/>: about half a second at 60 frames per second.</summary>
    private const double Smoothing = 1.0 / 30.0;

    private readonly Clock _clock;
    private long _stepTicks;
    private long _drawTicks;
    private long _collectTicks;
    private long _submitTicks;
    private long _gpuTicks;
    private long _loadRequested;
    private long _loadFrame = -1;
    private string _loadName = "";
    private bool _firstLoadDone;

    internal FrameCounters(Clock clock) => _clock = clock;

    /// <summary>The frame ended last.</summary>
    public FrameSplit Last { get; private set; }

    /// <summary>Recent frames, smoothed; what the debug view shows.</summary>
    public FrameSplit Smoothed { get; private set; }

    /// <summary>Milliseconds from the last scene load's request to the end of its first frame; NaN before one finished.</summary>
    public double LastLoadMilliseconds { get; private set; } = double.NaN;

    /// <summary>Time the renderer spent culling and grouping this frame (stopwatch ticks).</summary>
    public void AddCollect(long ticks) => _collectTicks += ticks;

    /// <summary>Submission outside the engine's draw event, such as copying the picture to the window (stopwatch ticks).</summary>
    public void AddSubmission(long ticks) => _submitTicks += ticks;

    public void AddGpuWait(long ticks) => _gpuTicks += ticks;

    /// <summary>Closes the frame's account (the backend calls it once the frame is shown).</summary>
    public void EndFrame()
    {
        var simulation = _stepTicks - _drawTicks;
        var submission = Math.Max(0, _drawTicks - _collectTicks) + _submitTicks;
        Last = new FrameSplit(Milliseconds(simulation), Milliseconds(_collectTicks), Milliseconds(submission), Milliseconds(_gpuTicks));
        var s = Smoothed;
        Smoothed = s.Total == 0
            ? Last
            : new FrameSplit(
                Blend(s.Simulation, Last.Simulation),
                Blend(s.Collect, Last.Collect),
                Blend(s.DrawSubmission, Last.DrawSubmission),
                Blend(s.GpuWait, Last.GpuWait));
        _stepTicks = _drawTicks = _collectTicks = _submitTicks = _gpuTicks = 0;
        if (_loadFrame >= 0 && _clock.FrameCount > _loadFrame)
        {
            FinishLoad();
        }
    }

    internal void AddStep(long ticks, long drawTicks)
    {
        _stepTicks += ticks;
        _drawTicks += drawTicks;
    }

    /// <summary>A load was asked for; the first request counts until its scene has been shown.</summary>
    internal void LoadRequested()
    {
        if (_loadRequested == 0)
        {
            _loadRequested = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>The scene was switched at the end of the current frame; its first frame is the next one.</summary>
    internal void SceneSwitched(string name)
    {
        LoadRequested();
        _loadName = name;
        _loadFrame = _clock.FrameCount;
    }

    private void FinishLoad()
    {
        var milliseconds = Stopwatch.GetElapsedTime(_loadRequested).TotalMilliseconds;
        LastLoadMilliseconds = milliseconds;
        var sinceStart = "";
        if (!_firstLoadDone)
        {
            _firstLoadDone = true;
            sinceStart = $", {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started";
        }

        Log.Info($"Scenes: '{_loadName}' played its first frame {milliseconds:F0} ms after the load was asked for{sinceStart}.");
        _loadFrame = -1;
        _loadRequested = 0;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Blend(double old, double next) => old + ((next - old) * Smoothing);
}
