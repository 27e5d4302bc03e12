/*
 * Build lays a text out in two passes over lists that it clears and fills again on each call.
 * RichText.Parse, or a plain copy, fills the characters and styles, and BreakLines turns them into
 * index ranges. The first pass measures each range to get line sizes and the total size; the
 * second needs those totals to align the block, and cuts each line into runs of one style.
 */
using System.Numerics;

namespace Brenvault.Engine.UI;

/// <summary>
/// A text broken into lines and runs for drawing, in the text's local space (y up). Lines break at
/// newlines and, when wrapping, after the last space that fits (a word wider than the rectangle
/// breaks between characters). Trailing spaces do not count toward a line's width. The runs'
/// characters are kept in one buffer grown only when needed, so laying out a changed text (a counter
/// every shot) makes no strings.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = [];
    private readonly List<TextRun> _runs = [];
    private readonly RichText.Parsed _parsed = new();
    /// <summary>
    /// Ranges of character indexes, End exclusive; entry l belongs to line l in _lines.
    /// </summary>
    private readonly List<(int Start, int End)> _breaks = [];
    private char[] _chars = [];

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines together.</summary>
    public float Height { get; private set; }

    internal void Build(ReadOnlySpan<char> content, bool rich, float fontSize, float lineSpacing, bool wrap, TextAnchor alignment, Rect rect, IFontMetrics metrics)
    {
        _lines.Clear();
        _runs.Clear();
        _breaks.Clear();
        if (rich)
        {
            RichText.Parse(content, _parsed);
        }
        else
        {
            // Clear leaves the default style at index 0, the one given to each character below.
            _parsed.Clear();
            foreach (var c in content)
            {
                _parsed.Chars.Add(c);
                _parsed.StyleOf.Add(0);
            }
        }

        // Must come before the runs are made, since they point into this buffer.
        KeepChars();
        // A rectangle without positive width turns wrapping off instead of breaking after each
        // character.
        BreakLines(fontSize, wrap && rect.Width > 0f ? rect.Width : float.PositiveInfinity, metrics);

        Width = 0f;
        Height = 0f;
        foreach (var (start, end) in _breaks)
        {
            // Starting from the base size gives an empty line its height; larger tags raise the
            // line, smaller ones do not lower it.
            var lineHeight = metrics.GetLineHeight(fontSize);
            for (var k = start; k < end; k++)
            {
                lineHeight = MathF.Max(lineHeight, metrics.GetLineHeight(SizeOf(k, fontSize)));
            }

            lineHeight *= lineSpacing;
            // Top holds the distance down from the first line for now; the second pass replaces it
            // with the final y.
            _lines.Add(new TextLine(Height, lineHeight, MeasureRange(start, end, fontSize, metrics), 0, 0));
            Height += lineHeight;
            Width = MathF.Max(Width, _lines[^1].Width);
        }

        // The alignment value is read as row times 3 plus column: 5 gives row 1 and column 2,
        // centred vertically and aligned right.
        var vertical = (int)alignment / 3;
        var horizontal = (int)alignment % 3;
        var top = vertical switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (Height * 0.5f),
            _ => rect.Y + Height,
        };

        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.Center.X - (line.Width * 0.5f),
                _ => rect.XMax - line.Width,
            };
            var y = top - line.Top;
            var firstRun = _runs.Count;
            var (start, end) = _breaks[l];
            // Drops trailing spaces as the measured width did, so runs and alignment agree.
            end = TrimEnd(start, end);
            var runStart = start;
            // Runs one step past the last character so that the final run is added too; the k <
            // end test keeps that step from reading a style.
            for (var k = start; k <= end; k++)
            {
                if (k < end && _parsed.StyleOf[k] == _parsed.StyleOf[runStart])
                {
                    continue;
                }

                if (k > runStart)
                {
                    var style = _parsed.Styles[_parsed.StyleOf[runStart]];
                    var width = Sum(runStart, k, fontSize, metrics);
                    _runs.Add(new TextRun(_chars.AsMemory(runStart, k - runStart), new Vector2(x, y), width, style.Size ?? fontSize, style));
                    x += width;
                }

                runStart = k;
            }

            _lines[l] = line with { Top = y, FirstRun = firstRun, RunCount = _runs.Count - firstRun };
        }
    }

    private void BreakLines(float fontSize, float maxWidth, IFontMetrics metrics)
    {
        var chars = _parsed.Chars;
        var lineStart = 0;
        var lastSpace = -1;
        var width = 0f;
        var i = 0;
        while (i < chars.Count)
        {
            var c = chars[i];
            if (c == '\n')
            {
                _breaks.Add((lineStart, i));
                i++;
                lineStart = i;
                lastSpace = -1;
                width = 0f;
                continue;
            }

            var advance = Advance(i, fontSize, metrics);
            // A space does not start a new line, it hangs past the edge and is trimmed later.
            // Requiring i > lineStart puts at least one character on each line, so a very narrow
            // width cannot loop forever.
            if (width + advance > maxWidth && i > lineStart && c != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    // The space itself belongs to neither line. With advances of 10 and a width of
                    // 40, "ab cd" overflows at d: the line is "ab", and the next starts at c with
                    // width 10.
                    _breaks.Add((lineStart, lastSpace));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    _breaks.Add((lineStart, i));
                    lineStart = i;
                }

                lastSpace = -1;
                width = 0f;
                for (var k = lineStart; k < i; k++)
                {
                    width += Advance(k, fontSize, metrics);
                    if (chars[k] == ' ')
                    {
                        lastSpace = k;
                    }
                }

                // i has not moved, so the same character is tested again on the new line.
                continue;
            }

            if (c == ' ')
            {
                lastSpace = i;
            }

            width += advance;
            i++;
        }

        // Added even when empty, so empty content gives one line and a final newline gives an
        // empty last line.
        _breaks.Add((lineStart, chars.Count));
    }

    private int TrimEnd(int start, int end)
    {
        while (end > start && _parsed.Chars[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    private float MeasureRange(int start, int end, float fontSize, IFontMetrics metrics) =>
        Sum(start, TrimEnd(start, end), fontSize, metrics);

    private float Sum(int start, int end, float fontSize, IFontMetrics metrics)
    {
        var width = 0f;
        for (var k = start; k < end; k++)
        {
            width += Advance(k, fontSize, metrics);
        }

        return width;
    }

    private float Advance(int index, float fontSize, IFontMetrics metrics)
    {
        var style = _parsed.Styles[_parsed.StyleOf[index]];
        return metrics.GetAdvance(_parsed.Chars[index], style.Size ?? fontSize, style.Bold);
    }

    private float SizeOf(int index, float fontSize) => _parsed.Styles[_parsed.StyleOf[index]].Size ?? fontSize;

    /// <summary>
    /// Copies the characters into an array because runs need memory to point at. The array is
    /// reused while large enough, so runs kept from an earlier Build may show new characters.
    /// </summary>
    private void KeepChars()
    {
        var chars = _parsed.Chars;
        if (_chars.Length < chars.Count)
        {
            _chars = new char[Math.Max(chars.Count, _chars.Length * 2)];
        }

        chars.CopyTo(_chars);
    }
}
