/*
 * Copies a raylib font's glyph data into managed arrays, so drawing and measuring need not go
 * through native pointers. Callers turn a character into a glyph index with IndexOf, then pass
 * that index to the other lookups. Offsets, advances and boxes are in pixels at BaseSize, so
 * callers scale them.
 */
using Raylib_cs;

namespace Brenvault.Desktop.Ui;

/// <summary>One font rasterised at one pixel size: its texture and per-character glyph boxes, copied out of raylib once.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Characters below this code are looked up in a table; the rest fall back to '?'.</summary>
    public const int TableSize = 0x2200;

    private readonly int[] _index = new int[TableSize];
    private readonly Rectangle[] _recs;
    private readonly float[] _offsetX;
    private readonly float[] _offsetY;
    private readonly float[] _advance;
    private readonly bool _owned;

    public FontAtlas(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        var n = font.GlyphCount;
        _recs = new Rectangle[n];
        _offsetX = new float[n];
        _offsetY = new float[n];
        _advance = new float[n];
        Array.Fill(_index, -1);
        for (var i = 0; i < n; i++)
        {
            var glyph = font.Glyphs[i];
            _recs[i] = font.Recs[i];
            _offsetX[i] = glyph.OffsetX;
            _offsetY[i] = glyph.OffsetY;
            // A glyph that reports no advance moves the pen by its box width, so characters don't
            // pile up.
            _advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            // The unsigned cast turns a negative code into a huge one, so a single comparison
            // rejects both ends.
            if ((uint)glyph.Value < TableSize)
            {
                _index[glyph.Value] = i;
            }
        }

        // Without a '?' in the font, unknown characters show glyph 0.
        Fallback = (uint)'?' < TableSize && _index['?'] >= 0 ? _index['?'] : 0;
    }

    public Font Font { get; }

    public int BaseSize => Font.BaseSize;

    public int Padding => Font.GlyphPadding;

    public uint TextureId => Font.Texture.Id;

    public int Fallback { get; }

    public int IndexOf(char c) => c < TableSize && _index[c] >= 0 ? _index[c] : Fallback;

    public float Advance(int glyph) => _advance[glyph];

    public Rectangle Rec(int glyph) => _recs[glyph];

    public float OffsetX(int glyph) => _offsetX[glyph];

    public float OffsetY(int glyph) => _offsetY[glyph];

    public void Dispose()
    {
        // The built-in font belongs to raylib and must stay loaded.
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
