using System.Numerics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// The walkable cells of a baked surface: per grid column the cells stacked in it (several on
/// bridges and floors), each with its ground height, its links to the four neighbours (-1 where
/// the agent cannot step across) and the polygon it belongs to. A link is kept as the linked
/// cell's place in its column, one byte (<see cref="NoLink"/> for none), and a column holds at most
/// 255 cells: a level's grid holds millions of cells, and this is what the surface keeps for as long
/// as the level is played.
/// Directions: 0 west (-X), 1 north (+Z), 2 east (+X), 3 south (-Z).
/// </summary>
internal sealed class SurfaceGrid(float originX, float originZ, float cellSize, int width, int depth, ColumnStarts columnStart, int[] columnOfNode, float[] height, byte[] links, int[] polygonOfNode)
{
    /// <summary>The link byte of a side the agent cannot step across; a column holds at most this many cells.</summary>
    public const byte NoLink = byte.MaxValue;

    public const int West = 0;
    public const int North = 1;
    public const int East = 2;
    public const int South = 3;

    public static readonly int[] Dx = [-1, 0, 1, 0];
    public static readonly int[] Dz = [0, 1, 0, -1];

    private readonly int[] _columnStep = [-1, width, 1, -width];

    public float OriginX { get; } = originX;

    public float OriginZ { get; } = originZ;

    public float CellSize { get; } = cellSize;

    public int Width { get; } = width;

    public int Depth { get; } = depth;

    public int NodeCount => height.Length;

    public int[] ColumnOfNode { get; } = columnOfNode;

    public int[] PolygonOfNode { get; } = polygonOfNode;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public int Link(int node, int direction)
    {
        var place = links[node * 4 + direction];
        return place == NoLink ? -1 : columnStart[ColumnOfNode[node] + _columnStep[direction]] + place;
    }

    public float Height(int node) => height[node];

    public bool IsWalkable(int node) => PolygonOfNode[node] >= 0;

    public int ColumnX(int node) => ColumnOfNode[node] % Width;

    public int ColumnZ(int node) => ColumnOfNode[node] / Width;

    /// <summary>The column holding a world position, or -1 outside the grid.</summary>
    public int ColumnAt(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - OriginX) / CellSize);
        cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : cx + cz * Width;
    }

    public int FirstNode(int column) => columnStart[column];

    public int EndNode(int column) => columnStart[column + 1];

    /// <summary>The walkable cell of a column whose ground is nearest to <paramref name="y"/>, or -1.</summary>
    public int NodeInColumn(int column, float y)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var n = columnStart[column]; n < columnStart[column + 1]; n++)
        {
            var distance = MathF.Abs(height[n] - y);
            if (PolygonOfNode[n] >= 0 && distance < bestDistance)
            {
                best = n;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The cell of <paramref name="polygon"/> in a column, or -1.</summary>
    public int NodeOfPolygon(int column, int polygon)
    {
        for (var n = columnStart[column]; n < columnStart[column + 1]; n++)
        {
            if (PolygonOfNode[n] == polygon)
            {
                return n;
            }
        }

        return -1;
    }

    /// <summary>
    /// Ground height at (x, z) on or near a cell, interpolated between the centres of its linked
    /// neighbours so that slopes and small steps are walked smoothly rather than as stairs.
    /// </summary>
    public float HeightAt(int node, float x, float z)
    {
        var h0 = height[node];
        var fx = (x - OriginX) / CellSize - (ColumnX(node) + 0.5f);
        var fz = (z - OriginZ) / CellSize - (ColumnZ(node) + 0.5f);
        var ax = Math.Clamp(MathF.Abs(fx), 0f, 1f);
        var az = Math.Clamp(MathF.Abs(fz), 0f, 1f);
        var sideX = fx >= 0f ? East : West;
        var sideZ = fz >= 0f ? North : South;
        var nx = Link(node, sideX);
        var nz = Link(node, sideZ);
        var hx = nx >= 0 ? height[nx] : h0;
        var hz = nz >= 0 ? height[nz] : h0;
        var diagonal = nx >= 0 ? Link(nx, sideZ) : -1;
        if (diagonal < 0 && nz >= 0)
        {
            diagonal = Link(nz, sideX);
        }

        var hd = diagonal >= 0 ? height[diagonal] : hx + hz - h0;
        return h0 * (1f - ax) * (1f - az) + hx * ax * (1f - az) + hz * (1f - ax) * az + hd * ax * az;
    }

    /// <summary>
    /// Follows the straight line from <paramref name="from"/> towards <paramref name="to"/> (XZ)
    /// cell by cell through links. When the line leaves the walkable area it stops at the edge, or
    /// with <paramref name="slide"/> keeps the motion along the edge. Returns true when an edge was met.
    /// </summary>
    public bool Trace(int node, Vector2 from, Vector2 to, bool slide, out int endNode, out Vector2 end)
    {
        var blocked = false;
        var p = from;
        var q = to;
        var limit = 16 + 4 * (int)((MathF.Abs(to.X - from.X) + MathF.Abs(to.Y - from.Y)) / CellSize);
        for (var iteration = 0; iteration < limit; iteration++)
        {
            var d = q - p;
            if (d.LengthSquared() <= 1e-12f)
            {
                break;
            }

            var minX = OriginX + ColumnX(node) * CellSize;
            var minZ = OriginZ + ColumnZ(node) * CellSize;
            var directionX = d.X > 0f ? East : West;
            var directionZ = d.Y > 0f ? North : South;
            var linkX = d.X != 0f ? Link(node, directionX) : -1;
            var linkZ = d.Y != 0f ? Link(node, directionZ) : -1;
            var tx = d.X > 0f ? (minX + CellSize - p.X) / d.X : d.X < 0f ? (minX - p.X) / d.X : float.PositiveInfinity;
            var tz = d.Y > 0f ? (minZ + CellSize - p.Y) / d.Y : d.Y < 0f ? (minZ - p.Y) / d.Y : float.PositiveInfinity;
            tx = MathF.Max(tx, 0f);
            tz = MathF.Max(tz, 0f);
            var t = MathF.Min(tx, tz);
            if (t >= 1f)
            {
                p = q;
                break;
            }

            var crossX = tx <= tz;
            var next = crossX ? linkX : linkZ;
            if (next < 0 && MathF.Abs(tx - tz) <= 1e-6f && (crossX ? linkZ : linkX) >= 0)
            {
                // Exactly through a corner: take the open side first.
                crossX = !crossX;
                next = crossX ? linkX : linkZ;
            }

            p += d * t;
            if (next >= 0)
            {
                node = next;
                continue;
            }

            // Stop a hair inside the cell: a point on an edge would belong to two cells at once.
            var inset = CellSize * 1e-3f;
            p = crossX ? new Vector2(Math.Clamp(p.X, minX + inset, minX + CellSize - inset), p.Y) : new Vector2(p.X, Math.Clamp(p.Y, minZ + inset, minZ + CellSize - inset));
            blocked = true;
            if (!slide)
            {
                break;
            }

            // Keep the part of the remaining motion that runs along the edge.
            q = crossX ? new Vector2(p.X, q.Y) : new Vector2(q.X, p.Y);
        }

        endNode = node;
        end = p;
        return blocked;
    }
}
