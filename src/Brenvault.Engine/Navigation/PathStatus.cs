namespace Brenvault.Engine.Navigation;

public enum PathStatus
{
    /// <summary>No path: a point is off the surface, not a finite position, or there is no surface.</summary>
    None,

    /// <summary>The path ends at the nearest point that can be reached, short of the asked end.</summary>
    Partial,

    /// <summary>The path reaches the asked end (or the surface point right under it).</summary>
    Complete,
}
