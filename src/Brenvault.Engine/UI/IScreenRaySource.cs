using System.Numerics;

namespace Brenvault.Engine.UI;

/// <summary>Something that turns a screen point (pixels, origin top-left, y down) into a world ray: the camera a world-space canvas is seen through.</summary>
public interface IScreenRaySource
{
    /// <summary>False when the point gives no ray (for example a camera without a viewport).</summary>
    bool TryScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction);
}
