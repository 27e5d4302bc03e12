namespace Brenvault.Engine.Navigation;

/// <summary>
/// The columns of rows <see cref="FirstRow"/> to <see cref="EndRow"/> (excluded): spans in one pool
/// as singly linked lists per column. One worker fills a band; the pool is made at its first span,
/// on that worker.
/// </summary>
internal sealed class ColumnBand(int width, int firstRow, int endRow, float flagMergeHeight)
{
    private int[] _heads = [];
    private Span[] _spans = [];
    private int _spanCount;
    private int _freeList = -1;

    public int FirstRow { get; } = firstRow;

    public int EndRow { get; } = endRow;

    /// <summary>The grid's first column of this band.</summary>
    public int FirstColumn => FirstRow * width;

    /// <summary>The grid's column after the last of this band.</summary>
    public int EndColumn => EndRow * width;

    /// <summary>The lowest span of a column of this band, or -1.</summary>
    public int Head(int column) => _heads.Length == 0 ? -1 : _heads[column - FirstColumn];

    public ref readonly Span Get(int span) => ref _spans[span];

    /// <summary>Adds the solid interval [min, max] to a column of this band, merging it with those it touches.</summary>
    public void Add(int x, int z, float min, float max, bool walkableTop)
    {
        if (_heads.Length == 0)
        {
            var columns = (EndRow - FirstRow) * width;
            _heads = new int[columns];
            Array.Fill(_heads, -1);
            _spans = new Span[Math.Max(1024, columns + columns / 4)];
        }

        var column = x + (z - FirstRow) * width;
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
            if (MathF.Abs(s.Max - max) <= flagMergeHeight)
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
