using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.UI;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Content.Ui;

/// <summary>
/// Builds the in-game display in the current scene: a screen-space canvas laid out for 1280 x 720
/// on the "UI" layer, holding the crosshair, hit markers, health bar, ammunition counter, vehicle
/// prompt, headshot banner and weapon pick-up prompt, with a <see cref="CanvasManager"/> that
/// registers them. Only the prompt buttons catch the pointer, so the display never swallows a touch
/// meant for the controls or the view.
/// </summary>
public static class HudCanvas
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    private const float Margin = 24f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    /// <summary>Makes the display; its panels start hidden and show themselves on the scene-loaded event.</summary>
    public static Canvas Build()
    {
        var root = new SceneObject("HUD Canvas") { Layer = LayerTable.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpace;
        canvas.ReferenceResolution = ReferenceResolution;

        BuildHitMarkers(root.Transform);
        BuildCrosshair(root.Transform);
        BuildHealth(root.Transform);
        BuildAmmunition(root.Transform);
        BuildVehiclePrompt(root.Transform);
        BuildHeadshotBanner(root.Transform);
        BuildPickUpPrompt(root.Transform);

        // Last, so that a canvas built outside a scene load finds every panel already there.
        root.AddComponent<CanvasManager>();
        return canvas;
    }

    private static void BuildHitMarkers(Transform parent)
    {
        var template = SceneObject.CreateTemplate("Hit Marker");
        template.Layer = LayerTable.UI;
        template.AddComponent<RectTransform>().Place(Centre, Vector2.Zero, new Vector2(240f, 240f));
        Picture(template, HudSprites.HitMarker);

        var panel = Panel("Hit Markers", parent);
        panel.AddComponent(new PlayerHitMarker { hitMarkerPrefab = template });
    }

    private static void BuildCrosshair(Transform parent)
    {
        var panel = Panel("Crosshair", parent);
        var peaceful = Picture(Element("Peaceful", panel.Transform, Centre, Centre, Vector2.Zero, new Vector2(56f, 56f)), HudSprites.PeacefulCrosshair);
        var enemy = Picture(Element("Enemy", panel.Transform, Centre, Centre, Vector2.Zero, new Vector2(56f, 56f)), HudSprites.EnemyCrosshair);
        enemy.Enabled = false;
        panel.AddComponent(new PlayerCrosshair { peacefulCrosshair = peaceful, enemyCrosshair = enemy });
    }

    private static void BuildHealth(Transform parent)
    {
        var panel = Element("Health", parent, BottomLeft, BottomLeft, new Vector2(Margin, Margin), new Vector2(340f, 60f));
        Picture(panel, HudSprites.Plate, sliced: true);
        Picture(Element("Icon", panel.Transform, MiddleLeft, Centre, new Vector2(32f, 0f), new Vector2(40f, 40f)), HudSprites.HealthIcon);

        var groove = Element("Bar", panel.Transform, MiddleLeft, MiddleLeft, new Vector2(62f, 0f), new Vector2(262f, 22f));
        Picture(groove, HudSprites.HealthBack, sliced: true);
        var fillRect = RectTransform.CreateObject("Fill", groove.Transform);
        fillRect.Stretch(3f);
        var fill = Picture(fillRect.SceneObject, HudSprites.HealthFill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Start;

        panel.AddComponent(new PlayerHP { healthBar = fill });
    }

    private static void BuildAmmunition(Transform parent)
    {
        var panel = Element("Ammunition", parent, BottomRight, BottomRight, new Vector2(-Margin, Margin), new Vector2(220f, 64f));
        Picture(panel, HudSprites.Plate, sliced: true);
        Picture(Element("Icon", panel.Transform, MiddleLeft, Centre, new Vector2(30f, 0f), new Vector2(22f, 44f)), HudSprites.BulletIcon);
        var count = Label(panel.Transform, "Count", string.Empty, 34f, TextAnchor.MiddleRight, left: 52f, right: 18f);
        panel.AddComponent(new PlayerBulletsCount { bulletsCountText = count });
    }

    private static void BuildVehiclePrompt(Transform parent)
    {
        var panel = Panel("Vehicle Prompt", parent);
        var detection = new VehicleDetection();
        detection.getInVehichleUI = PromptButton(panel.Transform, "Get In", "Get in", detection);
        detection.getOutVehicleUI = PromptButton(panel.Transform, "Get Out", "Get out", detection);
        panel.AddComponent(detection);
    }

    private static void BuildHeadshotBanner(Transform parent)
    {
        var panel = Panel("Headshot", parent);
        var banner = Element("Banner", panel.Transform, Top, Top, new Vector2(0f, -110f), new Vector2(384f, 84f));
        Picture(banner, HudSprites.HeadshotBanner).Color = Color.White.WithAlpha(0f);

        // The banner fades as one picture through its image; the empty text only carries the wrapper
        // the banner needs as its faded behaviour.
        banner.AddComponent(new Text { RaycastTarget = false });
        var info = banner.AddComponent<BaseText>();
        panel.AddComponent(new EnemyHeadshot { info = info });
    }

    private static void BuildPickUpPrompt(Transform parent)
    {
        var panel = Panel("Pick-Up Prompt", parent);
        var plate = Element("Plate", panel.Transform, Bottom, Bottom, new Vector2(0f, Margin), new Vector2(460f, 52f));
        Picture(plate, HudSprites.Plate, sliced: true);
        var label = Label(plate.Transform, "Label", string.Empty, 24f, TextAnchor.MiddleCenter, left: 16f, right: 16f);
        plate.SetActive(false);
        panel.AddComponent(new WeaponPickUpPrompt { plate = plate, label = label });
    }

    /// <summary>A prompt that is itself its button: a plate that shrinks when pressed, a key cap with the key and a caption.</summary>
    private static SceneObject PromptButton(Transform parent, string name, string caption, VehicleDetection detection)
    {
        var button = Element(name, parent, BottomRight, BottomRight, new Vector2(-Margin, Margin + 76f), new Vector2(220f, 60f));
        var face = Picture(button, HudSprites.Button, sliced: true);
        face.RaycastTarget = true;
        Picture(Element("Key", button.Transform, MiddleLeft, Centre, new Vector2(34f, 1f), new Vector2(40f, 40f)), HudSprites.UseKey);
        Label(button.Transform, "Caption", caption, 26f, TextAnchor.MiddleLeft, left: 66f, right: 12f);
        button.AddComponent(new ButtonScale { target = face, onClick = detection.OnUseVehicleClick });
        button.SetActive(false);
        return button;
    }

    private static SceneObject Panel(string name, Transform parent)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.Stretch();
        return rect.SceneObject;
    }

    private static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.Pivot = pivot;
        rect.Place(anchor, position, size);
        return rect.SceneObject;
    }

    /// <summary>A picture that lets the pointer through.</summary>
    private static Image Picture(SceneObject obj, Sprite sprite, bool sliced = false) =>
        obj.AddComponent(new Image { Sprite = sprite, Type = sliced ? ImageType.Sliced : ImageType.Simple, RaycastTarget = false });

    private static Text Label(Transform parent, string name, string content, float size, TextAnchor alignment, float left, float right)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-(left + right), 0f);
        rect.AnchoredPosition = new Vector2((left - right) * 0.5f, 0f);
        return rect.SceneObject.AddComponent(new Text
        {
            Content = content,
            FontSize = size,
            Alignment = alignment,
            Wrap = false,
            Color = Color.White,
            RaycastTarget = false,
        });
    }
}
