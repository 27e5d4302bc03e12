namespace Brenvault.Engine.Navigation;

public enum NavigationDebugLineKind
{
    /// <summary>An edge of a polygon of the walkable surface.</summary>
    SurfaceEdge,

    /// <summary>A leg of an agent's path, from corner to corner.</summary>
    Path,
}
