/*
 * Paints the menu's artwork in code by stacking distance shapes on a SpriteCanvas; later fills
 * cover earlier ones, so the order of the calls is the depth order. Each public property reads a
 * Lazy field: the first read runs the matching Draw method, and later reads return the same
 * Sprite. The card-sized pictures end in Framed, which adds the border and turns the canvas into a
 * sprite, while the coin and the padlock finish their own 48 x 48 canvases. Coordinates are pixels
 * from the top left corner, with y growing downwards.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;
using static Brenvault.Content.Ui.UiSprites;

namespace Brenvault.Content.Ui;

/// <summary>
/// The menu's pictures, painted once per process: a small stylised card per mission, the coin,
/// and the house ads' artwork. Cards are 384 x 216 with a dark frame.
/// </summary>
public static class MenuSprites
{
    /// <summary>
    /// The scenes also use 384 and 216 as literal coordinates, so changing these constants alone
    /// would resize the canvas and frame but leave the ground polygons at the old size.
    /// </summary>
    public const int CardWidth = 384;
    public const int CardHeight = 216;

    /// <summary>
    /// A Lazy made from a factory alone is thread-safe: one thread paints while others wait for its
    /// result. An exception thrown while painting is kept and thrown again on later reads, so a
    /// failed picture is not retried.
    /// </summary>
    private static readonly Lazy<Sprite> TrainingGroundsSprite = new(DrawTrainingGrounds);
    private static readonly Lazy<Sprite> RuinedVillageSprite = new(DrawRuinedVillage);
    private static readonly Lazy<Sprite> HighwaySprite = new(DrawHighway);
    private static readonly Lazy<Sprite> CoinSprite = new(DrawCoin);
    private static readonly Lazy<Sprite> HouseAdSprite = new(DrawHouseAd);
    private static readonly Lazy<Sprite> LockSprite = new(DrawLock);

    /// <summary>Grass, sandbags and a target under a clear sky.</summary>
    public static Sprite TrainingGrounds => TrainingGroundsSprite.Value;

    /// <summary>Houses against a purple dusk under a full moon.</summary>
    public static Sprite RuinedVillage => RuinedVillageSprite.Value;

    /// <summary>A desert road running to the horizon, a jeep on it.</summary>
    public static Sprite Highway => HighwaySprite.Value;

    /// <summary>A gold coin, 48 x 48.</summary>
    public static Sprite Coin => CoinSprite.Value;

    /// <summary>The house ads' picture: the game's own poster, 384 x 216.</summary>
    public static Sprite HouseAd => HouseAdSprite.Value;

    /// <summary>A padlock, 48 x 48: what is not open yet.</summary>
    public static Sprite Lock => LockSprite.Value;

    /// <summary>
    /// Negative distances lie inside a shape, so a constant far below zero covers the whole canvas
    /// with no edge anywhere.
    /// </summary>
    private static Distance Everywhere => static (_, _) => -1000f;

    /// <summary>
    /// Shades by height only: top at or above from, bottom at or below to, and a blend between.
    /// With from 0 and to 130, y = 65 gives the half-way colour. The two limits must differ, since
    /// their difference is the divisor.
    /// </summary>
    private static Func<float, float, Color> Vertical(Color top, Color bottom, float from, float to) =>
        (_, y) => Color.Lerp(top, bottom, Math.Clamp((y - from) / (to - from), 0f, 1f));

    /// <summary>
    /// Call this last in a card: the border hides whatever the scene paints near the edges, and
    /// ToSprite ends the drawing.
    /// </summary>
    private static Sprite Framed(SpriteCanvas canvas, string name)
    {
        // Cutting a rounded rectangle out of the full plane leaves just the border. The half
        // extents are 187 and 103, so the opening runs from 5 to 379 across and from 5 to 211
        // down, with rounded corners.
        var edge = Subtract(Everywhere, RoundedRect(CardWidth * 0.5f, CardHeight * 0.5f, (CardWidth * 0.5f) - 5f, (CardHeight * 0.5f) - 5f, 10f));
        return canvas.Fill(edge, HudSprites.Ink).ToSprite(name);
    }

    private static Sprite DrawTrainingGrounds()
    {
        // Back to front: sky, sun, far hills, then the near ground, whose upper edge slopes from y
        // = 160 to 150 and covers the hills' lower part.
        var canvas = new SpriteCanvas(CardWidth, CardHeight)
            .Fill(Everywhere, Vertical(new Color(0.36f, 0.62f, 0.9f), new Color(0.78f, 0.88f, 0.95f), 0f, 130f))
            .Fill(Circle(310f, 44f, 22f), new Color(1f, 0.95f, 0.7f), 6f)
            .Fill(Polygon(new(0f, 140f), new(90f, 112f), new(180f, 132f), new(270f, 104f), new(384f, 128f), new(384f, 216f), new(0f, 216f)), new Color(0.42f, 0.55f, 0.36f))
            .Fill(Polygon(new(0f, 160f), new(384f, 150f), new(384f, 216f), new(0f, 216f)), Vertical(new Color(0.45f, 0.66f, 0.3f), new Color(0.28f, 0.45f, 0.2f), 150f, 216f));
        for (var i = 0; i < 5; i++)
        {
            // Bags are 28 wide but only 26 apart, so neighbours overlap by 2 pixels and read as
            // one wall. Each is outlined before the next is filled, which puts the later bag in
            // front.
            var x = 40f + (i * 26f);
            canvas.Fill(RoundedRect(x, 178f, 14f, 8f, 6f), new Color(0.72f, 0.64f, 0.45f)).Outline(RoundedRect(x, 178f, 14f, 8f, 6f), 1.5f, new Color(0.35f, 0.3f, 0.2f));
        }

        canvas.Fill(Segment(292f, 120f, 292f, 180f, 5f), new Color(0.45f, 0.32f, 0.2f));
        // The radii must run from large to small, as each disc covers the middle of the one
        // before; the other way round only the white 30-pixel disc would show. That disc also
        // hides the top of the post.
        foreach (var (radius, color) in new[] { (30f, Color.White), (22f, new Color(0.85f, 0.15f, 0.12f)), (14f, Color.White), (6f, new Color(0.85f, 0.15f, 0.12f)) })
        {
            canvas.Fill(Circle(292f, 110f, radius), color);
        }

        return Framed(canvas, "training grounds card");
    }

    private static Sprite DrawRuinedVillage()
    {
        // The second, larger circle on the moon's centre is its glow; at 0.18 alpha it tints the
        // sky around the moon without hiding the disc.
        var canvas = new SpriteCanvas(CardWidth, CardHeight)
            .Fill(Everywhere, Vertical(new Color(0.16f, 0.08f, 0.26f), new Color(0.62f, 0.3f, 0.32f), 0f, 150f))
            .Fill(Circle(92f, 56f, 30f), new Color(0.97f, 0.93f, 0.78f), 3f)
            .Fill(Circle(92f, 56f, 46f), new Color(1f, 0.9f, 0.7f, 0.18f), 20f);
        var houses = new (float X, float Width, float Height)[] { (30f, 60f, 60f), (110f, 70f, 80f), (200f, 54f, 56f), (268f, 80f, 90f), (350f, 60f, 64f) };
        var dark = new Color(0.09f, 0.06f, 0.12f);
        foreach (var (x, width, height) in houses)
        {
            // Height is measured up from the base at y = 170, and the eaves sit 22 below the
            // ridge. The house at x = 110, 70 wide and 80 high, spans 75 to 145 with its ridge at
            // 90 and eaves at 112.
            var top = 170f - height;
            canvas.Fill(Polygon(new(x - (width * 0.5f), 170f), new(x - (width * 0.5f), top + 22f), new(x, top), new(x + (width * 0.5f), top + 22f), new(x + (width * 0.5f), 170f)), dark);
            canvas.Fill(RoundedRect(x - 10f, top + 40f, 6f, 7f, 1f), new Color(1f, 0.75f, 0.3f));
        }

        // Starts 2 pixels above the houses' base line, so no sky shows between walls and ground.
        canvas.Fill(Polygon(new(0f, 168f), new(384f, 168f), new(384f, 216f), new(0f, 216f)), new Color(0.13f, 0.1f, 0.12f));
        // A figure shambling with its arms out.
        var green = new Color(0.35f, 0.5f, 0.28f);
        // Both legs start at (198, 186), where the body ends; move these points together or the
        // figure comes apart.
        canvas.Fill(Union(Circle(200f, 150f, 7f), Segment(200f, 158f, 198f, 186f, 9f), Segment(200f, 164f, 220f, 166f, 5f), Segment(198f, 186f, 190f, 206f, 6f), Segment(198f, 186f, 208f, 206f, 6f)), green);
        return Framed(canvas, "zombie town card");
    }

    private static Sprite DrawHighway()
    {
        // The ground is painted after the sun and hides its lower part, so the sun appears to sit
        // on the horizon. The road comes last and widens from 20 pixels at y = 114 to 230 at the
        // bottom edge.
        var canvas = new SpriteCanvas(CardWidth, CardHeight)
            .Fill(Everywhere, Vertical(new Color(0.95f, 0.62f, 0.3f), new Color(0.98f, 0.86f, 0.58f), 0f, 110f))
            .Fill(Circle(270f, 96f, 26f), new Color(1f, 0.95f, 0.75f), 4f)
            .Fill(Polygon(new(0f, 110f), new(60f, 90f), new(130f, 106f), new(384f, 110f), new(384f, 216f), new(0f, 216f)), new Color(0.78f, 0.55f, 0.32f))
            .Fill(Polygon(new(0f, 122f), new(384f, 112f), new(384f, 216f), new(0f, 216f)), Vertical(new Color(0.86f, 0.7f, 0.45f), new Color(0.72f, 0.52f, 0.3f), 112f, 216f))
            .Fill(Polygon(new(176f, 114f), new(196f, 114f), new(300f, 216f), new(70f, 216f)), new Color(0.26f, 0.25f, 0.27f));
        for (var i = 0; i < 4; i++)
        {
            // A dash runs from t0 to t1 down the road, where 0 is the horizon and 1 the bottom
            // edge. The first covers 0.15 to 0.25, which is y = 129.3 to 139.5; the last ends at
            // 0.91, y = 206.8, just above the frame.
            var t0 = 0.15f + (i * 0.22f);
            var t1 = t0 + 0.1f;
            // The half width is t times 4, so dashes widen towards the viewer along with the road.
            canvas.Fill(Polygon(new(186f - (t0 * 4f), 114f + (t0 * 102f)), new(186f + (t0 * 4f), 114f + (t0 * 102f)), new(186f + (t1 * 4f), 114f + (t1 * 102f)), new(186f - (t1 * 4f), 114f + (t1 * 102f))), new Color(0.95f, 0.85f, 0.35f));
        }

        // The jeep: body, cabin frame and wheels.
        var olive = new Color(0.33f, 0.38f, 0.2f);
        canvas.Fill(RoundedRect(160f, 172f, 46f, 14f, 5f), olive).Outline(RoundedRect(160f, 172f, 46f, 14f, 5f), 2f, HudSprites.Ink);
        // The windscreen post starts at y = 158, the top edge of the body.
        canvas.Fill(Union(Segment(132f, 158f, 140f, 140f, 4f), Segment(140f, 140f, 176f, 140f, 4f)), HudSprites.Ink);
        canvas.Fill(Circle(130f, 188f, 11f), HudSprites.Ink).Fill(Circle(190f, 188f, 11f), HudSprites.Ink);
        return Framed(canvas, "highway card");
    }

    private static Sprite DrawCoin()
    {
        // The face spans 5 to 43, the same range as its gradient; the ink rim adds 1.5 on each
        // side, leaving 3.5 pixels of canvas for the shadow.
        var face = Circle(24f, 24f, 19f);
        return new SpriteCanvas(48, 48)
            .Shadow(face, 1.5f, 2f, 3f, 0.5f)
            .Fill(Grow(face, 1.5f), HudSprites.Ink)
            .Fill(face, Vertical(new Color(1f, 0.92f, 0.5f), new Color(0.85f, 0.55f, 0.1f), 5f, 43f))
            .Fill(Ring(24f, 24f, 13f, 2.5f), new Color(0.7f, 0.42f, 0.05f))
            .ToSprite("coin");
    }

    private static Sprite DrawLock()
    {
        // The rectangle removes the ring below y = 23, leaving an arch.
        var shackle = Subtract(Ring(24f, 19f, 10f, 4f), RoundedRect(24f, 31f, 16f, 8f, 0f));
        var body = RoundedRect(24f, 32f, 15f, 11f, 3f);
        var keyhole = Union(Circle(24f, 30f, 3f), Segment(24f, 30f, 24f, 37f, 2.5f));
        // The straight legs stand at x = 14 and 34, the ring's centre plus and minus its radius,
        // and reach y = 25, inside the body whose top is at 21. A new ring radius needs new leg
        // positions.
        var shape = Union(Union(shackle, Segment(14f, 19f, 14f, 25f, 4f), Segment(34f, 19f, 34f, 25f, 4f)), body);
        // The keyhole is cut from the gold fill only, so the ink painted beneath the whole lock
        // shows through as a dark hole.
        return new SpriteCanvas(48, 48)
            .Shadow(shape, 1.5f, 2f, 3f, 0.5f)
            .Fill(Grow(shape, 1.5f), HudSprites.Ink)
            .Fill(Subtract(shape, keyhole), Vertical(new Color(1f, 0.92f, 0.5f), new Color(0.8f, 0.55f, 0.15f), 8f, 43f))
            .ToSprite("lock");
    }

    private static Sprite DrawHouseAd()
    {
        var canvas = new SpriteCanvas(CardWidth, CardHeight)
            .Fill(Everywhere, Vertical(new Color(0.12f, 0.16f, 0.22f), new Color(0.3f, 0.2f, 0.14f), 0f, 216f))
            .Fill(Polygon(new(0f, 216f), new(140f, 120f), new(220f, 150f), new(384f, 90f), new(384f, 216f)), new Color(0.2f, 0.14f, 0.1f));
        // A soldier's silhouette raising a rifle against a searchlight.
        canvas.Fill(Polygon(new(250f, 0f), new(300f, 0f), new(200f, 216f), new(120f, 216f)), new Color(1f, 0.95f, 0.7f, 0.12f), 12f);
        var ink = HudSprites.Ink;
        // One union in one colour makes the silhouette, painted after the faint beam so that it
        // stays dark against it. The limbs share end points, such as (190, 160) for body and legs.
        canvas.Fill(Union(Circle(192f, 96f, 12f), Segment(192f, 110f, 190f, 160f, 18f), Segment(190f, 160f, 176f, 204f, 10f), Segment(190f, 160f, 206f, 204f, 10f), Segment(180f, 122f, 236f, 112f, 6f), Segment(236f, 112f, 270f, 106f, 4f)), ink);
        return Framed(canvas, "house ad");
    }
}
