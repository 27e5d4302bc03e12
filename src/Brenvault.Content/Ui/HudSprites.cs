using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using static Brenvault.Content.Ui.UiSprites;

namespace Brenvault.Content.Ui;

/// <summary>
/// The pictures of the in-game display, painted once per process at first use and shared by every
/// canvas. Light shapes carry a dark outline and drop shadow so they read over sky and ground alike;
/// plates are dark and see-through, and stretch by their borders.
/// </summary>
public static class HudSprites
{
    internal static readonly Color Ink = new(0.03f, 0.04f, 0.05f, 0.75f);

    /// <summary>The dark end of pictures painted white to grey for tinting.</summary>
    internal static readonly Color Shade = new(0.42f, 0.42f, 0.42f);
    private static readonly Color Gold = new(1f, 0.78f, 0.25f);

    // White, tinted where they are shown: the crosshair's colour, the palette's enemy colour.
    private static readonly Lazy<Sprite>[] PeacefulCrosshairSprites = CrosshairSprites("crosshair", ring: false);
    private static readonly Lazy<Sprite>[] EnemyCrosshairSprites = CrosshairSprites("crosshair enemy", ring: true);
    private static readonly Lazy<Sprite> HitMarkerSprite = new(DrawHitMarker);
    private static readonly Lazy<Sprite> PlateSprite = new(() => DrawPlate("plate", new Color(0.05f, 0.07f, 0.09f, 0.62f), new Color(1f, 1f, 1f, 0.16f)));
    private static readonly Lazy<Sprite> ButtonSprite = new(() => DrawPlate("button", new Color(0.08f, 0.1f, 0.12f, 0.82f), new Color(1f, 1f, 1f, 0.4f)));
    private static readonly Lazy<Sprite> HealthBackSprite = new(DrawHealthBack);
    private static readonly Lazy<Sprite> HealthFillSprite = new(() => BarFill("health fill", Color.White, Shade));
    private static readonly Lazy<Sprite> HealthIconSprite = new(DrawHealthIcon);
    private static readonly Lazy<Sprite> BulletIconSprite = new(DrawBulletIcon);
    private static readonly Lazy<Sprite> HeadshotBannerSprite = new(DrawHeadshotBanner);
    private static readonly Lazy<Sprite> UseKeySprite = new(() => DrawKeyCap("key cap", string.Empty));
    private static readonly Lazy<Sprite> PadButtonSprite = new(DrawPadButton);
    private static readonly Lazy<Sprite> FocusRingSprite = new(DrawFocusRing);
    private static readonly Lazy<Sprite> ScopeLensSprite = new(DrawScopeLens);

    /// <summary>Four white ticks round a hollow middle, 64 x 64.</summary>
    public static Sprite PeacefulCrosshair => PeacefulCrosshairOf(CrosshairStyle.Ticks);

    /// <summary>The ticks in a ring, white for tinting in the enemy colour, 64 x 64: the aim is on an enemy.</summary>
    public static Sprite EnemyCrosshair => EnemyCrosshairOf(CrosshairStyle.Ticks);

    /// <summary>The crosshair of <paramref name="style"/> in white, 64 x 64.</summary>
    public static Sprite PeacefulCrosshairOf(CrosshairStyle style) => PeacefulCrosshairSprites[(int)style].Value;

    /// <summary>The crosshair of <paramref name="style"/> in a ring, white, 64 x 64.</summary>
    public static Sprite EnemyCrosshairOf(CrosshairStyle style) => EnemyCrosshairSprites[(int)style].Value;

    /// <summary>An arrow head at the top edge pointing out, white to grey for the palette's tint, 256 x 256; turned about the centre it points at the attacker.</summary>
    public static Sprite HitMarker => HitMarkerSprite.Value;

    /// <summary>A dark see-through rounded plate, sliced.</summary>
    public static Sprite Plate => PlateSprite.Value;

    /// <summary>A darker rounded plate with a light rim, sliced: the face of a prompt button.</summary>
    public static Sprite Button => ButtonSprite.Value;

    /// <summary>The empty health bar: a dark groove, sliced.</summary>
    public static Sprite HealthBack => HealthBackSprite.Value;

    /// <summary>The health bar's fill with a highlight, white to grey for the palette's tint, 256 x 24.</summary>
    public static Sprite HealthFill => HealthFillSprite.Value;

    /// <summary>A white cross on a red disc, 48 x 48.</summary>
    public static Sprite HealthIcon => HealthIconSprite.Value;

    /// <summary>A brass cartridge standing up, 32 x 64.</summary>
    public static Sprite BulletIcon => BulletIconSprite.Value;

    /// <summary>"HEADSHOT!" in gold on a dark red ribbon, 512 x 112.</summary>
    public static Sprite HeadshotBanner => HeadshotBannerSprite.Value;

    /// <summary>A blank light key cap, 48 x 48: a prompt writes the bound key's name on it.</summary>
    public static Sprite UseKey => UseKeySprite.Value;

    /// <summary>
    /// The view through a scope, 512 x 512: black outside a round lens that touches the edges, the
    /// lens darkening towards its rim, a fine reticle with heavy posts from the rim.
    /// </summary>
    public static Sprite ScopeLens => ScopeLensSprite.Value;

    /// <summary>A dark round gamepad button with a light rim, 48 x 48: a prompt writes the bound button's name on it.</summary>
    public static Sprite PadButton => PadButtonSprite.Value;

    /// <summary>A gold rounded outline with a clear middle, sliced: the ring round the button a key or pad has focused.</summary>
    public static Sprite FocusRing => FocusRingSprite.Value;

    private static Lazy<Sprite>[] CrosshairSprites(string name, bool ring) =>
        Array.ConvertAll(Enum.GetValues<CrosshairStyle>(), style => new Lazy<Sprite>(() => Crosshair($"{name} {style}", style, ring)));

    // Ticks and the circle leave the middle empty: the hole, spark or dust where the shot lands stays in view.
    private static Sprite Crosshair(string name, CrosshairStyle style, bool ring)
    {
        const float c = 32f;
        const float gap = 8f;
        var mark = style switch
        {
            CrosshairStyle.Cross => Union(Segment(c, c - 16f, c, c + 16f, 3f), Segment(c - 16f, c, c + 16f, c, 3f)),
            CrosshairStyle.Dot => Circle(c, c, 4f),
            CrosshairStyle.Circle => Ring(c, c, 13f, 2.5f),
            _ => Union(
                Segment(c, c - gap, c, c - 20f, 3.5f),
                Segment(c, c + gap, c, c + 20f, 3.5f),
                Segment(c - gap, c, c - 20f, c, 3.5f),
                Segment(c + gap, c, c + 20f, c, 3.5f)),
        };
        var shape = ring ? Union(mark, Ring(c, c, 26f, 2.5f)) : mark;
        return new SpriteCanvas(64, 64)
            .Shadow(shape, 1f, 1.5f, 5f, 0.45f)
            .Fill(Grow(shape, 1.5f), Ink)
            .Fill(shape, Color.White)
            .ToSprite(name);
    }

    private static Sprite DrawScopeLens()
    {
        const float c = 256f;
        const float lens = 248f;
        var black = new Color(0f, 0f, 0f, 1f);
        var reticle = new Color(0.02f, 0.02f, 0.02f, 0.95f);
        var fine = Union(Segment(c, c - 150f, c, c + 150f, 1.5f), Segment(c - 150f, c, c + 150f, c, 1.5f));
        var posts = Union(
            Segment(c, 0f, c, c - 150f, 7f),
            Segment(c, c + 150f, c, 512f, 7f),
            Segment(0f, c, c - 150f, c, 7f),
            Segment(c + 150f, c, 512f, c, 7f));
        return new SpriteCanvas(512, 512)
            .Fill(Subtract(RoundedRect(c, c, 300f, 300f, 0f), Circle(c, c, lens)), black, 2f)
            .Fill(Subtract(Circle(c, c, lens + 1f), Circle(c, c, lens - 70f)), (x, y) =>
                black with { A = 0.55f * MathF.Pow(Math.Clamp((MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c))) - (lens - 70f)) / 70f, 0f, 1f), 2f) }, 8f)
            .Fill(Union(fine, posts), reticle)
            .ToSprite("scope lens");
    }

    private static Sprite DrawHitMarker()
    {
        var arrow = Arrow(128f, 8f, 128f, 52f, 64f, 16f);
        return new SpriteCanvas(256, 256)
            .Fill(Grow(arrow, 3f), Color.White.WithAlpha(0.55f), 14f)
            .Fill(Grow(arrow, 1.5f), Ink)
            .Fill(arrow, (_, y) => Color.Lerp(Color.White, Shade, (y - 8f) / 44f))
            .ToSprite("hit marker");
    }

    private static Sprite DrawPlate(string name, Color body, Color rim)
    {
        var plate = RoundedRect(32f, 32f, 27f, 27f, 13f);
        return new SpriteCanvas(64, 64)
            .Shadow(plate, 0f, 2f, 8f, 0.35f)
            .Fill(plate, (_, y) => Color.Lerp(body with { R = body.R + 0.05f, G = body.G + 0.05f, B = body.B + 0.05f }, body, (y - 5f) / 54f))
            .Outline(Grow(plate, -1.5f), 1.5f, rim)
            .ToSprite(name, new SpriteBorder(22, 22, 22, 22));
    }

    private static Sprite DrawFocusRing()
    {
        var ring = RoundedRect(32f, 32f, 28f, 28f, 14f);
        return new SpriteCanvas(64, 64)
            .Outline(Grow(ring, -2f), 3f, Gold)
            .ToSprite("focus ring", new SpriteBorder(22, 22, 22, 22));
    }

    private static Sprite DrawPadButton()
    {
        var disc = Circle(24f, 23f, 19f);
        return new SpriteCanvas(48, 48)
            .Shadow(disc, 0f, 2f, 5f, 0.5f)
            .Fill(disc, (_, y) => Color.Lerp(new Color(0.3f, 0.33f, 0.38f), new Color(0.12f, 0.13f, 0.16f), (y - 4f) / 38f))
            .Outline(Grow(disc, -1.5f), 1.5f, new Color(1f, 1f, 1f, 0.55f))
            .ToSprite("pad button");
    }

    private static Sprite DrawHealthBack()
    {
        var groove = RoundedRect(32f, 12f, 30f, 10f, 8f);
        return new SpriteCanvas(64, 24)
            .Fill(groove, new Color(0f, 0f, 0f, 0.6f))
            .Outline(Grow(groove, -1f), 1f, new Color(1f, 1f, 1f, 0.12f))
            .ToSprite("health back", new SpriteBorder(12, 10, 12, 10));
    }

    /// <summary>
    /// A bar's fill, 256 x 24: a rounded strip shading from <paramref name="light"/> at its top to
    /// <paramref name="dark"/>, with a highlight. Sliced, it keeps its round ends at any length.
    /// </summary>
    internal static Sprite BarFill(string name, Color light, Color dark)
    {
        var bar = RoundedRect(128f, 12f, 125f, 8f, 7f);
        return new SpriteCanvas(256, 24)
            .Fill(bar, (_, y) => Color.Lerp(light, dark, (y - 4f) / 16f))
            .Fill(Segment(10f, 7.5f, 246f, 7.5f, 2f), new Color(1f, 1f, 1f, 0.4f))
            .ToSprite(name, new SpriteBorder(12, 0, 12, 0));
    }

    /// <summary>Lettering in the titles' gold, from light at <paramref name="top"/> to deep over <paramref name="height"/> pixels, on a dark outline and a soft shadow.</summary>
    internal static SpriteCanvas GoldLetters(this SpriteCanvas canvas, Distance letters, float top, float height) => canvas
        .Shadow(letters, 2f, 3f, 6f, 0.6f)
        .Fill(Grow(letters, 2.5f), Ink with { A = 0.9f })
        .Fill(letters, (_, y) => Color.Lerp(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.62f, 0.1f), (y - top) / height));

    private static Sprite DrawHealthIcon()
    {
        var disc = Circle(24f, 24f, 19f);
        var cross = Union(RoundedRect(24f, 24f, 11f, 4f, 1.5f), RoundedRect(24f, 24f, 4f, 11f, 1.5f));
        return new SpriteCanvas(48, 48)
            .Shadow(disc, 0f, 2f, 6f, 0.45f)
            .Fill(Grow(disc, 1.5f), Ink)
            .Fill(disc, (_, y) => Color.Lerp(new Color(1f, 0.35f, 0.3f), new Color(0.7f, 0.08f, 0.08f), (y - 5f) / 38f))
            .Fill(cross, Color.White)
            .ToSprite("health icon");
    }

    private static Sprite DrawBulletIcon()
    {
        var casing = RoundedRect(16f, 41f, 8f, 17f, 2f);
        var rim = RoundedRect(16f, 57f, 9f, 2.5f, 1f);
        var tip = Union(Circle(16f, 18f, 8f), RoundedRect(16f, 22f, 8f, 4f, 0f));
        var whole = Union(casing, rim, tip);
        return new SpriteCanvas(32, 64)
            .Shadow(whole, 1f, 2f, 5f, 0.45f)
            .Fill(Grow(whole, 1.5f), Ink)
            .Fill(Union(casing, rim), (x, _) => Color.Lerp(new Color(1f, 0.86f, 0.45f), new Color(0.7f, 0.5f, 0.15f), (x - 8f) / 16f))
            .Fill(tip, (x, _) => Color.Lerp(new Color(0.95f, 0.6f, 0.4f), new Color(0.6f, 0.3f, 0.18f), (x - 8f) / 16f))
            .ToSprite("bullet icon");
    }

    private static Sprite DrawHeadshotBanner()
    {
        const string word = "HEADSHOT!";
        const float cell = 7f;
        var width = BlockLetters.Measure(word, cell);
        var canvas = new SpriteCanvas(512, 112);
        var letters = canvas.Sample(BlockLetters.Text(word, (512f - width) * 0.5f, 56f - (BlockLetters.Rows * cell * 0.5f), cell));
        var ribbon = RoundedRect(256f, 56f, 240f, 42f, 18f);
        return canvas
            .Shadow(ribbon, 0f, 4f, 14f, 0.45f)
            .Fill(ribbon, (_, y) => Color.Lerp(new Color(0.62f, 0.08f, 0.06f, 0.9f), new Color(0.3f, 0.02f, 0.02f, 0.9f), (y - 14f) / 84f))
            .Outline(Grow(ribbon, -4f), 2.5f, Gold)
            .GoldLetters(letters, 56f - (BlockLetters.Rows * cell * 0.5f), BlockLetters.Rows * cell)
            .ToSprite("headshot banner");
    }

    private static Sprite DrawKeyCap(string name, string letter)
    {
        const float cell = 4f;
        var cap = RoundedRect(24f, 22f, 19f, 18f, 6f);
        var letters = BlockLetters.Text(letter, 24f - (BlockLetters.Measure(letter, cell) * 0.5f), 22f - (BlockLetters.Rows * cell * 0.5f), cell);
        return new SpriteCanvas(48, 48)
            .Shadow(cap, 0f, 2f, 5f, 0.5f)
            .Fill(Offset(cap, 0f, 3f), new Color(0.55f, 0.57f, 0.6f))
            .Fill(cap, (_, y) => Color.Lerp(Color.White, new Color(0.82f, 0.84f, 0.86f), (y - 4f) / 36f))
            .Fill(letters, new Color(0.1f, 0.12f, 0.15f))
            .ToSprite(name);
    }
}
