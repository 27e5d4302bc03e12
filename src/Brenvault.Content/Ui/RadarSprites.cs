using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;
using static Brenvault.Content.Ui.UiSprites;

namespace Brenvault.Content.Ui;

/// <summary>
/// The radar's pictures: a dark see-through disc with range rings, a view wedge and the player's
/// arrow in its middle, and the markers of soldiers and zombies, each a shape of its own painted white for the palette's
/// tint, with a dark outline so that it reads on the disc whatever lies behind it. Painted once per process.
/// </summary>
public static class RadarSprites
{
    /// <summary>The disc's size in pixels; the display draws it at this size in canvas units.</summary>
    public const int DiscSize = 224;

    /// <summary>The markers' size in pixels.</summary>
    public const int MarkerSize = 22;

    private static readonly Lazy<Sprite> DiscSprite = new(DrawDisc);
    private static readonly Lazy<Sprite> SoldierSprite = new(DrawDot);
    private static readonly Lazy<Sprite> ZombieSprite = new(DrawZombie);

    /// <summary>The radar disc, <see cref="DiscSize"/> square, forward up.</summary>
    public static Sprite Disc => DiscSprite.Value;

    /// <summary>A dot, white to grey for the palette's soldier tint: a soldier.</summary>
    public static Sprite Soldier => SoldierSprite.Value;

    /// <summary>A diamond, white to grey for the palette's zombie tint: a zombie.</summary>
    public static Sprite Zombie => ZombieSprite.Value;

    private static Sprite DrawDisc()
    {
        const float c = DiscSize * 0.5f;
        const float r = c - 6f;
        var disc = Circle(c, c, r);
        var wedge = Polygon(new Vector2(c, c), new Vector2(c - (r * 0.62f), c - (r * 0.78f)), new Vector2(c + (r * 0.62f), c - (r * 0.78f)));
        var lines = Union(Segment(c, c - r + 4f, c, c + r - 4f, 1f), Segment(c - r + 4f, c, c + r - 4f, c, 1f));
        var arrow = Arrow(c, c - 11f, c, c + 8f, 15f, 5f);
        return new SpriteCanvas(DiscSize, DiscSize)
            .Shadow(disc, 0f, 2f, 8f, 0.45f)
            .Fill(disc, (x, y) => Color.Lerp(new Color(0.1f, 0.18f, 0.16f, 0.7f), new Color(0.03f, 0.07f, 0.07f, 0.78f), Vector2.Distance(new Vector2(x, y), new Vector2(c, c)) / r))
            .Fill(Subtract(wedge, Subtract(Circle(c, c, r * 0.98f), disc)), new Color(0.55f, 1f, 0.75f, 0.1f))
            .Fill(lines, new Color(0.6f, 1f, 0.8f, 0.16f))
            .Fill(Ring(c, c, r * 0.5f, 1.2f), new Color(0.6f, 1f, 0.8f, 0.22f))
            .Outline(Grow(disc, -2f), 2f, new Color(0.7f, 1f, 0.85f, 0.55f))
            .Outline(disc, 1.5f, HudSprites.Ink)
            .Fill(Grow(arrow, 1.5f), HudSprites.Ink)
            .Fill(arrow, Color.White)
            .ToSprite("radar disc");
    }

    private static Sprite DrawDot()
    {
        const float c = MarkerSize * 0.5f;
        var dot = Circle(c, c, 6.5f);
        return new SpriteCanvas(MarkerSize, MarkerSize)
            .Fill(Grow(dot, 2f), HudSprites.Ink with { A = 0.9f })
            .Fill(dot, (_, y) => Color.Lerp(Color.White, HudSprites.Shade, (y - 4f) / 13f))
            .Fill(Circle(c - 2f, c - 2.5f, 1.8f), new Color(1f, 1f, 1f, 0.55f))
            .ToSprite("radar soldier");
    }

    private static Sprite DrawZombie()
    {
        const float c = MarkerSize * 0.5f;
        var diamond = Polygon(new Vector2(c, c - 8f), new Vector2(c + 7f, c), new Vector2(c, c + 8f), new Vector2(c - 7f, c));
        return new SpriteCanvas(MarkerSize, MarkerSize)
            .Fill(Grow(diamond, 2f), HudSprites.Ink with { A = 0.9f })
            .Fill(diamond, (_, y) => Color.Lerp(Color.White, HudSprites.Shade, (y - 3f) / 16f))
            .ToSprite("radar zombie");
    }
}
