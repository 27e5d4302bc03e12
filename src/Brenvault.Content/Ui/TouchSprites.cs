/*
 * Paints the touch controls' pictures from distance shapes on a SpriteCanvas, with x running right
 * and y running down in pixels. Each static property reads a Lazy, whose first read runs the
 * painter and whose later reads return the same Sprite. Icons are shapes handed to Icon, which
 * gives them a common shadow, outline and gradient, while the joystick parts, button faces and
 * slot plates have their own painters. Layers blend in call order, so shadows and dark outlines
 * must come before the fills they surround.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.UI;
using static Brenvault.Content.Ui.UiSprites;

namespace Brenvault.Content.Ui;

/// <summary>
/// The touch controls' pictures and the weapon choice's slots: the joystick's ring and knob, round
/// button faces and the white icons that go on them (each with a dark outline, so it reads over sky
/// and ground alike), and the slot plates. Painted once per process at first use.
/// </summary>
public static class TouchSprites
{
    /// <summary>Icons are painted on this square and drawn at the button's size.</summary>
    public const int IconSize = 64;

    private static readonly Color Light = new(0.96f, 0.97f, 1f);
    private static readonly Color Rim = new(1f, 1f, 1f, 0.5f);

    /// <summary>
    /// Lazy's default mode lets one thread paint while others wait for its result; an exception
    /// thrown by a painter is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> RingSprite = new(DrawRing);
    private static readonly Lazy<Sprite> KnobSprite = new(DrawKnob);
    private static readonly Lazy<Sprite> RoundSprite = new(() => DrawRound("round button", new Color(0.06f, 0.08f, 0.1f, 0.5f)));
    private static readonly Lazy<Sprite> FireRoundSprite = new(() => DrawRound("fire button", new Color(0.45f, 0.06f, 0.04f, 0.55f)));
    private static readonly Lazy<Sprite> SlotSprite = new(() => DrawSlot("weapon slot", new Color(0.05f, 0.07f, 0.09f, 0.72f), new Color(1f, 1f, 1f, 0.2f)));
    private static readonly Lazy<Sprite> SlotSelectedSprite = new(() => DrawSlot("weapon slot selected", new Color(0.3f, 0.22f, 0.05f, 0.85f), new Color(1f, 0.82f, 0.3f, 0.95f)));

    /// <summary>
    /// RoundedRect takes a centre and half sizes: the stem covers y 30 to 50 and the ground bar y
    /// 52 to 58.
    /// </summary>
    private static readonly Lazy<Sprite> JumpSprite = new(() => Icon("jump icon", Union(Arrow(32f, 10f, 32f, 32f, 30f, 4f), RoundedRect(32f, 40f, 4.5f, 10f, 2f), RoundedRect(32f, 55f, 18f, 3f, 1.5f))));
    private static readonly Lazy<Sprite> CrouchSprite = new(() => Icon("crouch icon", Union(Arrow(32f, 40f, 32f, 20f, 30f, 4f), RoundedRect(32f, 14f, 4.5f, 7f, 2f), RoundedRect(32f, 53f, 18f, 3f, 1.5f))));
    /// <summary>
    /// The four ticks end 18 pixels from the icon's edges, inside the ring's band, so they join it
    /// without a gap.
    /// </summary>
    private static readonly Lazy<Sprite> FireSprite = new(() => Icon("fire icon", Union(Ring(32f, 32f, 18f, 4f), Circle(32f, 32f, 5f), Segment(32f, 6f, 32f, 18f, 4f), Segment(32f, 46f, 32f, 58f, 4f), Segment(6f, 32f, 18f, 32f, 4f), Segment(46f, 32f, 58f, 32f, 4f))));
    private static readonly Lazy<Sprite> AimSprite = new(() => Icon("aim icon", Union(Ring(32f, 32f, 22f, 4f), Segment(32f, 14f, 32f, 50f, 2.5f), Segment(14f, 32f, 50f, 32f, 2.5f))));
    /// <summary>
    /// The wedge cuts the ring open at the upper right, and the arrowhead is joined after the cut,
    /// so the wedge can't bite into it.
    /// </summary>
    private static readonly Lazy<Sprite> ReloadSprite = new(() => Icon("reload icon", Union(Subtract(Ring(32f, 32f, 18f, 5f), Polygon(new Vector2(32f, 32f), new Vector2(64f, 0f), new Vector2(64f, 28f))), Polygon(new Vector2(44f, 4f), new Vector2(58f, 22f), new Vector2(38f, 24f)))));
    private static readonly Lazy<Sprite> GrenadeSprite = new(DrawGrenade);
    /// <summary>
    /// The squares cover 13 to 31 and 33 to 51 on both axes; Icon's 2-pixel outline fills the
    /// 2-pixel gap between them with dark.
    /// </summary>
    private static readonly Lazy<Sprite> WeaponsSprite = new(() => Icon("weapons icon", Union(RoundedRect(22f, 22f, 9f, 9f, 2.5f), RoundedRect(42f, 22f, 9f, 9f, 2.5f), RoundedRect(22f, 42f, 9f, 9f, 2.5f), RoundedRect(42f, 42f, 9f, 9f, 2.5f))));
    private static readonly Lazy<Sprite> PauseSprite = new(() => Icon("pause icon", Union(RoundedRect(24f, 32f, 5f, 16f, 2f), RoundedRect(40f, 32f, 5f, 16f, 2f))));
    private static readonly Lazy<Sprite> UpSprite = new(() => Icon("forward icon", Polygon(new Vector2(32f, 12f), new Vector2(52f, 46f), new Vector2(12f, 46f))));
    private static readonly Lazy<Sprite> DownSprite = new(() => Icon("backward icon", Polygon(new Vector2(32f, 52f), new Vector2(12f, 18f), new Vector2(52f, 18f))));
    private static readonly Lazy<Sprite> LeftSprite = new(() => Icon("left icon", Polygon(new Vector2(12f, 32f), new Vector2(46f, 12f), new Vector2(46f, 52f))));
    private static readonly Lazy<Sprite> RightSprite = new(() => Icon("right icon", Polygon(new Vector2(52f, 32f), new Vector2(18f, 52f), new Vector2(18f, 12f))));
    /// <summary>
    /// The 12-pixel band across y 26 to 38 removes the ring's sides and leaves arcs above and
    /// below. The centre bar is joined afterwards, or the band would erase it.
    /// </summary>
    private static readonly Lazy<Sprite> BrakeSprite = new(() => Icon("brake icon", Union(Subtract(Ring(32f, 32f, 20f, 5f), RoundedRect(32f, 32f, 30f, 6f, 0f)), RoundedRect(32f, 32f, 12f, 4f, 2f))));

    /// <summary>The joystick's see-through ring with arrows at its four sides, 256 x 256.</summary>
    public static Sprite JoystickRing => RingSprite.Value;

    /// <summary>The joystick's light knob, 128 x 128.</summary>
    public static Sprite JoystickKnob => KnobSprite.Value;

    /// <summary>A dark see-through disc with a light rim, 128 x 128: the face of a round button.</summary>
    public static Sprite Round => RoundSprite.Value;

    /// <summary>The fire button's face, red.</summary>
    public static Sprite FireRound => FireRoundSprite.Value;

    /// <summary>A weapon slot's plate, sliced, and its lit look.</summary>
    public static Sprite Slot => SlotSprite.Value;

    public static Sprite SlotSelected => SlotSelectedSprite.Value;

    public static Sprite Jump => JumpSprite.Value;

    public static Sprite Crouch => CrouchSprite.Value;

    public static Sprite Fire => FireSprite.Value;

    public static Sprite Aim => AimSprite.Value;

    public static Sprite Reload => ReloadSprite.Value;

    public static Sprite Grenade => GrenadeSprite.Value;

    public static Sprite Weapons => WeaponsSprite.Value;

    public static Sprite Pause => PauseSprite.Value;

    public static Sprite Forward => UpSprite.Value;

    public static Sprite Backward => DownSprite.Value;

    public static Sprite Left => LeftSprite.Value;

    public static Sprite Right => RightSprite.Value;

    public static Sprite Brake => BrakeSprite.Value;

    /// <summary>
    /// The outline is the same shape grown by 2 pixels and painted underneath, so only its margin
    /// shows. Pixels beyond the square are not painted, so a shape needs room at the edges for
    /// outline and shadow.
    /// </summary>
    private static Sprite Icon(string name, Distance shape) => new SpriteCanvas(IconSize, IconSize)
        .Shadow(shape, 1f, 2f, 5f, 0.5f)
        .Fill(Grow(shape, 2f), HudSprites.Ink with { A = 0.85f })
        .Fill(shape, (_, y) => Color.Lerp(Light, new Color(0.78f, 0.82f, 0.88f), y / IconSize))
        .ToSprite(name);

    /// <summary>
    /// The parts are joined before Icon sees them, so the outline follows the whole silhouette and
    /// draws no lines where they overlap.
    /// </summary>
    private static Sprite DrawGrenade()
    {
        var body = Union(Circle(30f, 38f, 16f), RoundedRect(30f, 20f, 7f, 5f, 2f));
        var lever = Segment(37f, 18f, 50f, 30f, 4f);
        var pin = Ring(46f, 14f, 5f, 3f);
        return Icon("grenade icon", Union(body, lever, pin));
    }

    private static Sprite DrawRing()
    {
        const float c = 128f;
        var ring = Ring(c, c, 112f, 8f);
        var disc = Circle(c, c, 116f);
        // The tips lie 106 pixels from the centre, 2 short of the ring's inner edge at 108 (radius
        // 112 less half the width of 8).
        var arrows = Union(
            Polygon(new Vector2(c, 22f), new Vector2(c + 12f, 36f), new Vector2(c - 12f, 36f)),
            Polygon(new Vector2(c, 234f), new Vector2(c - 12f, 220f), new Vector2(c + 12f, 220f)),
            Polygon(new Vector2(22f, c), new Vector2(36f, c - 12f), new Vector2(36f, c + 12f)),
            Polygon(new Vector2(234f, c), new Vector2(220f, c + 12f), new Vector2(220f, c - 12f)));
        return new SpriteCanvas(256, 256)
            .Fill(disc, new Color(0.04f, 0.06f, 0.08f, 0.3f))
            .Fill(Grow(ring, 1.5f), HudSprites.Ink with { A = 0.5f })
            .Fill(ring, new Color(1f, 1f, 1f, 0.55f))
            .Fill(Grow(arrows, 1.5f), HudSprites.Ink with { A = 0.6f })
            .Fill(arrows, new Color(1f, 1f, 1f, 0.7f))
            .ToSprite("joystick ring");
    }

    private static Sprite DrawKnob()
    {
        const float c = 64f;
        var knob = Circle(c, c, 52f);
        // The gradient spans the knob exactly: its top is at 64 - 52 = 12 and its height is 104.
        // The light inner stroke covers radii 42 to 45.
        return new SpriteCanvas(128, 128)
            .Shadow(knob, 0f, 4f, 10f, 0.5f)
            .Fill(Grow(knob, 2f), HudSprites.Ink)
            .Fill(knob, (_, y) => Color.Lerp(new Color(0.98f, 0.98f, 1f, 0.92f), new Color(0.62f, 0.66f, 0.72f, 0.92f), (y - 12f) / 104f))
            .Outline(Grow(knob, -10f), 3f, new Color(1f, 1f, 1f, 0.45f))
            .ToSprite("joystick knob");
    }

    /// <summary>
    /// The shadow also lies under the see-through body and adds to its opacity: with a body alpha
    /// of 0.5 the middle ends at 0.5 + 0.4 x 0.5 = 0.7. The top is lightened by 0.08 per channel
    /// with alpha unchanged. The rim fills radii 53 to 56, just inside the edge, and the dark line
    /// starts at 56.
    /// </summary>
    private static Sprite DrawRound(string name, Color body)
    {
        const float c = 64f;
        var disc = Circle(c, c, 56f);
        return new SpriteCanvas(128, 128)
            .Shadow(disc, 0f, 3f, 10f, 0.4f)
            .Fill(disc, (_, y) => Color.Lerp(body with { R = body.R + 0.08f, G = body.G + 0.08f, B = body.B + 0.08f }, body, (y - 8f) / 112f))
            .Outline(Grow(disc, -3f), 3f, Rim)
            .Outline(disc, 1.5f, HudSprites.Ink)
            .ToSprite(name);
    }

    /// <summary>
    /// The 20-pixel border must contain the rounded corners, or slicing would stretch their curves:
    /// the plate starts 4 pixels in and its radius is 12, so they end at 16. Changing the inset or
    /// radius means checking the border again.
    /// </summary>
    private static Sprite DrawSlot(string name, Color body, Color rim)
    {
        var plate = RoundedRect(32f, 32f, 28f, 28f, 12f);
        return new SpriteCanvas(64, 64)
            .Shadow(plate, 0f, 2f, 6f, 0.35f)
            .Fill(plate, (_, y) => Color.Lerp(body with { R = body.R + 0.06f, G = body.G + 0.06f, B = body.B + 0.06f }, body, (y - 4f) / 56f))
            .Outline(Grow(plate, -2f), 2f, rim)
            .ToSprite(name, new SpriteBorder(20, 20, 20, 20));
    }
}
