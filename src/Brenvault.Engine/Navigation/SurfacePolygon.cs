namespace Brenvault.Engine.Navigation;

/// <summary>
/// One convex piece of the walkable surface: a rectangle of grid cells whose neighbours inside
/// are all connected. Its portals are <see cref="PortalCount"/> entries from <see cref="FirstPortal"/>.
/// </summary>
internal readonly record struct SurfacePolygon(int MinX, int MinZ, int SizeX, int SizeZ, int FirstNode, int Component, int FirstPortal, int PortalCount);
