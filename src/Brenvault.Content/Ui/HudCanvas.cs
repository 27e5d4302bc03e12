using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using Brenvault.Game.UI;
using Brenvault.Game.UI.Hud;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>
/// Builds the in-game display in the current scene with the <see cref="UiKit"/>: a screen-space
/// canvas on the "UI" layer holding the crosshair, hit markers, health bar, ammunition and grenade counters,
/// vehicle prompt, headshot banner, weapon pick-up prompt and radar, with a <see cref="CanvasManager"/> that
/// registers them, and the sound arcs round the crosshair with their subtitles (an option); played with keyboard and mouse it also holds the weapon choice (with touch
/// controls the touch canvas holds its own). Only the prompt buttons and the weapon choice's plates
/// catch the pointer, so the display never swallows a touch meant for the controls or the view.
/// </summary>
public static class HudCanvas
{
    private const float Margin = 24f;

    /// <summary>Makes the display; its panels start hidden and show themselves on the scene-loaded event.</summary>
    public static Canvas Build(bool touchControls = false)
    {
        var canvas = ScreenCanvas("HUD Canvas");
        var root = canvas.Transform;
        // First, so the rest of the display stays readable over its black.
        BuildScopeOverlay(root);
        HurtVignetteHud.Build(root);
        BuildHitMarkers(root);
        BuildCrosshair(root);
        SoundArcsHud.Build(root);
        BuildHealth(root);
        BuildAmmunition(root);
        GrenadeCounterPanel.Build(root);
        BuildVehiclePrompt(root);
        BuildHeadshotBanner(root);
        BuildPickUpPrompt(root);
        BuildControlHints(root, touchControls);
        BuildRadar(root);
        if (!touchControls)
        {
            WeaponChoicePanel.Build(root, forTouch: false);
        }

        return RegisterPanels(canvas);
    }

    /// <summary>The lens as a square of the reference height in the middle, black everywhere round it at any window shape.</summary>
    private static void BuildScopeOverlay(Transform parent)
    {
        var panel = Stretch("Scope", parent);
        // Each bar runs from a view edge to a little under the lens's black corners, so no seam shows.
        var inner = -((ReferenceResolution.Y / 2f) - 8f);
        var bars = new[]
        {
            ("Left", Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), new Vector2(inner, 0f)),
            ("Right", new Vector2(0.5f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(inner, 0f)),
            ("Bottom", Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0f, inner)),
            ("Top", new Vector2(0f, 0.5f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, inner)),
        };
        foreach (var (name, anchorMin, anchorMax, pivot, sizeDelta) in bars)
        {
            var bar = RectTransform.CreateObject($"{name} Black", panel.Transform);
            bar.AnchorMin = anchorMin;
            bar.AnchorMax = anchorMax;
            bar.Pivot = pivot;
            bar.SizeDelta = sizeDelta;
            bar.AnchoredPosition = Vector2.Zero;
            Picture(bar.SceneObject, null).Color = Color.Black;
        }

        var lens = ReferenceResolution.Y;
        Picture(Element("Lens", panel.Transform, Centre, Vector2.Zero, new Vector2(lens, lens)), HudSprites.ScopeLens);
        panel.AddComponent<ScopeOverlay>();
    }

    private static void BuildHitMarkers(Transform parent)
    {
        var template = SceneObject.CreateTemplate("Hit Marker");
        template.Layer = LayerTable.UI;
        template.AddComponent<RectTransform>().Place(Centre, Vector2.Zero, new Vector2(240f, 240f));
        template.AddComponent(new PaletteColour { image = Picture(template, HudSprites.HitMarker), role = HudColourRole.HitMarker });

        Stretch("Hit Markers", parent).AddComponent(new PlayerHitMarker { hitMarkerPrefab = template });
    }

    private static void BuildCrosshair(Transform parent)
    {
        // Style, size, colour and opacity are the options' as the mission is built.
        var options = GameOptions.Current;
        var panel = Stretch("Crosshair", parent);
        var size = new Vector2(56f, 56f) * (options.CrosshairSize / 100f);
        var peaceful = Picture(Element("Peaceful", panel.Transform, Centre, Vector2.Zero, size), HudSprites.PeacefulCrosshairOf(options.Crosshair));
        peaceful.Color = HudPalette.Crosshair(options);
        var enemy = Picture(Element("Enemy", panel.Transform, Centre, Vector2.Zero, size), HudSprites.EnemyCrosshairOf(options.Crosshair));
        enemy.Color = HudPalette.Of(HudColourRole.SoldierMarker).WithAlpha(peaceful.Color.A);
        enemy.Enabled = false;
        panel.AddComponent(new PlayerCrosshair { peacefulCrosshair = peaceful, enemyCrosshair = enemy });
    }

    private static void BuildHealth(Transform parent)
    {
        var panel = Element("Health", parent, BottomLeft, new Vector2(Margin, Margin), new Vector2(340f, 60f));
        Picture(panel, HudSprites.Plate, sliced: true);
        Picture(Element("Icon", panel.Transform, MiddleLeft, new Vector2(32f, 0f), new Vector2(40f, 40f), pivot: Centre), HudSprites.HealthIcon);

        var groove = Element("Bar", panel.Transform, MiddleLeft, new Vector2(62f, 0f), new Vector2(262f, 22f));
        Picture(groove, HudSprites.HealthBack, sliced: true);
        var fill = FillBar(Stretch("Fill", groove.Transform, 3f), HudSprites.HealthFill);
        fill.SceneObject.AddComponent(new PaletteColour { image = fill, role = HudColourRole.Health });
        panel.AddComponent(new PlayerHP { healthBar = fill });
    }

    private static void BuildAmmunition(Transform parent)
    {
        var panel = Element("Ammunition", parent, BottomRight, new Vector2(-Margin, Margin), new Vector2(220f, 64f));
        Picture(panel, HudSprites.Plate, sliced: true);
        Picture(Element("Icon", panel.Transform, MiddleLeft, new Vector2(30f, 0f), new Vector2(22f, 44f), pivot: Centre), HudSprites.BulletIcon);
        var count = Label(Stretch("Count", panel.Transform, left: 52f, right: 18f), string.Empty, 34f, TextAnchor.MiddleRight);
        panel.AddComponent(new PlayerBulletsCount { bulletsCountText = count });
    }

    private static void BuildVehiclePrompt(Transform parent)
    {
        var panel = Stretch("Vehicle Prompt", parent);
        var detection = new VehicleDetection();
        detection.getInVehichleUI = PromptButton(panel.Transform, "Get In", "Get in", detection.OnUseVehicleClick);
        detection.getOutVehicleUI = PromptButton(panel.Transform, "Get Out", "Get out", detection.OnUseVehicleClick);
        detection.rightVehicleUI = PromptButton(panel.Transform, "Set Upright", "Hold: upright", detection.OnRightVehicleClick, row: 1);
        panel.AddComponent(detection);
    }

    private static void BuildHeadshotBanner(Transform parent)
    {
        var panel = Stretch("Headshot", parent);
        var banner = Element("Banner", panel.Transform, Top, new Vector2(0f, -110f), new Vector2(384f, 84f));
        Picture(banner, HudSprites.HeadshotBanner).Color = Color.White.WithAlpha(0f);

        // The banner fades as one picture through its image; the empty text only carries the wrapper
        // the banner needs as its faded behaviour.
        banner.AddComponent(new Text { RaycastTarget = false });
        var info = banner.AddComponent<BaseText>();
        panel.AddComponent(new EnemyHeadshot { info = info });
    }

    private static void BuildPickUpPrompt(Transform parent)
    {
        var panel = Stretch("Pick-Up Prompt", parent);
        var plate = Element("Plate", panel.Transform, Bottom, new Vector2(0f, Margin), new Vector2(460f, 52f));
        Picture(plate, HudSprites.Plate, sliced: true);
        var label = Label(Stretch("Label", plate.Transform, left: 16f, right: 16f), string.Empty, 24f, TextAnchor.MiddleCenter);
        plate.SetActive(false);
        panel.AddComponent(new WeaponPickUpPrompt { plate = plate, label = label });
    }

    /// <summary>The strip of control names over the pick-up prompt, for the start of the first mission.</summary>
    private static void BuildControlHints(Transform parent, bool touchControls)
    {
        var panel = Stretch("Control Hints", parent);
        var plate = Element("Plate", panel.Transform, Bottom, new Vector2(0f, Margin + 64f), new Vector2(1180f, 48f));
        Picture(plate, HudSprites.Plate, sliced: true);
        var label = Label(Stretch("Label", plate.Transform, left: 16f, right: 16f), string.Empty, 20f, TextAnchor.MiddleCenter);
        plate.SetActive(false);
        panel.AddComponent(new ControlHints { plate = plate, label = label, touchControls = touchControls });
    }

    /// <summary>The disc in the upper left corner at its sprite's size; the enemies' icons come and go below it.</summary>
    private static void BuildRadar(Transform parent)
    {
        // Pivoted on its centre: the icons' positions are measured from the player in the middle.
        const float half = RadarSprites.DiscSize * 0.5f;
        var size = new Vector2(RadarSprites.DiscSize, RadarSprites.DiscSize);
        var disc = Picture(Element("Radar", parent, TopLeft, new Vector2(Margin + half, -(Margin + half)), size, pivot: Centre), RadarSprites.Disc);
        disc.SceneObject.AddComponent(new Radar { radarImg = disc });
    }

    /// <summary>A prompt that is itself its button: a key cap with the key and a caption on the button's plate.</summary>
    private static SceneObject PromptButton(Transform parent, string name, string caption, Action click, int row = 0)
    {
        var button = Element(name, parent, BottomRight, new Vector2(-Margin, Margin + 76f + (row * 70f)), new Vector2(220f, 60f));
        Button(button, click);
        var key = Element("Key", button.Transform, MiddleLeft, new Vector2(34f, 1f), new Vector2(40f, 40f), pivot: Centre);
        var cap = Picture(key, HudSprites.UseKey);
        var glyph = Label(Stretch("Glyph", key.Transform), string.Empty, 24f, TextAnchor.MiddleCenter);
        key.AddComponent(new ControlGlyph { cap = cap, label = glyph, keySprite = HudSprites.UseKey, padSprite = HudSprites.PadButton });
        Label(Stretch("Caption", button.Transform, left: 66f, right: 12f), caption, 26f, TextAnchor.MiddleLeft);
        button.SetActive(false);
        return button;
    }
}
