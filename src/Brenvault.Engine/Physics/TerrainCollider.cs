using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brenvault.Engine.Physics;

/// <summary>
/// Static ground given as a height field: <see cref="Columns"/> x <see cref="Rows"/> samples
/// <see cref="CellSize"/> metres apart, laid out from the object's origin along +X (columns) and
/// +Z (rows); heights are metres above the origin. Solid from above. Rotation and scale of the
/// object are ignored, so the field always lies level.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[] _heights = [];
    private int _columns;
    private int _rows;
    private float _cellSize = 1f;

    public int Columns => _columns;

    public int Rows => _rows;

    /// <summary>Distance between neighbouring samples, metres.</summary>
    public float CellSize => _cellSize;

    /// <summary>Heights in metres, row by row: sample (column c, row r) is at index r * Columns + c.</summary>
    public IReadOnlyList<float> Heights => _heights;

    internal override bool AlwaysStatic => true;

    /// <summary>Replaces the field. A size or sample count that does not fit is refused with a warning.</summary>
    public void SetHeights(int columns, int rows, float cellSize, float[] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (columns < 2 || rows < 2 || !float.IsFinite(cellSize) || cellSize <= 0f || heights.Length != columns * rows)
        {
            Log.Warning($"{this}: a {columns} x {rows} field of {heights.Length} samples, {cellSize} m apart, is invalid; kept the old field.");
            return;
        }

        var copy = new float[heights.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = float.IsFinite(heights[i]) ? heights[i] : 0f;
        }

        _columns = columns;
        _rows = rows;
        _cellSize = cellSize;
        _heights = copy;
        Rebuild();
    }

    /// <summary>The ground height in world metres below a world point, or NaN outside the field.</summary>
    public float GetHeight(float worldX, float worldZ)
    {
        var origin = Transform.Position + Center;
        var u = (worldX - origin.X) / _cellSize;
        var v = (worldZ - origin.Z) / _cellSize;
        if (_columns < 2 || u < 0f || v < 0f || u > _columns - 1 || v > _rows - 1)
        {
            return float.NaN;
        }

        var c = Math.Min((int)u, _columns - 2);
        var r = Math.Min((int)v, _rows - 2);
        var fu = u - c;
        var fv = v - r;
        var h00 = _heights[(r * _columns) + c];
        var h10 = _heights[(r * _columns) + c + 1];
        var h01 = _heights[((r + 1) * _columns) + c];
        var h11 = _heights[((r + 1) * _columns) + c + 1];

        // Matches the two triangles of each cell, split along its (c, r)-(c+1, r+1) diagonal.
        var h = fu >= fv
            ? h00 + (fu * (h10 - h00)) + (fv * (h11 - h10))
            : h00 + (fv * (h01 - h00)) + (fu * (h11 - h01));
        return origin.Y + h;
    }

    public override void AppendWorldTriangles(List<Vector3> vertices, List<int> indices)
    {
        var origin = Transform.Position + Center;
        var start = vertices.Count;
        for (var r = 0; r < _rows; r++)
        {
            for (var c = 0; c < _columns; c++)
            {
                vertices.Add(origin + new Vector3(c * _cellSize, _heights[(r * _columns) + c], r * _cellSize));
            }
        }

        AppendCellIndices(indices, start);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        if (_columns < 2)
        {
            return;
        }

        // The body sits at the object with its rotation; undo the turn so the field stays level.
        var unturn = Quaternion.Inverse(frame.Rotation);
        var placed = new JVector[_columns * _rows];
        for (var r = 0; r < _rows; r++)
        {
            for (var c = 0; c < _columns; c++)
            {
                var local = Center + new Vector3(c * _cellSize, _heights[(r * _columns) + c], r * _cellSize);
                placed[(r * _columns) + c] = (frame.Position + Vector3.Transform(local, unturn)).ToJitter();
            }
        }

        var indices = new List<int>((_columns - 1) * (_rows - 1) * 6);
        AppendCellIndices(indices, 0);
        var mesh = new TriangleMesh(placed, indices.ToArray(), ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }

    /// <summary>Two upward-facing triangles per cell: (b - a) x (c - a) points to +Y.</summary>
    private void AppendCellIndices(List<int> indices, int start)
    {
        for (var r = 0; r < _rows - 1; r++)
        {
            for (var c = 0; c < _columns - 1; c++)
            {
                var a = start + (r * _columns) + c;
                var b = a + 1;
                var d = a + _columns;
                var e = d + 1;
                indices.Add(a);
                indices.Add(e);
                indices.Add(b);
                indices.Add(a);
                indices.Add(d);
                indices.Add(e);
            }
        }
    }
}
