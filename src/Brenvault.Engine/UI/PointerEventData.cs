using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.UI;

/// <summary>
/// What a pointer handler is told. Positions are screen pixels (origin top-left, y down), so a drag
/// upward has a negative <see cref="Delta"/>.Y. One instance per pointer is reused: read it during
/// the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's left button is <see cref="MousePointerId"/>; touches use their own ids (0 and up).</summary>
    public const int MousePointerId = -1;

    public int PointerId { get; internal set; }

    public bool IsTouch => PointerId != MousePointerId;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since this pointer's previous event (zero for a press).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the current press went to, if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The topmost hit object under the pointer, if any.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The camera of the canvas the press hit: null for screen-space canvases.</summary>
    public IScreenRaySource? PressEventCamera { get; internal set; }
}
