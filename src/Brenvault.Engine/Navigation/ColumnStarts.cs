namespace Brenvault.Engine.Navigation;

/// <summary>
/// The first cell of every column of a baked grid, packed to two bytes a column: per run of 256
/// columns its first cell as a number, per column how many cells of its run come before it (at most
/// 255 columns of at most 255 cells). A level's grid has millions of columns.
/// </summary>
internal sealed class ColumnStarts
{
    private const int RunShift = 8;
    private readonly int[] _runStart;
    private readonly ushort[] _inRun;

    /// <summary>Packs <paramref name="starts"/>: each column's first cell, and one more entry for the end.</summary>
    public ColumnStarts(int[] starts)
    {
        _runStart = new int[(starts.Length >> RunShift) + 1];
        _inRun = new ushort[starts.Length];
        for (var c = 0; c < starts.Length; c++)
        {
            if ((c & ((1 << RunShift) - 1)) == 0)
            {
                _runStart[c >> RunShift] = starts[c];
            }

            _inRun[c] = (ushort)(starts[c] - _runStart[c >> RunShift]);
        }
    }

    public int this[int column] => _runStart[column >> RunShift] + _inRun[column];
}
