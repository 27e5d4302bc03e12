namespace Brenvault.Engine.Navigation;

/// <summary>
/// The first stage of a bake: for every grid column the solid intervals of the level along Y,
/// sorted from the bottom and merged where they touch, each with a flag telling whether its top
/// is walkable ground. The grid is cut into bands of rows (<see cref="ColumnBand"/>), each with its
/// own spans, so that the bands fill on several workers at once.
/// </summary>
internal sealed class SolidColumns
{
    /// <summary>Rows of one band: enough columns that a worker's share outweighs its scheduling.</summary>
    public const int BandRows = 64;

    private readonly ColumnBand[] _bands;

    public SolidColumns(float originX, float originZ, float cellSize, int width, int depth, float flagMergeHeight)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _bands = new ColumnBand[(depth + BandRows - 1) / BandRows];
        for (var b = 0; b < _bands.Length; b++)
        {
            _bands[b] = new ColumnBand(width, b * BandRows, Math.Min(depth, (b + 1) * BandRows), flagMergeHeight);
        }
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public IReadOnlyList<ColumnBand> Bands => _bands;
}
