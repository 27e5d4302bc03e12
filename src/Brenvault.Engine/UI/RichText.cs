/*
 * Turns tagged text into a list of visible characters and, beside it, a list of indexes into a
 * table of distinct styles. Parse walks the text from left to right: at a '<', TryReadTag checks
 * the form of the tag, then TryApply or Parsed.TryClose decides whether it can take effect, and if
 * either step refuses, the '<' is kept as a character. Parsed holds the results and the open tags
 * with the style to return to; Parse clears it first, so one instance can serve many texts. Strip
 * runs the same pass and keeps only the characters.
 */
using System.Globalization;
using System.Text;
using Brenvault.Engine.Rendering;

namespace Brenvault.Engine.UI;

/// <summary>
/// The rich-text tags texts understand: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt; (also #RGB,
/// #RRGGBBAA and the names red, green, blue, white, black, yellow, orange, cyan, magenta, grey and
/// gray) and &lt;size=N&gt;, each closed by its &lt;/tag&gt;. A tag that does not parse, or a closing tag
/// with nothing open, stays in the text as written.
/// </summary>
public static class RichText
{
    internal enum TagKind
    {
        Bold,
        Italic,
        Color,
        Size,
    }

    /// <summary>The text as it reads on screen, tags removed.</summary>
    public static string Strip(string text)
    {
        // A null string would convert to an empty span and pass through Parse unnoticed, so it is
        // rejected here.
        ArgumentNullException.ThrowIfNull(text);
        var parsed = new Parsed();
        Parse(text, parsed);
        var builder = new StringBuilder(parsed.Chars.Count);
        foreach (var c in parsed.Chars)
        {
            builder.Append(c);
        }

        return builder.ToString();
    }

    /// <summary>Splits <paramref name="text"/> into visible characters and the style of each (reusing the lists in <paramref name="into"/>).</summary>
    internal static void Parse(ReadOnlySpan<char> text, Parsed into)
    {
        into.Clear();
        var current = default(TextStyle);
        var currentIndex = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var end, out var closing, out var kind, out var value))
            {
                if (!closing && TryApply(kind, value, current, out var next))
                {
                    // Stores the style from before the tag, which is what the matching closing tag
                    // restores.
                    into.Open.Add((kind, current));
                    current = next;
                    currentIndex = into.StyleIndex(current);
                    i = end + 1;
                    continue;
                }

                if (closing && into.TryClose(kind, out var before))
                {
                    current = before;
                    currentIndex = into.StyleIndex(current);
                    i = end + 1;
                    continue;
                }
            }

            // A refused tag lands here too. Only its '<' is added and the scan goes on with the
            // next character, so the rest of it is read as ordinary text and a real tag inside it
            // is still found.
            into.Chars.Add(text[i]);
            into.StyleOf.Add(currentIndex);
            i++;
        }
    }

    /// <summary>
    /// Checks form only: the name must be known and '=' present or absent as that tag requires.
    /// Whether the value makes sense is left to TryApply, and whether anything is open to TryClose.
    /// </summary>
    private static bool TryReadTag(ReadOnlySpan<char> text, int start, out int end, out bool closing, out TagKind kind, out ReadOnlySpan<char> value)
    {
        end = -1;
        closing = false;
        kind = default;
        value = default;
        // The '>' must come at most 39 characters after the '<', which bounds the look-ahead for a
        // lone '<' in a long text.
        for (var j = start + 1; j < text.Length && j < start + 40; j++)
        {
            if (text[j] == '<')
            {
                // A second '<' before any '>' means the first opened no tag; Parse keeps the first
                // as text and tries again at the second.
                return false;
            }

            if (text[j] == '>')
            {
                end = j;
                break;
            }
        }

        if (end < 0)
        {
            return false;
        }

        var inner = text.Slice(start + 1, end - start - 1);
        if (inner.StartsWith("/"))
        {
            closing = true;
            inner = inner[1..];
        }

        var equals = inner.IndexOf('=');
        var name = equals >= 0 ? inner[..equals] : inner;
        // Spaces are trimmed before quotes, so <size= "20" > gives 20.
        value = equals >= 0 ? inner[(equals + 1)..].Trim().Trim('"') : default;
        if (closing && equals >= 0)
        {
            return false;
        }

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Bold;
            return equals < 0;
        }

        if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Italic;
            return equals < 0;
        }

        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Color;
            // An opening tag needs '=', though the value may still be empty; TryApply then refuses
            // it. A closing tag has no value by this point.
            return closing || equals >= 0;
        }

        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Size;
            return closing || equals >= 0;
        }

        return false;
    }

    private static bool TryApply(TagKind kind, ReadOnlySpan<char> value, TextStyle current, out TextStyle next)
    {
        next = current;
        switch (kind)
        {
            case TagKind.Bold:
                next = current with { Bold = true };
                return true;
            case TagKind.Italic:
                next = current with { Italic = true };
                return true;
            case TagKind.Color when TryParseColor(value, out var color):
                next = current with { Color = color };
                return true;
            // The size replaces the current one and is not relative to it. Zero, negative,
            // infinite and NaN sizes are refused, so the tag stays visible as text.
            case TagKind.Size when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f && float.IsFinite(size):
                next = current with { Size = size };
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.StartsWith("#"))
        {
            var hex = value[1..];
            if (hex.Length is 3 && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var short3))
            {
                // Each digit is one channel from 0 to 15, so dividing by 15 makes F full strength:
                // #F80 gives 1, 8/15 and 0.
                color = new Color(((short3 >> 8) & 0xF) / 15f, ((short3 >> 4) & 0xF) / 15f, (short3 & 0xF) / 15f);
                return true;
            }

            if (hex.Length is 6 or 8 && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
            {
                if (hex.Length == 6)
                {
                    // Appends a full alpha byte so both lengths unpack the same way: FF8000
                    // becomes FF8000FF.
                    bits = (bits << 8) | 0xFF;
                }

                color = new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
                return true;
            }

            // A value starting with '#' is not tried as a colour name.
            return false;
        }

        Color? named = value switch
        {
            _ when value.Equals("red", StringComparison.OrdinalIgnoreCase) => Color.Red,
            _ when value.Equals("green", StringComparison.OrdinalIgnoreCase) => Color.Green,
            _ when value.Equals("blue", StringComparison.OrdinalIgnoreCase) => Color.Blue,
            _ when value.Equals("white", StringComparison.OrdinalIgnoreCase) => Color.White,
            _ when value.Equals("black", StringComparison.OrdinalIgnoreCase) => Color.Black,
            _ when value.Equals("yellow", StringComparison.OrdinalIgnoreCase) => Color.Yellow,
            _ when value.Equals("orange", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.65f, 0f),
            _ when value.Equals("cyan", StringComparison.OrdinalIgnoreCase) => new Color(0f, 1f, 1f),
            _ when value.Equals("magenta", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0f, 1f),
            _ when value.Equals("grey", StringComparison.OrdinalIgnoreCase) || value.Equals("gray", StringComparison.OrdinalIgnoreCase) => Color.Gray,
            _ => null,
        };
        color = named ?? default;
        return named.HasValue;
    }

    /// <summary>Parse output kept between layouts so re-laying a text does not allocate once warm.</summary>
    internal sealed class Parsed
    {
        public List<char> Chars { get; } = [];

        /// <summary>
        /// Parallel to Chars: entry k is the index in Styles of the style of character k.
        /// </summary>
        public List<int> StyleOf { get; } = [];

        public List<TextStyle> Styles { get; } = [default];

        /// <summary>
        /// Used as a stack, innermost open tag last.
        /// </summary>
        public List<(TagKind Kind, TextStyle Before)> Open { get; } = [];

        public void Clear()
        {
            Chars.Clear();
            StyleOf.Clear();
            Styles.Clear();
            // Index 0 must be the default style, because Parse starts with that index and
            // plain-text layout gives it to each character without a lookup.
            Styles.Add(default);
            Open.Clear();
        }

        /// <summary>
        /// Returns the index of an equal style if there is one, so text after a closing tag shares
        /// the index of the text before the opening one. The linear search suits the few styles a
        /// text has.
        /// </summary>
        public int StyleIndex(TextStyle style)
        {
            var index = Styles.IndexOf(style);
            if (index < 0)
            {
                Styles.Add(style);
                index = Styles.Count - 1;
            }

            return index;
        }

        /// <summary>
        /// Closes the innermost open tag of this kind together with the tags opened after it. In
        /// &lt;b&gt;a&lt;i&gt;b&lt;/b&gt;c&lt;/i&gt; the &lt;/b&gt; ends both, c is plain, and
        /// &lt;/i&gt; finds nothing open and stays as text.
        /// </summary>
        public bool TryClose(TagKind kind, out TextStyle before)
        {
            for (var k = Open.Count - 1; k >= 0; k--)
            {
                if (Open[k].Kind == kind)
                {
                    before = Open[k].Before;
                    Open.RemoveRange(k, Open.Count - k);
                    return true;
                }
            }

            before = default;
            return false;
        }
    }
}
