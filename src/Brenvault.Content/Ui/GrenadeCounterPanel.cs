using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.UI.Hud;
using static Brenvault.Content.Ui.UiKit;
using static Brenvault.Content.Ui.UiSprites;

namespace Brenvault.Content.Ui;

/// <summary>
/// The display's grenade counter: a plate left of the ammunition counter with a grenade and "x3", and
/// above it, while a grenade burns, its fuse: the seconds left and a draining orange bar.
/// </summary>
public static class GrenadeCounterPanel
{
    private const float Margin = 24f;

    /// <summary>Left of the ammunition counter (220 wide at the same margin), with a gap.</summary>
    private const float RightOffset = Margin + 220f + 12f;

    private static readonly Color FuseColor = new(1f, 0.62f, 0.2f);

    private static readonly Lazy<Sprite> IconSprite = new(DrawIcon);
    private static readonly Lazy<Sprite> FuseFillSprite = new(() => HudSprites.BarFill("fuse fill", new Color(1f, 0.85f, 0.4f), new Color(0.85f, 0.35f, 0.08f)));

    /// <summary>An olive grenade with its lever and ring, 48 x 48.</summary>
    public static Sprite Icon => IconSprite.Value;

    public static PlayerGrenadesCount Build(Transform parent)
    {
        var panel = Element("Grenades", parent, BottomRight, new Vector2(-RightOffset, Margin), new Vector2(132f, 64f));
        Picture(panel, HudSprites.Plate, sliced: true);
        Picture(Element("Icon", panel.Transform, MiddleLeft, new Vector2(34f, 0f), new Vector2(44f, 44f), pivot: Centre), Icon);
        var count = Label(Stretch("Count", panel.Transform, left: 60f, right: 16f), string.Empty, 34f, TextAnchor.MiddleRight);

        // The burning fuse, on a plate just above the counter.
        var fuse = Element("Fuse", panel.Transform, Top, new Vector2(0f, 8f), new Vector2(132f, 44f), pivot: Bottom);
        Picture(fuse, HudSprites.Plate, sliced: true);
        var seconds = Label(Element("Seconds", fuse.Transform, MiddleLeft, new Vector2(10f, 0f), new Vector2(52f, 36f), pivot: MiddleLeft), string.Empty, 24f, TextAnchor.MiddleCenter, FuseColor);
        var groove = Element("Bar", fuse.Transform, MiddleLeft, new Vector2(64f, 0f), new Vector2(56f, 14f));
        Picture(groove, HudSprites.HealthBack, sliced: true);
        var fill = FillBar(Stretch("Fill", groove.Transform, 2f), FuseFillSprite.Value);
        fuse.SetActive(false);
        return panel.AddComponent(new PlayerGrenadesCount { countText = count, fuse = fuse, fuseText = seconds, fuseFill = fill });
    }

    private static Sprite DrawIcon()
    {
        var body = RoundedRect(22f, 29f, 12f, 14f, 11f);
        var head = RoundedRect(22f, 12f, 5f, 4f, 1.5f);
        var lever = Segment(26f, 10f, 35f, 22f, 3.5f);
        var ring = Ring(14f, 10f, 4.5f, 2f);
        var metal = Union(head, lever, ring);
        var whole = Union(body, metal);
        return new SpriteCanvas(48, 48)
            .Shadow(whole, 1f, 2f, 5f, 0.45f)
            .Fill(Grow(whole, 1.5f), HudSprites.Ink)
            .Fill(body, (x, _) => Color.Lerp(new Color(0.55f, 0.62f, 0.34f), new Color(0.24f, 0.29f, 0.14f), (x - 10f) / 24f))
            .Fill(Union(RoundedRect(22f, 25f, 12f, 0.8f, 0f), RoundedRect(22f, 33f, 12f, 0.8f, 0f)), new Color(0.15f, 0.18f, 0.09f))
            .Fill(metal, new Color(0.78f, 0.8f, 0.78f))
            .ToSprite("grenade icon");
    }
}
