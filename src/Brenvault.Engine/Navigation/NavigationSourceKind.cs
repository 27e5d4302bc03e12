namespace Brenvault.Engine.Navigation;

public enum NavigationSourceKind
{
    /// <summary>A solid box: a world matrix and half extents in the box's own axes.</summary>
    Box,

    /// <summary>A triangle surface in world space (level meshes, ramps).</summary>
    Triangles,

    /// <summary>Ground given as heights on a regular grid, solid below.</summary>
    HeightField,
}
