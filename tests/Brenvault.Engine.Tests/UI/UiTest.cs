using System.Numerics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;
using Brenvault.Engine.UI;

namespace Brenvault.Engine.Tests.UI;

/// <summary>A fresh engine with an 800 x 600 window and a screen-space canvas at scale 1 (canvas units are pixels).</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        // The mouse starts outside the window so it hovers nothing until a test moves it.
        Driver = new InputDriver(Engine).SetScreenSize(800, 600).MoveMouse(new Vector2(-1, -1));
        Driver.Step();
        Canvas = new SceneObject("canvas").AddComponent<Canvas>();
        Canvas.ReferenceResolution = new Vector2(800, 600);
        Ui = Engine.GetModule<UiModule>();
    }

    protected InputDriver Driver { get; }

    protected Canvas Canvas { get; }

    protected UiModule Ui { get; }

    protected List<string> Journal { get; } = [];

    /// <summary>An element covering the screen rectangle (x, y, width, height) in pixels, origin top-left, y down.</summary>
    protected RectTransform Element(string name, float x, float y, float width, float height, Transform? parent = null, bool image = true)
    {
        var rect = RectTransform.CreateObject(name, parent ?? Canvas.Transform);
        var parentRect = rect.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        var parentTopLeft = ScreenTopLeft(parentRect);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x - parentTopLeft.X, -(y - parentTopLeft.Y));
        if (image)
        {
            rect.SceneObject.AddComponent<Image>();
        }

        return rect;
    }

    protected Probe ProbeOn(RectTransform rect) => rect.SceneObject.AddComponent(new Probe { Journal = Journal, Label = rect.Name });

    private static Vector2 ScreenTopLeft(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(corners[1].X, 600f - corners[1].Y);
    }
}
