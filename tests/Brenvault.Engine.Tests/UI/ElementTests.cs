/*
 * Checks the UI elements (images, text, sliders, toggles, buttons, sprites) and the draw list they
 * end up in. The UiTest base supplies the canvas, the Ui object, the Element helper and a Driver
 * that plays the pointer. Two coordinate systems meet here: Driver and Element use window pixels
 * with y down, while shapes, text runs and rectangles are local with y up. FilledImage and TextIn
 * build elements whose local rectangle is centred on the origin, which the expected numbers rely
 * on.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Engine.Tests.UI;

public class ElementTests : UiTest
{
    /// <summary>
    /// The rectangle spans -50 to 50 by -25 to 25. Horizontal from the end at 0.25 keeps the last
    /// 25 units, so x runs from 25 to 50. Vertical fills start at the bottom: 0.4 of 50 is 20, so y
    /// runs from -25 to -5.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.25f, -50f, -25f, -25f, 25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.25f, 25f, -25f, 50f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.4f, -50f, -25f, 50f, -5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 0.4f, -50f, 5f, 50f, 25f)]
    public void A_straight_fill_draws_the_filled_part_of_the_rectangle(FillMethod method, FillOrigin origin, float amount, float x0, float y0, float x1, float y1)
    {
        var image = FilledImage(method, amount);
        image.FillOrigin = origin;
        Span<UiVertex> shape = stackalloc UiVertex[Image.MaxShapeVertices];
        Assert.Equal(4, image.GetShape(shape));
        Near(new Vector2(x0, y0), shape[0].Position);
        Near(new Vector2(x1, y1), shape[2].Position);
        // The texture is cropped with the shape, not squeezed into it. V runs downwards, hence the
        // 1 minus: the bottom edge at y -25 has v 1.
        Near(new Vector2((x0 + 50) / 100, 1 - ((y0 + 25) / 50)), shape[0].Uv);
    }

    /// <summary>
    /// An eighth gives centre, top middle and corner, so 3 vertices. A half adds the lower right
    /// corner and the bottom middle, so 5. A full fill is the plain rectangle with 4, and an empty
    /// one draws nothing.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 3)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 4)]
    [InlineData(0f, 0)]
    public void A_radial_fill_sweeps_clockwise_from_the_top_as_a_fan_around_the_centre(float amount, int vertices)
    {
        var image = FilledImage(FillMethod.Radial360, amount);
        Span<UiVertex> shape = stackalloc UiVertex[Image.MaxShapeVertices];
        Assert.Equal(vertices, image.GetShape(shape));
        if (amount is > 0f and < 1f)
        {
            Near(Vector2.Zero, shape[0].Position);
            Near(new Vector2(0, 25), shape[1].Position);
            // The angle is measured on the rectangle stretched to a square: an eighth ends in the
            // corner (50, 25), where a true 45 degrees would meet the top edge at (25, 25).
            Near(amount == 0.5f ? new Vector2(0, -25) : new Vector2(50, 25), shape[vertices - 1].Position);
        }
    }

    [Fact]
    public void The_fill_amount_is_clamped_and_nan_reads_as_empty()
    {
        var image = FilledImage(FillMethod.Horizontal, 2f);
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.5f;
        Assert.Equal(0f, image.FillAmount);
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
        // Only NaN is worth a warning; the two out-of-range amounts were clamped silently.
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Text_wraps_at_spaces_and_aligns_in_its_rectangle()
    {
        // Default metrics: 10 units a character at size 20, lines 24 apart.
        var text = TextIn(90, 100, "alpha beta gamma");
        text.FontSize = 20;
        text.Alignment = TextAnchor.UpperRight;

        var layout = text.Layout;
        // "alpha beta" would need 100 units and only 90 are there, so each word gets a line.
        // Right-aligned, "alpha" starts at 45 - 50 = -5 and "beta" at 45 - 40 = 5, one line of 24
        // lower.
        Assert.Equal(["alpha", "beta", "gamma"], Runs(layout));
        Near(new Vector2(-5, 50), layout.Runs[0].Position);
        Near(new Vector2(5, 26), layout.Runs[1].Position);
        Assert.Equal(72, layout.Height, 3);

        text.Alignment = TextAnchor.MiddleCenter;
        text.Content = "abcdefghijklmn";
        // A word longer than the line is broken where it is full, after 9 characters. The two
        // lines are 48 high together, so centring puts the top at 24.
        Assert.Equal(["abcdefghi", "jklmn"], Runs(text.Layout));
        Near(new Vector2(-45, 24), text.Layout.Runs[0].Position);

        text.Wrap = false;
        Assert.Single(text.Layout.Lines);
    }

    [Fact]
    public void A_text_set_from_characters_lays_out_reads_back_and_clones_as_a_string_would_and_changing_it_allocates_nothing()
    {
        var text = TextIn(400, 100, "<b>120</b>/30");
        text.SetContent("<b>119</b>/30");
        Assert.Equal(["119", "/30"], Runs(text.Layout));
        Assert.Equal("<b>119</b>/30", text.Content);

        text.SetContent("90/30");
        // Cloned right after a set from characters, so the copy must receive the current text and
        // not the last string assigned.
        var copy = SceneObject.Instantiate(text.SceneObject).GetComponent<Text>()!;
        Assert.Equal("90/30", copy.Content);
        Assert.Equal(["90/30"], Runs(copy.Layout));

        Span<char> chars = stackalloc char[8];
        var allocated = 0L;
        var laidOut = 0;
        // Allocated is overwritten in each round, so the assertion sees the second one alone. The
        // loop reads lengths and makes no strings, as those would be counted too.
        for (var round = 0; round < 2; round++)
        {
            // The first round grows the buffers; the second must reuse them.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var left = 30; left >= 0; left--)
            {
                left.TryFormat(chars, out var written);
                text.SetContent(chars[..written]);
                laidOut += text.Layout.Runs[0].Text.Length;
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // From 30 down to 0 there are 21 numbers with two digits and 10 with one, 52 characters a
        // round. The sum proves that each new text was really laid out.
        Assert.Equal(2 * (21 * 2 + 10), laidOut);
        Assert.Equal(["0"], Runs(text.Layout));
    }

    [Fact]
    public void Rich_text_tags_style_runs_and_broken_tags_stay_as_written()
    {
        var text = TextIn(400, 100, "Ammo <color=#FF000080>90</color>/<b>30</b> <size=40>!</size> <wobble>x</wobble> a<b");
        text.Color = new Color(1, 1, 1, 0.5f);
        var runs = text.Layout.Runs;

        // Known tags vanish and start a new run, while the unknown wobble tag and the unfinished
        // "<b" stay as text in the last run.
        Assert.Equal(["Ammo ", "90", "/", "30", " ", "!", " <wobble>x</wobble> a<b"], Runs(text.Layout));
        // The tag's alpha 0x80 is 128 of 255 and is multiplied by the text's own 0.5, so fading a
        // text also fades its coloured parts.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f * 0.5f), text.GetRunColor(runs[1]));
        Assert.Equal(text.Color, text.GetRunColor(runs[0]));
        Assert.True(runs[3].Style.Bold);
        Assert.Equal(40, runs[5].FontSize);
        Assert.Equal("Ammo 90/30 ! <wobble>x</wobble> a<b", RichText.Strip(text.Content));

        text.RichText = false;
        // With the tags shown as text the content is too wide for 400 units, and wrapping would
        // split it into several runs.
        text.Wrap = false;
        Assert.Equal(text.Content, Runs(text.Layout).Single());
    }

    [Fact]
    public void Text_uses_the_font_metrics_the_backend_installs()
    {
        var text = TextIn(1000, 100, "abc");
        Assert.Equal(21, text.PreferredWidth, 3);
        Ui.FontMetrics = new WideMetrics();
        // Nothing on the text has changed since the first reading, so a width kept from the old
        // metrics would show up here as 21.
        Assert.Equal(300, text.PreferredWidth, 3);
    }

    [Fact]
    public void A_slider_keeps_its_range_rounds_whole_numbers_follows_the_pointer_and_notifies_changes()
    {
        var rect = Element("slider", 100, 100, 200, 20);
        var slider = rect.SceneObject.AddComponent<Slider>();
        var fill = RectTransform.CreateObject("fill", rect.Transform);
        slider.FillRect = fill;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.Value = 42.6f;
        slider.Value = 43f;
        slider.Value = 500;
        slider.SetValueWithoutNotify(10);
        // 42.6 rounds to 43 and notifies; setting 43 again changes nothing; 500 is clamped to 100.
        // The silent 10 raises no event but still moves the fill to a tenth.
        Assert.Equal([43f, 100f], changes);
        Assert.Equal(0.1f, fill.AnchorMax.X, 4);

        // The slider covers x 100 to 300. The press at 150 is a quarter of the way, and the two
        // moves reach 200 and 250, giving 25, 50 and 75.
        Driver.Drag(new Vector2(150, 110), new Vector2(250, 110), moves: 2);
        Assert.Equal([43f, 100f, 25f, 50f, 75f], changes);

        slider.Value = float.NaN;
        Assert.Equal(75f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_a_button_clicks_only_while_interactable()
    {
        var toggleRect = Element("toggle", 0, 0, 50, 50);
        var toggle = toggleRect.SceneObject.AddComponent<Toggle>();
        var mark = Element("mark", 10, 10, 30, 30, toggleRect.Transform).GetComponent<Image>()!;
        // The mark lies over the point clicked below, so it is kept out of hit testing and the
        // toggle's own rectangle takes the pointer.
        mark.RaycastTarget = false;
        toggle.Checkmark = mark;
        var states = new List<bool>();
        toggle.ValueChanged += states.Add;

        Driver.Click(new Vector2(25, 25));
        Driver.Click(new Vector2(25, 25));
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], states);
        Assert.True(mark.Enabled);

        var button = Element("button", 100, 0, 50, 50).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        Driver.Click(new Vector2(125, 25));
        button.Interactable = false;
        Driver.Click(new Vector2(125, 25));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_draw_list_walks_canvases_by_sort_order_and_elements_in_sibling_order_skipping_what_is_off()
    {
        var world = new SceneObject("world").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        var bar = RectTransform.CreateObject("bar", world.Transform);
        bar.SceneObject.AddComponent<Image>();
        var a = Element("a", 0, 0, 10, 10);
        var b = Element("b", 0, 0, 10, 10);
        var inner = Element("inner", 0, 0, 5, 5, a.Transform);
        // A canvas inside another does not become a root. Its element keeps its place in the walk,
        // after its parent a and before b.
        var nested = inner.SceneObject.AddComponent<Canvas>();
        var hidden = Element("hidden", 0, 0, 10, 10);
        hidden.SceneObject.SetActive(false);
        var off = Element("off", 0, 0, 10, 10);
        off.GetComponent<Image>()!.Enabled = false;

        var names = Ui.GetDrawList().Select(i => i.Graphic.Name).ToList();
        Assert.Equal(["bar", "a", "inner", "b"], names);
        Assert.True(Ui.GetDrawList()[0].IsWorldSpace);
        Assert.False(nested.IsRootCanvas);
        // Element measures from the top left, so a 5 by 5 rectangle reaches down from y 0 to -5 in
        // local units.
        Assert.Equal(new Rect(0, -5, 5, 5), inner.Rect);

        // A screen-space item's matrix takes its local rectangle to window pixels, y down.
        var item = Ui.GetDrawList()[1];
        var topLeft = Vector2.Transform(new Vector2(0, 0), item.LocalToTarget);
        var bottomRight = Vector2.Transform(new Vector2(10, -10), item.LocalToTarget);
        Assert.Equal(new Vector2(0, 0), topLeft);
        Assert.Equal(new Vector2(10, 10), bottomRight);
    }

    [Fact]
    public void A_sprite_made_in_code_keeps_its_pixels_and_a_border_that_fits()
    {
        var sprite = Sprite.Solid("red", 4, 2, Color.Red);
        Assert.Equal(Color.Red, sprite.GetPixel(3, 1));
        // 4 by 2 pixels at 4 bytes each.
        Assert.Equal(32, sprite.Pixels.Length);

        var sliced = new Sprite("frame", 4, 4, new byte[64], new SpriteBorder(3, 1, 3, 1));
        // The first and third borders face each other and want 6 of 4 pixels, so they shrink to 2
        // each. The other pair needs 2 of 4 and stays.
        Assert.Equal(new SpriteBorder(2, 1, 2, 1), sliced.Border);
        Assert.NotEqual(sprite.Id, sliced.Id);
        Assert.Throws<ArgumentException>(() => new Sprite("short", 2, 2, new byte[3]));
    }

    private Image FilledImage(FillMethod method, float amount)
    {
        var rect = RectTransform.CreateObject("image", Canvas.Transform);
        rect.SizeDelta = new Vector2(100, 50);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        return image;
    }

    private Text TextIn(float width, float height, string content)
    {
        var rect = RectTransform.CreateObject("text", Canvas.Transform);
        rect.SizeDelta = new Vector2(width, height);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        return text;
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Copies the run texts into strings so that they can be compared as a list.
    /// </summary>
    private static List<string> Runs(TextLayout layout) => layout.Runs.Select(r => r.Text.ToString()).ToList();

    /// <summary>
    /// Gives each character the same width whatever its size, so a result of 100 a character can
    /// only come from these metrics.
    /// </summary>
    private sealed class WideMetrics : IFontMetrics
    {
        public float GetAdvance(char c, float fontSize, bool bold) => 100;

        public float GetLineHeight(float fontSize) => fontSize;
    }
}
