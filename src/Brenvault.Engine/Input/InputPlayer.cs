using System.Text;
using System.Text.Json;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Input;

/// <summary>
/// Plays back what <see cref="InputRecorder"/> wrote, one frame per call. A recording made at another
/// window size is mapped onto the current one: pointer and touch positions scale with the window
/// and the frame reports the current size, so the UI and what the pointer hits line up (movement
/// deltas stay as recorded, so the camera turns as it did). A damaged line is skipped as an empty
/// frame; the first one logs a warning with its line number, later ones only count. A line longer
/// than <see cref="MaximumLineChars"/> counts as damaged: what lies beyond the cap is skipped unread
/// into memory, so one endless line costs no more than the cap. Main thread only.
/// </summary>
public sealed class InputPlayer : IDisposable
{
    /// <summary>A recorded frame is a few hundred characters, 300 touches about 15,000: anything this long is damage.</summary>
    public const int MaximumLineChars = 1 << 20;

    private readonly TextReader _reader;
    private readonly string _name;
    private readonly char[] _buffer = new char[8192];
    private readonly StringBuilder _lineText = new();
    private int _bufferStart;
    private int _bufferEnd;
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
        var line = ReadLine(out var tooLong);
        if (line is null)
        {
            return;
        }

        _line++;
        if (tooLong)
        {
            Damaged($"longer than {MaximumLineChars} characters");
            return;
        }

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

    private string? ReadLine(out bool tooLong)
    {
        tooLong = false;
        if (Ended)
        {
            return null;
        }

        string? line;
        try
        {
            line = ReadBoundedLine(out tooLong);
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

    /// <summary>The next line without its end (null at the end of the file); only its first <see cref="MaximumLineChars"/> characters are kept.</summary>
    private string? ReadBoundedLine(out bool tooLong)
    {
        tooLong = false;
        _lineText.Clear();
        var any = false;
        while (true)
        {
            if (_bufferStart == _bufferEnd)
            {
                _bufferStart = 0;
                _bufferEnd = _reader.Read(_buffer, 0, _buffer.Length);
                if (_bufferEnd == 0)
                {
                    return any ? Finish(tooLong) : null;
                }
            }

            any = true;
            var rest = _buffer.AsSpan(_bufferStart, _bufferEnd - _bufferStart);
            var end = rest.IndexOf('\n');
            var part = end < 0 ? rest : rest[..end];
            if (!tooLong && _lineText.Length + part.Length <= MaximumLineChars)
            {
                _lineText.Append(part);
            }
            else
            {
                tooLong = true;
            }

            _bufferStart += end < 0 ? rest.Length : end + 1;
            if (end >= 0)
            {
                return Finish(tooLong);
            }
        }
    }

    private string Finish(bool tooLong)
    {
        if (tooLong)
        {
            return string.Empty;
        }

        var length = _lineText.Length;
        if (length > 0 && _lineText[length - 1] == '\r')
        {
            length--;
        }

        return _lineText.ToString(0, length);
    }

    private void Damaged(string reason)
    {
        if (_damaged++ == 0)
        {
            Log.Warning($"Input: line {_line} of the recording '{_name}' is damaged and was skipped ({reason}); later damaged lines are only counted.");
        }
    }
}
