using System.Numerics;

namespace Brenvault.Engine.UI;

/// <summary>
/// One element to draw. <see cref="LocalToTarget"/> (row-vector) takes a point of the element's
/// local space to window pixels (origin top-left, y down) for a screen-space canvas, or to world
/// space for a world-space canvas.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Matrix4x4 LocalToTarget)
{
    public bool IsWorldSpace => Canvas.RenderMode == CanvasRenderMode.WorldSpace;
}
