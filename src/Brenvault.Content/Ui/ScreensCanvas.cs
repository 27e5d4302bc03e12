using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.UI;

namespace Brenvault.Content.Ui;

/// <summary>
/// Builds the mission's pause, finish and loading screens on their own screen-space canvas, laid
/// out for 1280 x 720 on the "UI" layer and drawn over the in-game display. Each screen dims the
/// whole view and catches the pointer while shown, so a click meant for a button never reaches the
/// game; a <see cref="CanvasManager"/> registers them and they start hidden.
/// </summary>
public static class ScreensCanvas
{
    /// <summary>Above the in-game display's canvas.</summary>
    public const int SortOrder = 10;

    /// <summary>The distance the percentage travels along the bar, in canvas pixels: the bar's length.</summary>
    private const float BarLength = 550f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(300f, 64f);
    private static readonly Color Dim = new(0.01f, 0.02f, 0.03f, 0.7f);
    private static readonly Color Dark = new(0.01f, 0.02f, 0.03f, 0.92f);

    public static Canvas Build()
    {
        var root = new SceneObject("Screens Canvas") { Layer = LayerTable.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpace;
        canvas.ReferenceResolution = HudCanvas.ReferenceResolution;
        canvas.SortOrder = SortOrder;

        BuildPause(root.Transform);
        BuildFinish(root.Transform);
        BuildLoading(root.Transform);

        root.AddComponent<CanvasManager>();
        return canvas;
    }

    private static void BuildPause(Transform parent)
    {
        var pause = new Pause();
        var card = Card("Pause", parent, ScreenSprites.Paused, new Vector2(440f, 360f));
        TextButton(card.Plate, "Resume", 30f, pause.OnResume);
        TextButton(card.Plate, "Replay", -48f, pause.OnReplay);
        TextButton(card.Plate, "Home", -126f, pause.OnLoadHome);
        card.Screen.AddComponent(pause);
    }

    private static void BuildFinish(Transform parent)
    {
        var finish = new Finish();
        var card = Card("Finish", parent, ScreenSprites.MissionOver, new Vector2(520f, 300f));
        TextButton(card.Plate, "Replay", 0f, finish.OnReplay);
        TextButton(card.Plate, "Home", -78f, finish.OnLoadHome);
        card.Screen.AddComponent(finish);
    }

    private static void BuildLoading(Transform parent)
    {
        var panel = Backing("Downloading", parent, Dark);
        Picture(Element("Title", panel.Transform, Centre, new Vector2(0f, 90f), new Vector2(512f, 80f)), ScreenSprites.Loading);

        var groove = Element("Bar", panel.Transform, Centre, new Vector2(0f, -10f), new Vector2(BarLength + 8f, 30f));
        Picture(groove, HudSprites.HealthBack, sliced: true);
        var fillObject = Element("Fill", groove.Transform, Centre, Vector2.Zero, new Vector2(BarLength, 22f));
        var fill = Picture(fillObject, ScreenSprites.LoadingFill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Start;
        fill.FillAmount = 0f;

        // The label rides above the fill's left end; its anchored x is the filled length.
        var label = RectTransform.CreateObject("Progress", fillObject.Transform);
        label.AnchorMin = label.AnchorMax = new Vector2(0f, 1f);
        label.Pivot = new Vector2(0.5f, 0f);
        label.SizeDelta = new Vector2(120f, 40f);
        label.AnchoredPosition = new Vector2(0f, 18f);
        label.SceneObject.AddComponent(new Text
        {
            Content = "0%",
            FontSize = 30f,
            Alignment = TextAnchor.MiddleCenter,
            Wrap = false,
            Color = Color.White,
            RaycastTarget = false,
        });
        var progress = label.SceneObject.AddComponent<BaseText>();
        var marker = RectTransform.CreateObject("Marker", label.Transform);
        marker.AnchorMin = marker.AnchorMax = new Vector2(0.5f, 0f);
        marker.Pivot = new Vector2(0.5f, 1f);
        marker.SizeDelta = new Vector2(24f, 16f);
        marker.AnchoredPosition = Vector2.Zero;
        Picture(marker.SceneObject, ScreenSprites.Marker);

        panel.AddComponent(new Downloading
        {
            progressWidth = BarLength,
            foreground = fill,
            progressText = progress,
            progressTextHolder = progress,
        });
    }

    /// <summary>A dimmed screen with a plate in the middle and the title at its top; returns the screen's object and the plate.</summary>
    private static (SceneObject Screen, Transform Plate) Card(string name, Transform parent, Sprite title, Vector2 size)
    {
        var panel = Backing(name, parent, Dim);
        var card = Element("Card", panel.Transform, Centre, Vector2.Zero, size);
        Picture(card, HudSprites.Plate, sliced: true);
        var titleRect = RectTransform.CreateObject("Title", card.Transform);
        titleRect.AnchorMin = titleRect.AnchorMax = new Vector2(0.5f, 1f);
        titleRect.Pivot = new Vector2(0.5f, 1f);
        titleRect.SizeDelta = new Vector2(512f, 80f);
        titleRect.AnchoredPosition = new Vector2(0f, -20f);
        Picture(titleRect.SceneObject, title);
        return (panel, card.Transform);
    }

    /// <summary>A plate that shrinks while pressed, with its caption in the middle; <paramref name="y"/> is from the plate's centre.</summary>
    private static void TextButton(Transform plate, string caption, float y, Action onClick)
    {
        var button = Element(caption, plate, Centre, new Vector2(0f, y), ButtonSize);
        var face = Picture(button, HudSprites.Button, sliced: true);
        var rect = RectTransform.CreateObject("Caption", button.Transform);
        rect.Stretch();
        rect.SceneObject.AddComponent(new Text
        {
            Content = caption,
            FontSize = 30f,
            Alignment = TextAnchor.MiddleCenter,
            Wrap = false,
            Color = Color.White,
            RaycastTarget = false,
        });
        button.AddComponent(new ButtonScale { target = face, onClick = onClick });
    }

    /// <summary>A screen: a full-view backing that catches the pointer.</summary>
    private static SceneObject Backing(string name, Transform parent, Color color)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.Stretch();
        rect.SceneObject.AddComponent(new Image { Color = color, RaycastTarget = true });
        return rect.SceneObject;
    }

    private static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.Pivot = Centre;
        rect.Place(anchor, position, size);
        return rect.SceneObject;
    }

    private static Image Picture(SceneObject obj, Sprite sprite, bool sliced = false) =>
        obj.AddComponent(new Image { Sprite = sprite, Type = sliced ? ImageType.Sliced : ImageType.Simple, RaycastTarget = false });
}
