using System.Numerics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// A* over the polygons of a surface, then the funnel pass that pulls the path tight through the
/// portals so that only real corners remain. A polygon is entered where the line from the last
/// entry towards the goal crosses the portal (kept half a cell off its ends): costs then follow the
/// path that will be walked, which keeps the search narrow and finds shorter paths than entering
/// at portal middles. Buffers are kept between searches: no allocation once they have grown to the
/// surface's size.
/// </summary>
internal sealed class PathSearch
{
    private readonly SurfaceGrid _grid;
    private readonly SurfacePolygon[] _polygons;
    private readonly SurfacePortal[] _portals;
    private readonly PortalLine[] _lines;
    private readonly float[] _cost;
    private readonly int[] _parentPortal;
    private readonly int[] _parent;
    private readonly Vector2[] _entry;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly List<Vector3> _lefts;
    private readonly List<Vector3> _rights;
    private readonly List<int> _chain;
    private HeapEntry[] _heap;
    private int _heapCount;
    private int _stamp;

    /// <summary>Polygons and portals the last search looked at: the measure of its work.</summary>
    public int Steps { get; private set; }

    public PathSearch(SurfaceGrid grid, SurfacePolygon[] polygons, SurfacePortal[] portals)
    {
        _grid = grid;
        _polygons = polygons;
        _portals = portals;
        _cost = new float[polygons.Length];
        _parentPortal = new int[polygons.Length];
        _parent = new int[polygons.Length];
        _entry = new Vector2[polygons.Length];
        _seen = new int[polygons.Length];
        _closed = new int[polygons.Length];
        // A path crosses each polygon at most once; the open list (a polygon is pushed again when reached
        // at a lower cost) outgrew the portals in a Training Grounds fight and doubled, 48 KB mid-game:
        // sized for the longest search, a first long path allocates nothing in play.
        _chain = new List<int>(polygons.Length);
        _lefts = new List<Vector3>(polygons.Length + 2);
        _rights = new List<Vector3>(polygons.Length + 2);
        _heap = new HeapEntry[Math.Max(64, portals.Length * 2)];
        _lines = new PortalLine[portals.Length];
        var inset = grid.CellSize * 0.5f;
        for (var i = 0; i < portals.Length; i++)
        {
            var left = NavigationSurface.Flat(portals[i].Left);
            var along = NavigationSurface.Flat(portals[i].Right) - left;
            var length = along.Length();
            _lines[i] = new PortalLine(portals[i].Neighbour, left, along, MathF.Min(inset, length * 0.5f) / MathF.Max(length, 1e-6f));
        }
    }

    /// <summary>Writes the corners from <paramref name="start"/> to <paramref name="end"/>; both lie on one island.</summary>
    public void Run(NavigationPoint start, NavigationPoint end, List<Vector3> corners)
    {
        var from = _grid.PolygonOfNode[start.Cell];
        var to = _grid.PolygonOfNode[end.Cell];
        Steps = 1;
        _lefts.Clear();
        _rights.Clear();
        _lefts.Add(start.Position);
        _rights.Add(start.Position);
        if (from != to && Search(from, to, NavigationSurface.Flat(start.Position), NavigationSurface.Flat(end.Position)))
        {
            AddPortals(from, to);
        }

        _lefts.Add(end.Position);
        _rights.Add(end.Position);
        Funnel(corners);
    }

    private bool Search(int from, int to, Vector2 start, Vector2 goal)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }

        _heapCount = 0;
        Steps = 0;
        _seen[from] = _stamp;
        _cost[from] = 0f;
        _entry[from] = start;
        _parentPortal[from] = -1;
        Push(from, Vector2.Distance(start, goal));
        while (_heapCount > 0)
        {
            var current = Pop();
            if (_closed[current] == _stamp)
            {
                continue;
            }

            if (current == to)
            {
                return true;
            }

            _closed[current] = _stamp;
            ref readonly var polygon = ref _polygons[current];
            Steps += 1 + polygon.PortalCount;
            for (var i = polygon.FirstPortal; i < polygon.FirstPortal + polygon.PortalCount; i++)
            {
                ref readonly var line = ref _lines[i];
                var next = line.Neighbour;
                if (_closed[next] == _stamp)
                {
                    continue;
                }

                var entry = line.Entry(_entry[current], goal);
                var cost = _cost[current] + Vector2.Distance(_entry[current], entry);
                var remaining = Vector2.Distance(entry, goal);
                if (next == to)
                {
                    cost += remaining;
                    remaining = 0f;
                }

                if (_seen[next] == _stamp && cost >= _cost[next])
                {
                    continue;
                }

                _seen[next] = _stamp;
                _cost[next] = cost;
                _entry[next] = entry;
                _parentPortal[next] = i;
                _parent[next] = current;
                Push(next, cost + remaining);
            }
        }

        return false;
    }

    private void AddPortals(int from, int to)
    {
        _chain.Clear();
        for (var polygon = to; polygon != from;)
        {
            var portal = _parentPortal[polygon];
            _chain.Add(portal);
            polygon = _parent[polygon];
        }

        // Portal ends lie on grid corners, where the walk along the surface would have to guess a
        // side, and next to walls: pull each end in to the middle of its cell (a one-cell portal
        // shrinks to its middle), which also keeps corners of the path off the walls.
        var inset = _grid.CellSize * 0.5f;
        for (var i = _chain.Count - 1; i >= 0; i--)
        {
            ref readonly var portal = ref _portals[_chain[i]];
            var along = portal.Right - portal.Left;
            var length = along.Length();
            var shift = length > 0f ? along * (MathF.Min(inset, length * 0.5f) / length) : Vector3.Zero;
            _lefts.Add(portal.Left + shift);
            _rights.Add(portal.Right - shift);
        }
    }

    /// <summary>
    /// The funnel pass in the ground plane. The funnel opens from the apex to the current left and
    /// right portal ends; each portal narrows it, and when one side crosses the other the crossed
    /// end becomes a corner and the new apex.
    /// </summary>
    private void Funnel(List<Vector3> corners)
    {
        corners.Clear();
        var apex = _lefts[0];
        var left = apex;
        var right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        corners.Add(apex);
        var count = _lefts.Count;
        var guard = 4 * count + 16;
        for (var i = 1; i < count && guard-- > 0; i++)
        {
            var l = _lefts[i];
            var r = _rights[i];
            var a = NavigationSurface.Flat(apex);
            if (Side(a, right, r) >= 0f)
            {
                if (Same(apex, right) || Same(apex, left) || Side(a, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex);
                    right = left = apex;
                    rightIndex = leftIndex = i = apexIndex;
                    continue;
                }
            }

            if (Side(a, left, l) <= 0f)
            {
                if (Same(apex, left) || Same(apex, right) || Side(a, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex);
                    right = left = apex;
                    rightIndex = leftIndex = i = apexIndex;
                }
            }
        }

        // A path always has both ends, even when they coincide.
        if (corners.Count == 1)
        {
            corners.Add(_lefts[count - 1]);
        }
        else
        {
            AddCorner(corners, _lefts[count - 1]);
        }
    }

    /// <summary>Positive when <paramref name="point"/> lies left of the ray from <paramref name="apex"/> through <paramref name="towards"/>.</summary>
    private static float Side(Vector2 apex, Vector3 towards, Vector3 point) =>
        SurfaceGrid.Cross(NavigationSurface.Flat(towards) - apex, NavigationSurface.Flat(point) - apex);

    private static bool Same(Vector3 a, Vector3 b) => Vector2.DistanceSquared(NavigationSurface.Flat(a), NavigationSurface.Flat(b)) < 1e-10f;

    private static void AddCorner(List<Vector3> corners, Vector3 corner)
    {
        if (corners.Count == 0 || !Same(corners[^1], corner))
        {
            corners.Add(corner);
        }
    }

    private void Push(int polygon, float priority)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }

        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (_heap[parent].Priority <= priority)
            {
                break;
            }

            _heap[i] = _heap[parent];
            i = parent;
        }

        _heap[i] = new HeapEntry(polygon, priority);
    }

    private int Pop()
    {
        var top = _heap[0].Polygon;
        var last = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount)
            {
                break;
            }

            if (child + 1 < _heapCount && _heap[child + 1].Priority < _heap[child].Priority)
            {
                child++;
            }

            if (_heap[child].Priority >= last.Priority)
            {
                break;
            }

            _heap[i] = _heap[child];
            i = child;
        }

        if (_heapCount > 0)
        {
            _heap[i] = last;
        }

        return top;
    }

    private readonly record struct HeapEntry(int Polygon, float Priority);

    /// <summary>
    /// What the search reads of a portal, packed in one small record: the polygon it leads to, the
    /// portal in the ground plane from its left end along to its right, and the part kept off each end.
    /// </summary>
    private readonly record struct PortalLine(int Neighbour, Vector2 Left, Vector2 Along, float Inset)
    {
        /// <summary>Where the line from <paramref name="from"/> to <paramref name="goal"/> crosses the portal, kept off its ends.</summary>
        public Vector2 Entry(Vector2 from, Vector2 goal)
        {
            var towards = goal - from;
            var across = SurfaceGrid.Cross(towards, Along);
            var t = MathF.Abs(across) < 1e-9f ? 0.5f : SurfaceGrid.Cross(Left - from, towards) / across;
            return Left + (Along * Math.Clamp(t, Inset, 1f - Inset));
        }
    }
}
