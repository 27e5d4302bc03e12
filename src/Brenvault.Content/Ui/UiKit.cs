using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Content.Ui;

/// <summary>Builds screen-space UI from code: a canvas at the 800 x 600 reference size, panels and labels placed by anchor.</summary>
public static class UiKit
{
    public static Canvas ScreenCanvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name) { Layer = LayerTable.UI }.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(800f, 600f);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image anchored at <paramref name="anchor"/> (0..1 from the bottom-left of the parent), offset and sized in canvas units.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.SceneObject.Layer = LayerTable.UI;
        rect.Pivot = anchor;
        rect.Place(anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment, Color color)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.SceneObject.Layer = LayerTable.UI;
        rect.Pivot = anchor;
        rect.Place(anchor, position, size);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A soft-cornered panel sprite with a 6-pixel border for sliced drawing.</summary>
    public static Sprite RoundedPanel { get; } = MakeRoundedPanel();

    /// <summary>A round target mark: a ring with a dot, for the test scene's image.</summary>
    public static Sprite Target { get; } = MakeTarget();

    private static Sprite MakeRoundedPanel()
    {
        const int size = 24;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside a rectangle inset by the corner radius gives round corners.
                var dx = Math.Max(0f, Math.Abs(x + 0.5f - (size / 2f)) - ((size / 2f) - 6f));
                var dy = Math.Max(0f, Math.Abs(y + 0.5f - (size / 2f)) - ((size / 2f) - 6f));
                var alpha = Math.Clamp(6f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }

        return new Sprite("Rounded Panel", size, size, pixels, new SpriteBorder(6, 6, 6, 6));
    }

    private static Sprite MakeTarget()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt(MathF.Pow(x + 0.5f - 32f, 2) + MathF.Pow(y + 0.5f - 32f, 2));
                var ring = Math.Clamp(1f - (MathF.Abs(r - 24f) - 3f), 0f, 1f);
                var dot = Math.Clamp(7f - r, 0f, 1f);
                var white = Math.Clamp(1f - (MathF.Abs(r - 14f) - 2f), 0f, 1f);
                var i = ((y * size) + x) * 4;
                var redness = Math.Max(ring, dot);
                pixels[i] = (byte)(255f * Math.Max(redness, white));
                pixels[i + 1] = (byte)(255f * white * 0.95f + (60f * redness));
                pixels[i + 2] = (byte)(255f * white * 0.9f + (50f * redness));
                pixels[i + 3] = (byte)(255f * Math.Max(redness, white));
            }
        }

        return new Sprite("Target", size, size, pixels);
    }
}
