using System.Text.Json;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Input;

/// <summary>
/// Plays back what <see cref="InputRecorder"/> wrote, one frame per call. A recording made at another
/// window size is mapped onto the current one: pointer and touch positions scale with the window
/// and the frame reports the current size, so the UI and what the pointer hits line up (movement
/// deltas stay as recorded, so the camera turns as it did). A damaged line is skipped as an empty
/// frame; the first one logs a warning with its line number, later ones only count. Main thread only.
/// </summary>
public sealed class InputPlayer : IDisposable
{
    private readonly TextReader _reader;
    private readonly string _name;
    private int _line;
    private int _damaged;

    /// <param name="reader">The recording; the player owns and closes it.</param>
    /// <param name="name">The file's name for log lines.</param>
    public InputPlayer(TextReader reader, string name)
    {
        ArgumentNullException.ThrowIfNull(reader);
        _reader = reader;
        _name = name;
    }

    /// <summary>Opens the file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be read; also <see cref="UnauthorizedAccessException"/>.</exception>
    public static InputPlayer Open(string path) => new(new StreamReader(path), path);

    /// <summary>True once every line has been played (or the file could no longer be read).</summary>
    public bool Ended { get; private set; }

    /// <summary>Fills <paramref name="frame"/> with the next recorded frame mapped to a window of the given size; an empty frame once ended.</summary>
    public void Next(InputFrame frame, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Clear();
        frame.ScreenWidth = Math.Max(1, screenWidth);
        frame.ScreenHeight = Math.Max(1, screenHeight);
        var line = ReadLine();
        if (line is null)
        {
            return;
        }

        _line++;
        InputFrame? recorded = null;
        try
        {
            recorded = JsonSerializer.Deserialize(line, InputFrameJson.Default.InputFrame);
        }
        catch (JsonException e)
        {
            Damaged(e.Message);
            return;
        }

        if (recorded is null)
        {
            Damaged("not a frame");
            return;
        }

        frame.CopyFrom(recorded);
        MapTo(frame, recorded.ScreenWidth, recorded.ScreenHeight, screenWidth, screenHeight);
    }

    public void Dispose() => _reader.Dispose();

    private static void MapTo(InputFrame frame, int recordedWidth, int recordedHeight, int width, int height)
    {
        frame.ScreenWidth = Math.Max(1, width);
        frame.ScreenHeight = Math.Max(1, height);
        if (recordedWidth <= 0 || recordedHeight <= 0 || (recordedWidth == frame.ScreenWidth && recordedHeight == frame.ScreenHeight))
        {
            return;
        }

        var sx = (float)frame.ScreenWidth / recordedWidth;
        var sy = (float)frame.ScreenHeight / recordedHeight;
        frame.MouseX *= sx;
        frame.MouseY *= sy;
        for (var i = 0; i < frame.Touches.Count; i++)
        {
            var touch = frame.Touches[i];
            frame.Touches[i] = touch with { X = touch.X * sx, Y = touch.Y * sy };
        }
    }

    private string? ReadLine()
    {
        if (Ended)
        {
            return null;
        }

        string? line;
        try
        {
            line = _reader.ReadLine();
        }
        catch (IOException e)
        {
            Log.Error($"Input: cannot read the recording '{_name}' past line {_line} ({e.Message}).");
            line = null;
        }

        if (line is null)
        {
            Ended = true;
            var skipped = _damaged > 0 ? $"; {_damaged} damaged line(s) were skipped" : string.Empty;
            Log.Info($"Input: the recording '{_name}' has ended after {_line} frames{skipped}; no further input.");
        }

        return line;
    }

    private void Damaged(string reason)
    {
        if (_damaged++ == 0)
        {
            Log.Warning($"Input: line {_line} of the recording '{_name}' is damaged and was skipped ({reason}); later damaged lines are only counted.");
        }
    }
}
