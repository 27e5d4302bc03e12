using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.UI.Hud;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>The hurt display: red edges round a clear middle and a red glow turned towards the attacker, clear until a hit or low health.</summary>
public static class HurtVignetteHud
{
    private static readonly Lazy<Sprite> EdgesSprite = new(PaintEdges);
    private static readonly Lazy<Sprite> GlowSprite = new(PaintGlow);

    /// <summary>Adds the panel under <paramref name="parent"/>; build it first so the other panels draw over it.</summary>
    public static void Build(Transform parent)
    {
        var panel = Stretch("Hurt", parent);
        var edges = Picture(Stretch("Vignette", panel.Transform), EdgesSprite.Value);
        var glow = Picture(Element("Direction", panel.Transform, Centre, Vector2.Zero, new Vector2(660f, 660f), pivot: Centre), GlowSprite.Value);
        panel.AddComponent(new HurtVignette { vignette = edges, direction = glow });
    }

    /// <summary>
    /// Dark red, thickest in the corners and clear over an oval that holds the middle half of the view
    /// (half its width and half its height), so the crosshair's surroundings stay readable; 160 x 90, stretched.
    /// </summary>
    private static Sprite PaintEdges() => Paint("hurt vignette", 160, 90, (x, y) =>
    {
        var r = new Vector2(x, y).Length();
        return SmoothStep(0.74f, 1.41f, r);
    });

    /// <summary>A soft red crescent along the top of a 256-pixel square: the edge of the view nearest the attacker once turned.</summary>
    private static Sprite PaintGlow() => Paint("hurt direction", 256, 256, (x, y) =>
    {
        var d = new Vector2(x, y).Length();
        var facing = d > 0f ? -y / d : 0f;
        return SmoothStep(0.62f, 0.93f, d) * (1f - SmoothStep(0.93f, 1f, d)) * SmoothStep(0.78f, 0.97f, facing);
    });

    /// <summary>Red pixels with the alpha <paramref name="alpha"/> gives at x and y from -1 to 1 (y down).</summary>
    private static Sprite Paint(string name, int width, int height, Func<float, float, float> alpha)
    {
        var rgba = new byte[width * height * 4];
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var a = alpha((((px + 0.5f) / width) * 2f) - 1f, (((py + 0.5f) / height) * 2f) - 1f);
                var i = ((py * width) + px) * 4;
                rgba[i] = 200;
                rgba[i + 1] = 12;
                rgba[i + 2] = 8;
                rgba[i + 3] = (byte)Math.Clamp((int)(a * 255f), 0, 255);
            }
        }

        return new Sprite(name, width, height, rgba);
    }

    private static float SmoothStep(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
