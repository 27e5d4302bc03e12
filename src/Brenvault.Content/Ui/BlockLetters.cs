namespace Brenvault.Content.Ui;

/// <summary>
/// Capital letters of 5 x 7 cells for lettering painted into sprites, where the text system cannot
/// follow (a banner that fades as one picture). Rows and columns of filled cells become slightly
/// rounded bars, so strokes are smooth and only their outer corners are rounded.
/// </summary>
public static class BlockLetters
{
    public const int Columns = 5;
    public const int Rows = 7;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['D'] = ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
        ['E'] = ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
        ['F'] = ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
        ['G'] = ["01111", "10000", "10000", "10111", "10001", "10001", "01111"],
        ['H'] = ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['I'] = ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
        ['L'] = ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
        ['M'] = ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
        ['N'] = ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
        ['O'] = ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['P'] = ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
        ['R'] = ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
        ['S'] = ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
        ['T'] = ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
        ['U'] = ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['V'] = ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
        ['!'] = ["00100", "00100", "00100", "00100", "00100", "00000", "00100"],
    };

    /// <summary>Width in pixels of <paramref name="text"/> drawn with cells of <paramref name="cell"/> pixels and one empty cell between letters.</summary>
    public static float Measure(string text, float cell) => text.Length == 0 ? 0f : ((text.Length * (Columns + 1)) - 1) * cell;

    /// <summary>
    /// The lettering as one shape, its top-left corner at (left, top). Letters it does not know are
    /// left blank. Each letter is only looked at near its own box, which keeps long words fast.
    /// </summary>
    public static Distance Text(string text, float left, float top, float cell)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cell);
        var letters = new List<(float Left, Distance Shape)>();
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows))
            {
                continue;
            }

            var x0 = left + (i * (Columns + 1) * cell);
            var strokes = new List<Distance>();
            AddRuns(rows, x0, top, cell, horizontal: true, strokes);
            AddRuns(rows, x0, top, cell, horizontal: false, strokes);
            letters.Add((x0, UiSprites.Union([.. strokes])));
        }

        var width = Columns * cell;
        var height = Rows * cell;
        var box = letters.Select(l => UiSprites.RoundedRect(l.Left + (width * 0.5f), top + (height * 0.5f), width * 0.5f, height * 0.5f, 0f)).ToArray();
        return (x, y) =>
        {
            var d = float.MaxValue;
            for (var i = 0; i < letters.Count; i++)
            {
                var outside = box[i](x, y);

                // Far from a letter its box is distance enough; the exact value only matters near the strokes.
                d = MathF.Min(d, outside > cell * 3f ? outside : letters[i].Shape(x, y));
            }

            return d;
        };
    }

    /// <summary>Adds one bar per run of filled cells along each row (or each column).</summary>
    private static void AddRuns(string[] rows, float left, float top, float cell, bool horizontal, List<Distance> strokes)
    {
        var lines = horizontal ? Rows : Columns;
        var length = horizontal ? Columns : Rows;
        for (var line = 0; line < lines; line++)
        {
            var start = -1;
            for (var k = 0; k <= length; k++)
            {
                var filled = k < length && (horizontal ? rows[line][k] : rows[k][line]) == '1';
                if (filled && start < 0)
                {
                    start = k;
                }
                else if (!filled && start >= 0)
                {
                    var centreAlong = (start + k) * 0.5f * cell;
                    var halfAlong = (k - start) * 0.5f * cell;
                    var centreAcross = (line + 0.5f) * cell;
                    var half = cell * 0.5f;
                    strokes.Add(horizontal
                        ? UiSprites.RoundedRect(left + centreAlong, top + centreAcross, halfAlong, half, cell * 0.2f)
                        : UiSprites.RoundedRect(left + centreAcross, top + centreAlong, half, halfAlong, cell * 0.2f));
                    start = -1;
                }
            }
        }
    }
}
