using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;
using static Brenvault.Content.Ui.UiSprites;

namespace Brenvault.Content.Ui;

/// <summary>
/// The game's icon for the desktop's menus: a gold sight over a dusk-red disc on a dark rounded
/// tile, drawn at any size from the same shapes (laid out on a 256-pixel grid).
/// </summary>
public static class GameIcon
{
    private const float Grid = 256f;
    private static readonly Color Tile = new(0.09f, 0.11f, 0.13f);
    private static readonly Color Dusk = new(0.62f, 0.16f, 0.12f);
    private static readonly Color Gold = new(1f, 0.82f, 0.32f);

    /// <summary>The icon, <paramref name="size"/> pixels square.</summary>
    public static Sprite Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var s = size / Grid;
        var c = size * 0.5f;
        var edge = MathF.Max(1f, s);
        var canvas = new SpriteCanvas(size, size)
            .Fill(RoundedRect(c, c, 120f * s, 120f * s, 36f * s), Tile, edge)
            .Fill(Circle(c, c, 86f * s), Dusk, edge)
            .Fill(Ring(c, c, 70f * s, 14f * s), Gold, edge)
            .Fill(Circle(c, c, 9f * s), Gold, edge);
        foreach (var (dx, dy) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            canvas.Fill(Segment(c + (dx * 30f * s), c + (dy * 30f * s), c + (dx * 104f * s), c + (dy * 104f * s), 12f * s), Gold, edge);
        }

        return canvas.ToSprite($"game icon {size}");
    }
}
