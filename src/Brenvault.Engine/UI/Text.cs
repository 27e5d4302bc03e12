using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.UI;

/// <summary>
/// A text drawn in the element's rectangle. <see cref="Layout"/> breaks it into lines and runs with
/// the engine's font metrics; it is laid out again only when something it depends on changed.
/// Rich-text tags (see <see cref="UI.RichText"/>) colour, embolden, slant and size parts of it.
/// </summary>
public sealed class Text : Graphic
{
    [NotCloned]
    private TextLayout? _layout;
    // Null while the content is held only in _chars (set from characters); made when read.
    private string? _content = string.Empty;
    private char[] _chars = [];
    private int _charCount;
    private float _fontSize = 14f;
    private float _lineSpacing = 1f;
    private bool _dirty = true;
    private Rect _laidOutRect;
    [NotCloned]
    private IFontMetrics? _laidOutMetrics;

    public string Content
    {
        get => _content ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= string.Empty;
            if (!ContentChars.SequenceEqual(value))
            {
                _content = value;
                _dirty = true;
            }
        }
    }

    /// <summary>
    /// Sets the content from characters without making a string of them, for a text that changes
    /// often in play (a counter every shot); <see cref="Content"/> makes the string only when read.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(ContentChars))
        {
            return;
        }

        if (_chars.Length < value.Length)
        {
            _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
        }

        value.CopyTo(_chars);
        _charCount = value.Length;
        _content = null;
        _dirty = true;
    }

    private ReadOnlySpan<char> ContentChars => _content is null ? _chars.AsSpan(0, _charCount) : _content;

    /// <summary>Font size in canvas units (pixels at scale 1).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                Log.Warning($"Text: font size {value} on '{SceneObjectOrNull?.Name}' is not positive; kept {_fontSize}.");
                return;
            }

            _dirty |= _fontSize != value;
            _fontSize = value;
        }
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                Log.Warning($"Text: line spacing {value} on '{SceneObjectOrNull?.Name}' is not positive; kept {_lineSpacing}.");
                return;
            }

            _dirty |= _lineSpacing != value;
            _lineSpacing = value;
        }
    }

    public TextAnchor Alignment
    {
        get;
        set
        {
            _dirty |= field != value;
            field = value;
        }
    } = TextAnchor.UpperLeft;

    /// <summary>Break lines that are wider than the rectangle; otherwise only newlines break.</summary>
    public bool Wrap
    {
        get;
        set
        {
            _dirty |= field != value;
            field = value;
        }
    } = true;

    /// <summary>Read tags in the content; otherwise they are shown as written.</summary>
    public bool RichText
    {
        get;
        set
        {
            _dirty |= field != value;
            field = value;
        }
    } = true;

    /// <summary>The current lines and runs.</summary>
    public TextLayout Layout
    {
        get
        {
            var layout = _layout ??= new TextLayout();
            var rect = RectTransform.Rect;
            var metrics = Metrics();
            if (_dirty || rect != _laidOutRect || !ReferenceEquals(metrics, _laidOutMetrics))
            {
                layout.Build(ContentChars, RichText, _fontSize, _lineSpacing, Wrap, Alignment, rect, metrics);
                _laidOutRect = rect;
                _laidOutMetrics = metrics;
                _dirty = false;
            }

            return layout;
        }
    }

    /// <summary>Width and height the text needs, for sizing its rectangle.</summary>
    public float PreferredWidth => Layout.Width;

    public float PreferredHeight => Layout.Height;

    /// <summary>The colour a run is drawn with: its tag colour, else the text's, with the text's alpha applied.</summary>
    public Color GetRunColor(in TextRun run) =>
        run.Style.Color is { } tag ? tag with { A = tag.A * Color.A } : Color;

    protected override void OnEnable() => _dirty = true;

    private IFontMetrics Metrics() =>
        SceneObjectOrNull?.Engine is { } engine && engine.TryGetModule<UiModule>(out var ui) ? ui.FontMetrics : FixedAdvanceFontMetrics.Instance;
}
