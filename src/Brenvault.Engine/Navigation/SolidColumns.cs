namespace Brenvault.Engine.Navigation;

/// <summary>
/// The first stage of a bake: for every grid column the solid intervals of the level along Y,
/// sorted from the bottom and merged where they touch, each with a flag telling whether its top
/// is walkable ground. Spans live in one pool as singly linked lists per column.
/// </summary>
internal sealed class SolidColumns
{
    private readonly int[] _heads;
    private readonly float _flagMergeHeight;
    private Span[] _spans;
    private int _spanCount;
    private int _freeList = -1;

    public SolidColumns(float originX, float originZ, float cellSize, int width, int depth, float flagMergeHeight)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _flagMergeHeight = flagMergeHeight;
        _heads = new int[width * depth];
        Array.Fill(_heads, -1);
        _spans = new Span[Math.Max(1024, width * depth + width * depth / 4)];
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int Head(int column) => _heads[column];

    public ref readonly Span Get(int span) => ref _spans[span];

    /// <summary>Adds the solid interval [min, max] to a column, merging it with those it touches.</summary>
    public void Add(int x, int z, float min, float max, bool walkableTop)
    {
        var column = x + z * Width;
        var previous = -1;
        var current = _heads[column];
        while (current != -1)
        {
            ref var s = ref _spans[current];
            if (s.Min > max)
            {
                break;
            }

            if (s.Max < min)
            {
                previous = current;
                current = s.Next;
                continue;
            }

            // Overlap: absorb the existing span. Tops close together share walkability (a floor
            // triangle under a kerb box), otherwise the higher top decides.
            if (MathF.Abs(s.Max - max) <= _flagMergeHeight)
            {
                walkableTop |= s.WalkableTop;
            }
            else if (s.Max > max)
            {
                walkableTop = s.WalkableTop;
            }

            min = MathF.Min(min, s.Min);
            max = MathF.Max(max, s.Max);
            var next = s.Next;
            Release(current);
            if (previous == -1)
            {
                _heads[column] = next;
            }
            else
            {
                _spans[previous].Next = next;
            }

            current = next;
        }

        var added = Allocate();
        _spans[added] = new Span(min, max, walkableTop, current);
        if (previous == -1)
        {
            _heads[column] = added;
        }
        else
        {
            _spans[previous].Next = added;
        }
    }

    private int Allocate()
    {
        if (_freeList != -1)
        {
            var reused = _freeList;
            _freeList = _spans[reused].Next;
            return reused;
        }

        if (_spanCount == _spans.Length)
        {
            Array.Resize(ref _spans, _spans.Length * 2);
        }

        return _spanCount++;
    }

    private void Release(int span)
    {
        _spans[span].Next = _freeList;
        _freeList = span;
    }

    internal struct Span(float min, float max, bool walkableTop, int next)
    {
        public float Min = min;
        public float Max = max;
        public bool WalkableTop = walkableTop;
        public int Next = next;
    }
}
