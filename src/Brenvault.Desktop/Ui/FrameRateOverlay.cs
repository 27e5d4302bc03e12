using System.Diagnostics;
using System.Globalization;

namespace Brenvault.Desktop.Ui;

/// <summary>
/// The options' small frame-rate figure at the window's top-right: frames per second and the
/// frame's time from one shown picture to the next, smoothed over about half a second and
/// written anew twice a second, so a frame costs no text work.
/// </summary>
internal sealed class FrameRateOverlay
{
    private const double RefreshSeconds = 0.5;
    private const float FontSize = 16f;
    private const float NewestWeight = 0.03f;
    private readonly List<string> _lines = [];
    private long _written;
    private float _smoothedSeconds;

    /// <param name="frameSeconds">The real time since the last frame was shown.</param>
    /// <param name="windowWidth">Pixels; the figure keeps to the right edge.</param>
    public void Draw(UiRenderer ui, float frameSeconds, float windowWidth)
    {
        if (frameSeconds > 0f)
        {
            _smoothedSeconds = _smoothedSeconds <= 0f ? frameSeconds : _smoothedSeconds + ((frameSeconds - _smoothedSeconds) * NewestWeight);
        }

        if (_lines.Count == 0 || Stopwatch.GetElapsedTime(_written).TotalSeconds >= RefreshSeconds)
        {
            _written = Stopwatch.GetTimestamp();
            var fps = _smoothedSeconds > 0f ? 1f / _smoothedSeconds : 0f;
            _lines.Clear();
            _lines.Add(string.Create(CultureInfo.InvariantCulture, $"{fps:0} fps  {_smoothedSeconds * 1000f:0.0} ms"));
        }

        ui.DrawOverlay(_lines, FontSize, windowWidth);
    }
}
