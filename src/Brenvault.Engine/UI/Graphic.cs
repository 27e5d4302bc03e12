using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.UI;

/// <summary>
/// A drawn UI element: an <see cref="Image"/> or a <see cref="Text"/>. It is drawn while it is
/// active and enabled, and it catches the pointer while <see cref="RaycastTarget"/> is on as well.
/// It brings a <see cref="UI.RectTransform"/> to its object if there is none.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Colour and opacity (alpha) it is drawn with; an image multiplies its sprite by it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The hit-test flag: whether the element catches pointer events.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void OnCreate() => _ = RectTransform;
}
