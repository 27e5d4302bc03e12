namespace Brenvault.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, laid out in window pixels scaled by the canvas's scale factor.</summary>
    ScreenSpace,

    /// <summary>A rectangle placed in the 3D scene by its transform (health bars over enemies).</summary>
    WorldSpace,
}
