using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brenvault.Engine.Physics;

/// <summary>
/// Static ground given as a height field: <see cref="Columns"/> x <see cref="Rows"/> samples
/// <see cref="CellSize"/> metres apart, laid out from the object's origin along +X (columns) and
/// +Z (rows); heights are metres above the origin. Solid from above. Rotation and scale of the
/// object are ignored, so the field always lies level. Sphere casts and character movers test it
/// cell by cell as a height field (a sphere touches only the few cells under it); other queries
/// and rigid bodies meet its triangles in the physics world.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[] _heights = [];
    private int _columns;
    private int _rows;
    private float _cellSize = 1f;
    private float _lowest;
    private float _highest;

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
        _lowest = copy.Min();
        _highest = copy.Max();
        Rebuild();
    }

    /// <summary>The ground height in world metres below a world point, or NaN outside the field.</summary>
    public float GetHeight(float worldX, float worldZ)
    {
        var origin = Origin;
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

    /// <summary>
    /// The first contact of a sphere swept from <paramref name="centre"/> along <paramref name="unit"/>
    /// for up to <paramref name="distance"/> metres (infinity for no limit); cells the sphere
    /// already touches are skipped, as every cast skips what encloses its start.
    /// </summary>
    internal bool SweepSphere(Vector3 centre, float radius, Vector3 unit, float distance, out float hitDistance, out Vector3 point, out Vector3 normal)
    {
        hitDistance = float.PositiveInfinity;
        point = default;
        normal = Vector3.UnitY;
        if (_columns < 2 || !ClipToField(centre, radius, unit, distance, out var enter, out var leave))
        {
            return false;
        }

        // Walk the sweep in pieces a few cells long, so a long cast looks only at cells near its line.
        var origin = Origin;
        var piece = 4f * _cellSize;
        var best = MathF.Min(distance, leave);
        var found = false;
        for (var from = enter; from <= leave; from += piece)
        {
            var to = MathF.Min(from + piece, leave);
            var a = centre + (unit * from);
            var b = centre + (unit * to);
            var low = Vector3.Min(a, b) - new Vector3(radius);
            var high = Vector3.Max(a, b) + new Vector3(radius);
            CellRange(origin, low, high, out var c0, out var r0, out var c1, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    if (CellHighest(c, r) + origin.Y < low.Y)
                    {
                        continue;
                    }

                    GetCell(origin, c, r, out var p00, out var p10, out var p01, out var p11);
                    found |= SphereTriangle.Sweep(centre, radius, unit, p00, p11, p10, ref best, ref point, ref normal);
                    found |= SphereTriangle.Sweep(centre, radius, unit, p00, p01, p11, ref best, ref point, ref normal);
                }
            }

            if (found && best <= to)
            {
                break;
            }
        }

        hitDistance = best;
        return found;
    }

    /// <summary>
    /// Moves a sphere that sinks into the field out of it, each time out of the face or edge it
    /// sinks deepest into (so a sphere in a fold comes out of both sides), as
    /// <see cref="PhysicsWorld.ContactPush"/> says; false when it touched nothing.
    /// </summary>
    internal bool PushSphereOut(ref Vector3 centre, float radius, float skin, float minWalkableY)
    {
        if (_columns < 2)
        {
            return false;
        }

        var origin = Origin;
        var moved = false;
        for (var pass = 0; pass < 4; pass++)
        {
            CellRange(origin, centre - new Vector3(radius), centre + new Vector3(radius), out var c0, out var r0, out var c1, out var r1);
            var deepest = 1e-5f;
            var way = Vector3.Zero;
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    if (CellHighest(c, r) + origin.Y < centre.Y - radius)
                    {
                        continue;
                    }

                    GetCell(origin, c, r, out var p00, out var p10, out var p01, out var p11);
                    Deeper(SphereTriangle.Penetration(centre, radius, p00, p11, p10, out var depth, out var direction), depth, direction, ref deepest, ref way);
                    Deeper(SphereTriangle.Penetration(centre, radius, p00, p01, p11, out depth, out direction), depth, direction, ref deepest, ref way);
                }
            }

            if (way == Vector3.Zero)
            {
                break;
            }

            centre += PhysicsWorld.ContactPush(way, deepest, skin, minWalkableY);
            moved = true;
        }

        return moved;
    }

    public override void AppendWorldTriangles(List<Vector3> vertices, List<int> indices)
    {
        var origin = Origin;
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

    private Vector3 Origin => Transform.Position + Center;

    private static void Deeper(bool touches, float depth, Vector3 direction, ref float deepest, ref Vector3 way)
    {
        if (touches && depth > deepest)
        {
            deepest = depth;
            way = direction;
        }
    }

    /// <summary>The part [enter, leave] of a sweep during which the sphere is over the field's box; false when it never is.</summary>
    private bool ClipToField(Vector3 centre, float radius, Vector3 unit, float distance, out float enter, out float leave)
    {
        var origin = Origin;
        var low = new Vector3(origin.X, origin.Y + _lowest, origin.Z) - new Vector3(radius);
        var high = new Vector3(origin.X + ((_columns - 1) * _cellSize), origin.Y + _highest, origin.Z + ((_rows - 1) * _cellSize)) + new Vector3(radius);
        enter = 0f;
        leave = distance;
        return Slab(centre.X, unit.X, low.X, high.X, ref enter, ref leave)
            && Slab(centre.Y, unit.Y, low.Y, high.Y, ref enter, ref leave)
            && Slab(centre.Z, unit.Z, low.Z, high.Z, ref enter, ref leave);
    }

    private static bool Slab(float start, float step, float low, float high, ref float enter, ref float leave)
    {
        if (MathF.Abs(step) < 1e-12f)
        {
            return start >= low && start <= high;
        }

        var t0 = (low - start) / step;
        var t1 = (high - start) / step;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }

    /// <summary>The cells (clamped to the field) under the box from <paramref name="low"/> to <paramref name="high"/>.</summary>
    private void CellRange(Vector3 origin, Vector3 low, Vector3 high, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Math.Clamp((int)MathF.Floor((low.X - origin.X) / _cellSize), 0, _columns - 2);
        r0 = Math.Clamp((int)MathF.Floor((low.Z - origin.Z) / _cellSize), 0, _rows - 2);
        c1 = Math.Clamp((int)MathF.Floor((high.X - origin.X) / _cellSize), 0, _columns - 2);
        r1 = Math.Clamp((int)MathF.Floor((high.Z - origin.Z) / _cellSize), 0, _rows - 2);
        if (high.X < origin.X || high.Z < origin.Z || low.X > origin.X + ((_columns - 1) * _cellSize) || low.Z > origin.Z + ((_rows - 1) * _cellSize))
        {
            c1 = c0 - 1;
        }
    }

    private float CellHighest(int c, int r)
    {
        var i = (r * _columns) + c;
        return MathF.Max(MathF.Max(_heights[i], _heights[i + 1]), MathF.Max(_heights[i + _columns], _heights[i + _columns + 1]));
    }

    /// <summary>The corners of cell (c, r) in world space; its triangles are (00, 11, 10) and (00, 01, 11), as in the physics world.</summary>
    private void GetCell(Vector3 origin, int c, int r, out Vector3 p00, out Vector3 p10, out Vector3 p01, out Vector3 p11)
    {
        var i = (r * _columns) + c;
        var x = origin.X + (c * _cellSize);
        var z = origin.Z + (r * _cellSize);
        p00 = new Vector3(x, origin.Y + _heights[i], z);
        p10 = new Vector3(x + _cellSize, origin.Y + _heights[i + 1], z);
        p01 = new Vector3(x, origin.Y + _heights[i + _columns], z + _cellSize);
        p11 = new Vector3(x + _cellSize, origin.Y + _heights[i + _columns + 1], z + _cellSize);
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
