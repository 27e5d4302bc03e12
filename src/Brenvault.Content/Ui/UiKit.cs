using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.UI;

namespace Brenvault.Content.Ui;

/// <summary>
/// The one set of layout helpers every screen-space canvas is built with: the in-game display, the
/// mission screens, the home screen and the menus. Everything is laid out at
/// <see cref="ReferenceResolution"/> and scaled to the window by the canvas, so a layout keeps its
/// proportions at any window size. Anchors are fractions of the parent from its bottom-left corner;
/// positions and sizes are canvas units. Pictures and labels let the pointer through; only backings
/// and buttons catch it.
/// </summary>
public static class UiKit
{
    /// <summary>The window size every layout is made for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    /// <summary>The face of a text button, in canvas units.</summary>
    public static readonly Vector2 ButtonSize = new(300f, 64f);

    /// <summary>Text buttons stacked on a card stand this far apart, centre to centre.</summary>
    public const float ButtonPitch = 78f;

    /// <summary>The length of the loading screens' bar, in canvas units.</summary>
    public const float LoadingBarLength = 550f;

    /// <summary>Loading screens hide the view whole: what lies behind them is on its way out.</summary>
    public static readonly Color LoadingBacking = new(0.07f, 0.09f, 0.11f, 1f);

    /// <summary>Caption size of text buttons.</summary>
    public const float ButtonFontSize = 30f;

    /// <summary>
    /// A screen-space canvas on the "UI" layer, drawn above canvases of a lower <paramref name="sortOrder"/>,
    /// whose buttons keys and a gamepad can reach (<see cref="FocusNavigator"/>).
    /// </summary>
    public static Canvas ScreenCanvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name) { Layer = LayerTable.UI }.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpace;
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.SortOrder = sortOrder;
        var ring = Picture(Stretch("Focus Ring", canvas.Transform), HudSprites.FocusRing, sliced: true);
        ring.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent(new FocusNavigator { ring = ring });
        return canvas;
    }

    /// <summary>
    /// Adds the <see cref="CanvasManager"/> that registers the canvas's panels. Call it once the
    /// panels exist, so that a canvas built outside a scene load finds every one of them.
    /// </summary>
    public static Canvas RegisterPanels(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.SceneObject.AddComponent<CanvasManager>();
        return canvas;
    }

    /// <summary>An object filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Stretch(string name, Transform parent, float inset = 0f)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.Stretch(inset);
        return rect.SceneObject;
    }

    /// <summary>An object filling its parent's width and its height less <paramref name="top"/> at the top.</summary>
    public static SceneObject BelowTop(string name, Transform parent, float top)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(0f, -top);
        rect.AnchoredPosition = new Vector2(0f, -top * 0.5f);
        return rect.SceneObject;
    }

    /// <summary>An object filling its parent's height and its width less <paramref name="left"/> and <paramref name="right"/>.</summary>
    public static SceneObject Stretch(string name, Transform parent, float left, float right)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-(left + right), 0f);
        rect.AnchoredPosition = new Vector2((left - right) * 0.5f, 0f);
        return rect.SceneObject;
    }

    /// <summary>
    /// An object of <paramref name="size"/> whose <paramref name="pivot"/> (the anchor itself when not
    /// given) sits <paramref name="position"/> away from the <paramref name="anchor"/> point of its parent.
    /// </summary>
    public static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = RectTransform.CreateObject(name, parent);
        rect.Pivot = pivot ?? anchor;
        rect.Place(anchor, position, size);
        return rect.SceneObject;
    }

    /// <summary>A picture that lets the pointer through; a sliced one stretches by its sprite's borders.</summary>
    public static Image Picture(SceneObject obj, Sprite? sprite, bool sliced = false) =>
        obj.AddComponent(new Image { Sprite = sprite, Type = sliced ? ImageType.Sliced : ImageType.Simple, RaycastTarget = false });

    /// <summary>A picture at its sprite's own size in canvas units, its <paramref name="anchor"/> point <paramref name="position"/> away from the parent's.</summary>
    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position) =>
        Picture(Element(name, parent, anchor, position, new Vector2(sprite.Width, sprite.Height)), sprite);

    /// <summary>A bar that fills from its left end by its fill fraction, which starts at <paramref name="fill"/>.</summary>
    public static Image FillBar(SceneObject obj, Sprite sprite, float fill = 1f)
    {
        var bar = Picture(obj, sprite);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Start;
        bar.FillAmount = fill;
        return bar;
    }

    /// <summary>A full-view backing of one colour that catches the pointer, so nothing below it is reached.</summary>
    public static SceneObject Backing(string name, Transform parent, Color color)
    {
        var backing = Stretch(name, parent);
        backing.AddComponent(new Image { Color = color, RaycastTarget = true });
        return backing;
    }

    /// <summary>A text on <paramref name="obj"/> that lets the pointer through; white unless <paramref name="color"/> is given.</summary>
    public static Text Label(SceneObject obj, string content, float size, TextAnchor alignment, Color? color = null, bool wrap = false) =>
        obj.AddComponent(new Text
        {
            Content = content,
            FontSize = size,
            Alignment = alignment,
            Wrap = wrap,
            Color = color ?? Color.White,
            RaycastTarget = false,
        });

    /// <summary>
    /// Makes <paramref name="obj"/> a button: a plate face that catches the pointer, lights up while
    /// the pointer is over it and shrinks while pressed. Its caption or icons go on top.
    /// </summary>
    public static ButtonScale Button(SceneObject obj, Action onClick)
    {
        var face = Picture(obj, HudSprites.Button, sliced: true);
        face.RaycastTarget = true;
        return obj.AddComponent(new ButtonScale { target = face, onClick = onClick });
    }

    /// <summary>A button of <see cref="ButtonSize"/> with its caption in the middle, centred <paramref name="position"/> from its parent's centre.</summary>
    public static ButtonScale TextButton(Transform parent, string caption, Vector2 position, Action onClick)
    {
        var obj = Element(caption, parent, Centre, position, ButtonSize);
        var button = Button(obj, onClick);
        Label(Stretch("Caption", obj.Transform), caption, ButtonFontSize, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>
    /// A screen: a backing of <paramref name="dim"/> over the whole view with a plate of
    /// <paramref name="size"/> in its middle and <paramref name="title"/> at the plate's top. Returns
    /// the screen's object (for its panel) and the plate (for its buttons).
    /// </summary>
    public static (SceneObject Screen, Transform Plate) Card(string name, Transform parent, Sprite title, Vector2 size, Color dim)
    {
        var screen = Backing(name, parent, dim);
        var plate = Element("Card", screen.Transform, Centre, Vector2.Zero, size);
        Picture(plate, HudSprites.Plate, sliced: true);
        Picture("Title", plate.Transform, title, Top, new Vector2(0f, -20f));
        return (screen, plate.Transform);
    }

    /// <summary>
    /// The look of every loading screen: the "LOADING" title over an empty groove in the middle of
    /// <paramref name="screen"/>. Returns the groove's inner area, <see cref="LoadingBarLength"/>
    /// wide, where the screen puts its fill and its <see cref="ProgressLabel"/>.
    /// </summary>
    public static SceneObject LoadingBar(Transform screen)
    {
        Picture("Title", screen, ScreenSprites.Loading, Centre, new Vector2(0f, 90f));
        var groove = Element("Bar", screen, Centre, new Vector2(0f, -10f), new Vector2(LoadingBarLength + 8f, 30f));
        Picture(groove, HudSprites.HealthBack, sliced: true);
        return Element("Fill Area", groove.Transform, Centre, Vector2.Zero, new Vector2(LoadingBarLength, 22f));
    }

    /// <summary>A percentage label, "0%" to begin with, standing over a marker that points down at the <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static Text ProgressLabel(Transform parent, Vector2 anchor)
    {
        var label = Element("Progress", parent, anchor, new Vector2(0f, 18f), new Vector2(120f, 40f), pivot: Bottom);
        Picture(Element("Marker", label.Transform, Bottom, Vector2.Zero, new Vector2(24f, 16f), pivot: Top), ScreenSprites.Marker);
        return Label(label, "0%", 30f, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// A slider of <paramref name="width"/> centred <paramref name="position"/> from its parent's
    /// centre: a groove that catches the pointer, a gold fill from the left and a round handle.
    /// </summary>
    public static Slider SliderControl(Transform parent, string name, Vector2 position, float width, float min, float max)
    {
        var groove = Element(name, parent, Centre, position, new Vector2(width, 26f));
        var back = Picture(groove, HudSprites.HealthBack, sliced: true);
        back.RaycastTarget = true;
        var fill = RectTransform.CreateObject("Fill", groove.Transform);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = new Vector2(0f, -8f);
        Picture(fill.SceneObject, ScreenSprites.LoadingFill, sliced: true);
        var handle = Element("Handle", groove.Transform, MiddleLeft, Vector2.Zero, new Vector2(30f, 30f), pivot: Centre);
        Picture(handle, HudSprites.Button, sliced: true);
        var slider = groove.AddComponent(new Slider { MinValue = min, MaxValue = max });
        slider.FillRect = fill;
        slider.HandleRect = handle.GetComponent<RectTransform>();
        return slider;
    }

    /// <summary>A square switch centred <paramref name="position"/> from its parent's centre, with a gold mark while on.</summary>
    public static Toggle ToggleControl(Transform parent, string name, Vector2 position)
    {
        var box = Element(name, parent, Centre, position, new Vector2(40f, 40f));
        var back = Picture(box, HudSprites.HealthBack, sliced: true);
        back.RaycastTarget = true;
        var mark = Picture(Stretch("Mark", box.Transform, 8f), ScreenSprites.LoadingFill, sliced: true);
        return box.AddComponent(new Toggle { Checkmark = mark });
    }
}
