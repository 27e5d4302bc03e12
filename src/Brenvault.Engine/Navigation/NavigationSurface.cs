using System.Diagnostics;
using System.Numerics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// A baked walkable surface for one kind of agent: walkable cells on a fine grid (kept clear of
/// walls and drops by the agent radius) grouped into convex rectangular polygons joined by portals.
/// Paths are searched over the polygons and string-pulled through their portals. Immutable once
/// baked; the queries reuse internal buffers, so use it from the main thread only.
/// </summary>
public sealed class NavigationSurface
{
    private readonly SurfaceGrid _grid;
    private readonly SurfacePolygon[] _polygons;
    private readonly SurfacePortal[] _portals;
    private readonly PathSearch _search;
    private List<NavigationDebugLine>? _debugLines;

    internal NavigationSurface(NavigationBakeSettings settings, SurfaceGrid grid, SurfacePolygon[] polygons, SurfacePortal[] portals, int componentCount)
    {
        Settings = settings;
        _grid = grid;
        _polygons = polygons;
        _portals = portals;
        ComponentCount = componentCount;
        _search = new PathSearch(grid, polygons, portals);
    }

    public NavigationBakeSettings Settings { get; }

    /// <summary>Width of the grid cells the surface was baked on, metres.</summary>
    public float CellSize => _grid.CellSize;

    public int PolygonCount => _polygons.Length;

    /// <summary>Pieces of surface not connected to each other (islands, roofs).</summary>
    public int ComponentCount { get; }

    public bool IsEmpty => _polygons.Length == 0;

    /// <summary>How far from a queried position the position-based queries look for the surface, metres.</summary>
    public float SearchRadius => MathF.Max(2f, Settings.AgentRadius * 4f);

    /// <summary>How long its bake took, milliseconds (a kept bake's is that of its first).</summary>
    internal double BakeMilliseconds { get; private set; }

    internal SurfaceGrid Grid => _grid;

    internal ReadOnlySpan<SurfacePolygon> Polygons => _polygons;

    internal ReadOnlySpan<SurfacePortal> Portals => _portals;

    /// <summary>
    /// The work of the last path query, in polygons and portals looked at (at least 1): what the
    /// agents' path budget is charged. Looking for the nearest reachable point of an unreachable
    /// end scans every polygon, about as costly as searching an eighth as many.
    /// </summary>
    internal int LastSearchSteps { get; private set; } = 1;

    /// <summary>Bakes a surface from level geometry; bad input logs a warning and gives an empty surface, never throws.</summary>
    public static NavigationSurface Bake(NavigationBakeSettings settings, IReadOnlyList<NavigationSource> sources)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(sources);
        var started = Stopwatch.GetTimestamp();
        var surface = SurfaceBuilder.Build(settings, sources);
        surface.BakeMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return surface;
    }

    internal static NavigationSurface Empty(NavigationBakeSettings settings) =>
        new(settings, new SurfaceGrid(0f, 0f, settings.CellSize, 0, 0, new ColumnStarts([0]), [], [], [], []), [], [], 0);

    /// <summary>The surface point nearest to <paramref name="position"/> within <paramref name="searchRadius"/> metres.</summary>
    public bool FindNearestPoint(Vector3 position, float searchRadius, out NavigationPoint point)
    {
        point = default;
        if (IsEmpty || !IsFinite(position) || !(searchRadius >= 0f))
        {
            return false;
        }

        var g = _grid;
        var cx = (int)MathF.Floor((position.X - g.OriginX) / g.CellSize);
        var cz = (int)MathF.Floor((position.Z - g.OriginZ) / g.CellSize);
        var rings = (int)MathF.Min(MathF.Ceiling(searchRadius / g.CellSize) + 1, Math.Max(g.Width, g.Depth) + 1);
        var best = -1;
        var bestDistance = searchRadius * searchRadius;
        for (var ring = 0; ring <= rings; ring++)
        {
            var nearest = MathF.Max(0, ring - 1) * g.CellSize;
            if (best >= 0 && nearest * nearest > bestDistance)
            {
                break;
            }

            for (var dz = -ring; dz <= ring; dz++)
            {
                var edgeRow = dz == -ring || dz == ring;
                for (var dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    Consider(cx + dx, cz + dz, position, ref best, ref bestDistance);
                    if (ring == 0)
                    {
                        break;
                    }
                }
            }
        }

        if (best < 0)
        {
            return false;
        }

        point = PointInCell(best, position);
        return true;
    }

    /// <summary>Whether a path leads from one position to the other; both must lie on or near the surface.</summary>
    public bool IsReachable(Vector3 from, Vector3 to) =>
        FindNearestPoint(from, SearchRadius, out var a) && FindNearestPoint(to, SearchRadius, out var b) && ComponentOf(a) == ComponentOf(b);

    /// <summary>
    /// Fills <paramref name="corners"/> (cleared first) with the string-pulled path from
    /// <paramref name="start"/> to <paramref name="end"/>, both ends included. An end that cannot be
    /// reached gives a <see cref="PathStatus.Partial"/> path to the nearest point that can.
    /// </summary>
    public PathStatus FindPath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        return FindNearestPoint(start, SearchRadius, out var from) ? FindPath(from, end, corners, out _) : PathStatus.None;
    }

    /// <summary>
    /// Follows the straight line from <paramref name="start"/> to <paramref name="end"/> over the
    /// surface. True when it leaves the walkable area; <paramref name="stop"/> is where it did
    /// (or the end when it did not). A start off the surface counts as blocked at the start.
    /// </summary>
    public bool Raycast(Vector3 start, Vector3 end, out Vector3 stop)
    {
        stop = start;
        if (!IsFinite(end) || !FindNearestPoint(start, SearchRadius, out var from))
        {
            return true;
        }

        var blocked = _grid.Trace(from.Cell, Flat(from.Position), Flat(end), slide: false, out var node, out var reached);
        stop = new Vector3(reached.X, _grid.HeightAt(node, reached.X, reached.Y), reached.Y);
        return blocked;
    }

    /// <summary>True when an agent can walk the straight line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool IsStraightWalkable(Vector3 start, Vector3 end) => !Raycast(start, end, out _);

    /// <summary>Adds the outline of every polygon, lifted a little above the ground, to <paramref name="lines"/>.</summary>
    public void GetDebugLines(List<NavigationDebugLine> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        _debugLines ??= BuildDebugLines();
        lines.AddRange(_debugLines);
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    internal int ComponentOf(NavigationPoint point) => _polygons[_grid.PolygonOfNode[point.Cell]].Component;

    /// <summary>
    /// Path from a surface point. The end is snapped to the surface; when it is off the surface or
    /// on another island, the path leads to the nearest point of the start's island instead.
    /// </summary>
    internal PathStatus FindPath(NavigationPoint start, Vector3 end, List<Vector3> corners, out NavigationPoint reached)
    {
        corners.Clear();
        reached = default;
        LastSearchSteps = 1;
        if (!start.IsValid || IsEmpty || !IsFinite(end))
        {
            return PathStatus.None;
        }

        var status = PathStatus.Complete;
        var scan = 0;
        if (!FindNearestPoint(end, SearchRadius, out reached) || ComponentOf(reached) != ComponentOf(start))
        {
            reached = NearestInComponent(ComponentOf(start), end);
            status = PathStatus.Partial;
            scan = _polygons.Length / 8;
        }

        _search.Run(start, reached, corners);
        LastSearchSteps = _search.Steps + scan;
        return status;
    }

    /// <summary>Moves a surface point towards <paramref name="to"/> (XZ), sliding along edges; the result stays on the surface.</summary>
    internal NavigationPoint Move(NavigationPoint from, Vector3 to, out bool blocked)
    {
        blocked = _grid.Trace(from.Cell, Flat(from.Position), Flat(to), slide: true, out var node, out var end);
        return NavigationPoint.At(new Vector3(end.X, _grid.HeightAt(node, end.X, end.Y), end.Y), node);
    }

    /// <summary>Whether the straight line between two points on the surface stays on it.</summary>
    internal bool IsStraightWalkable(NavigationPoint from, Vector3 to) =>
        !_grid.Trace(from.Cell, Flat(from.Position), Flat(to), slide: false, out _, out _);

    /// <summary>The point of a component nearest to <paramref name="target"/>; every polygon of the component is looked at.</summary>
    internal NavigationPoint NearestInComponent(int component, Vector3 target)
    {
        var g = _grid;
        var best = default(NavigationPoint);
        var bestDistance = float.MaxValue;
        var inset = g.CellSize * 1e-3f;
        for (var p = 0; p < _polygons.Length; p++)
        {
            ref readonly var polygon = ref _polygons[p];
            if (polygon.Component != component)
            {
                continue;
            }

            var minX = g.OriginX + polygon.MinX * g.CellSize + inset;
            var minZ = g.OriginZ + polygon.MinZ * g.CellSize + inset;
            var x = Math.Clamp(target.X, minX, minX + polygon.SizeX * g.CellSize - 2f * inset);
            var z = Math.Clamp(target.Z, minZ, minZ + polygon.SizeZ * g.CellSize - 2f * inset);
            var flat = (x - target.X) * (x - target.X) + (z - target.Z) * (z - target.Z);
            if (flat >= bestDistance)
            {
                continue;
            }

            var node = g.NodeOfPolygon(g.ColumnAt(x, z, out _, out _), p);
            if (node < 0)
            {
                continue;
            }

            var candidate = PointInCell(node, target);
            var distance = Vector3.DistanceSquared(candidate.Position, target);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        return best;
    }

    private void Consider(int x, int z, Vector3 position, ref int best, ref float bestDistance)
    {
        var g = _grid;
        if (x < 0 || z < 0 || x >= g.Width || z >= g.Depth)
        {
            return;
        }

        var column = x + z * g.Width;
        var minX = g.OriginX + x * g.CellSize;
        var minZ = g.OriginZ + z * g.CellSize;
        var px = Math.Clamp(position.X, minX, minX + g.CellSize);
        var pz = Math.Clamp(position.Z, minZ, minZ + g.CellSize);
        var flat = (px - position.X) * (px - position.X) + (pz - position.Z) * (pz - position.Z);
        for (var n = g.FirstNode(column); n < g.EndNode(column); n++)
        {
            if (!g.IsWalkable(n))
            {
                continue;
            }

            var dy = g.Height(n) - position.Y;
            var distance = flat + dy * dy;
            if (distance <= bestDistance)
            {
                best = n;
                bestDistance = distance;
            }
        }
    }

    /// <summary>The point of a cell nearest to <paramref name="position"/>, kept just inside the cell so that it belongs to it alone.</summary>
    private NavigationPoint PointInCell(int node, Vector3 position)
    {
        var g = _grid;
        var minX = g.OriginX + g.ColumnX(node) * g.CellSize;
        var minZ = g.OriginZ + g.ColumnZ(node) * g.CellSize;
        var inset = g.CellSize * 1e-3f;
        var x = Math.Clamp(position.X, minX + inset, minX + g.CellSize - inset);
        var z = Math.Clamp(position.Z, minZ + inset, minZ + g.CellSize - inset);
        return NavigationPoint.At(new Vector3(x, g.HeightAt(node, x, z), z), node);
    }

    private List<NavigationDebugLine> BuildDebugLines()
    {
        const float lift = 0.05f;
        var g = _grid;
        var lines = new List<NavigationDebugLine>(_polygons.Length * 4);
        foreach (var polygon in _polygons)
        {
            var southEast = polygon.FirstNode;
            for (var i = 1; i < polygon.SizeX; i++)
            {
                southEast = g.Link(southEast, SurfaceGrid.East);
            }

            var northWest = polygon.FirstNode;
            var northEast = southEast;
            for (var i = 1; i < polygon.SizeZ; i++)
            {
                northWest = g.Link(northWest, SurfaceGrid.North);
                northEast = g.Link(northEast, SurfaceGrid.North);
            }

            var x0 = g.OriginX + polygon.MinX * g.CellSize;
            var z0 = g.OriginZ + polygon.MinZ * g.CellSize;
            var x1 = x0 + polygon.SizeX * g.CellSize;
            var z1 = z0 + polygon.SizeZ * g.CellSize;
            var a = new Vector3(x0, g.Height(polygon.FirstNode) + lift, z0);
            var b = new Vector3(x1, g.Height(southEast) + lift, z0);
            var c = new Vector3(x1, g.Height(northEast) + lift, z1);
            var d = new Vector3(x0, g.Height(northWest) + lift, z1);
            lines.Add(new NavigationDebugLine(a, b, NavigationDebugLineKind.SurfaceEdge));
            lines.Add(new NavigationDebugLine(b, c, NavigationDebugLineKind.SurfaceEdge));
            lines.Add(new NavigationDebugLine(c, d, NavigationDebugLineKind.SurfaceEdge));
            lines.Add(new NavigationDebugLine(d, a, NavigationDebugLineKind.SurfaceEdge));
        }

        return lines;
    }
}
