using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.UI;
using Raylib_cs;

namespace Brenvault.Desktop.Ui;

/// <summary>
/// The UI font at the pixel sizes the screen asks for, rasterised on first use in steps of 8
/// pixels so text stays crisp at every window size. Layout metrics come from one reference size,
/// so a text breaks the same way whatever size it is drawn at. A missing or damaged font file
/// falls back to raylib's built-in font with one warning.
/// </summary>
internal sealed class FontSet : IFontMetrics, IDisposable
{
    public const string DefaultFontFile = "Fonts/DejaVuSans.ttf";
    private const int ReferenceSize = 48;
    private const int Step = 8;
    private const int Largest = 160;
    private const float LineHeightFactor = 1.17f;

    /// <summary>Bold is drawn twice, this fraction of the size apart, and advances as much further.</summary>
    public const float BoldOffset = 0.035f;

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly string _path;
    private readonly FontAtlas?[] _bySize = new FontAtlas?[(Largest / Step) + 1];
    private readonly FontAtlas _reference;
    private FontAtlas? _builtIn;

    public FontSet(string path)
    {
        _path = path;
        _reference = Load(ReferenceSize) ?? BuiltIn();
        UsesFallback = ReferenceEquals(_reference, _builtIn);
        if (!UsesFallback)
        {
            _bySize[ReferenceSize / Step] = _reference;
        }
    }

    public bool UsesFallback { get; }

    /// <summary>The atlas for text <paramref name="pixelSize"/> pixels tall.</summary>
    public FontAtlas For(float pixelSize)
    {
        if (UsesFallback)
        {
            return _reference;
        }

        var bucket = Math.Clamp((int)MathF.Ceiling(pixelSize / Step), 1, Largest / Step);
        return _bySize[bucket] ??= Load(bucket * Step) ?? _reference;
    }

    public float GetAdvance(char c, float fontSize, bool bold)
    {
        var glyph = _reference.IndexOf(c);
        var advance = _reference.Advance(glyph) * fontSize / _reference.BaseSize;
        return bold ? advance + (fontSize * BoldOffset) : advance;
    }

    public float GetLineHeight(float fontSize) => fontSize * LineHeightFactor;

    public void Dispose()
    {
        foreach (var atlas in _bySize)
        {
            atlas?.Dispose();
        }

        _builtIn?.Dispose();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7]);
        return [.. list];
    }

    private FontAtlas? Load(int size)
    {
        if (!File.Exists(_path))
        {
            if (size == ReferenceSize)
            {
                Log.Warning($"Desktop: the font '{LogPath.Short(_path)}' is missing; using the built-in font.");
            }

            return null;
        }

        var font = Raylib.LoadFontEx(_path, size, Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            if (size == ReferenceSize)
            {
                Log.Warning($"Desktop: the font '{LogPath.Short(_path)}' could not be read; using the built-in font.");
            }

            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, owned: true);
    }

    private FontAtlas BuiltIn() => _builtIn ??= new FontAtlas(Raylib.GetFontDefault(), owned: false);
}
