using System.Diagnostics;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Desktop.Ui;

/// <summary>
/// The debug view's frame split: where the recent frames' time went (simulation, collect, draw
/// submission, GPU wait), smoothed, with the draw calls and the last load's time. The lines are
/// written anew twice a second, so the figures can be read and a frame costs no text work.
/// </summary>
internal sealed class FrameSplitOverlay
{
    private const double RefreshSeconds = 0.5;
    private const float FontSize = 16f;
    private readonly List<string> _lines = [];
    private long _written;

    public void Draw(UiRenderer ui, FrameCounters counters, int drawCalls, int shadowDrawCalls)
    {
        if (_lines.Count == 0 || Stopwatch.GetElapsedTime(_written).TotalSeconds >= RefreshSeconds)
        {
            _written = Stopwatch.GetTimestamp();
            var split = counters.Smoothed;
            _lines.Clear();
            _lines.Add($"frame {split.Total:F1} ms: simulation {split.Simulation:F1}, collect {split.Collect:F1}, draw submission {split.DrawSubmission:F1}, GPU wait {split.GpuWait:F1}");
            var load = double.IsNaN(counters.LastLoadMilliseconds) ? "" : $"; last load {counters.LastLoadMilliseconds:F0} ms to its first frame";
            _lines.Add($"{drawCalls} draw calls and {shadowDrawCalls} shadow draw calls{load}");
        }

        ui.DrawOverlay(_lines, FontSize);
    }
}
