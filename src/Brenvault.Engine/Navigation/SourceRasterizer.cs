/*
 * Fills one band's solid columns from navigation sources, deciding per column the height range
 * that is solid and whether its top can be walked on. SurfaceBuilder first asks TryGetBounds which
 * sources are usable and how large the grid must be, then creates one instance per band and passes
 * it the sources through Rasterize. Upright boxes and obstacles go straight to the band by a
 * footprint test, while tilted boxes, triangles and height fields pass through RasterizeTriangle,
 * Split and Emit. Emit writes to the band or, between BeginBox and EndBox, to the box buffers.
 * Those buffers and _solidBottom are mutable state, so parallel workers must not share an
 * instance.
 */
using System.Numerics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// Turns <see cref="NavigationSource"/>s into solid spans. Every cell a piece of geometry touches
/// gets a span (conservative coverage), so walls thinner than a cell still block. Triangles are
/// clipped to each cell and give the height range of the clipped part; boxes are filled solid
/// between their lowest and highest face in each column; height fields are solid below the ground.
/// One rasterizer fills one band of rows of the grid: every source is walked in the same order by
/// each band, so a column gets the same spans, in the same order, as from one rasterizer for all.
/// </summary>
internal sealed class SourceRasterizer
{
    /// <summary>
    /// A triangle cut by two row lines and two column lines has at most 7 corners, 3 plus one per
    /// line, so 12 leaves room for rounding.
    /// </summary>
    private const int MaxClipVertices = 12;
    /// <summary>
    /// A tolerance used in three scales: a fraction of a cell in CellRange, a world distance in
    /// Overlaps and a height difference in Emit. Changing it moves all three.
    /// </summary>
    private const float Edge = 1e-4f;
    private readonly SolidColumns _columns;
    private readonly ColumnBand _band;
    private readonly float _minWalkableNormalY;

    // While a tilted box is rasterized its faces write into this footprint buffer first, so that
    // the box becomes one solid span per column instead of a hollow shell.
    private float[] _boxMin = [];
    /// <summary>
    /// The three box arrays run in parallel with one entry per footprint column, row by row. They
    /// only grow and are reused from box to box, so entries past _boxWidth * _boxDepth are stale.
    /// </summary>
    private float[] _boxMax = [];
    private bool[] _boxWalkable = [];
    private int _boxX;
    private int _boxZ;
    private int _boxWidth;
    private int _boxDepth;
    private bool _collectingBox;
    /// <summary>
    /// Bottom of the spans for triangles rasterized with solidBelow. RasterizeHeightField must set
    /// it before its first triangle.
    /// </summary>
    private float _solidBottom;

    public SourceRasterizer(SolidColumns columns, ColumnBand band, float maxSlopeDegrees)
    {
        _columns = columns;
        _band = band;
        // A unit normal's Y is the cosine of the slope, so steeper means smaller: 45 degrees gives
        // about 0.7071. The small subtraction keeps a face lying exactly at the limit walkable
        // despite rounding.
        _minWalkableNormalY = MathF.Cos(maxSlopeDegrees * (MathF.PI / 180f)) - 1e-5f;
    }

    /// <summary>The world-space bounds of a source; false when it holds nothing usable (also NaN data).</summary>
    public static bool TryGetBounds(NavigationSource source, out Vector3 min, out Vector3 max)
    {
        // The inverted start values double as the "nothing found" mark: if no vertex or corner is
        // taken in, min.X stays above max.X and the final test returns false.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        switch (source.Kind)
        {
            case NavigationSourceKind.Box:
                for (var i = 0; i < 8; i++)
                {
                    var corner = BoxCorner(source, i);
                    min = Vector3.Min(min, corner);
                    max = Vector3.Max(max, corner);
                }

                break;
            case NavigationSourceKind.Triangles:
                var vertices = source.Vertices.Span;
                foreach (var index in source.Indices.Span)
                {
                    // The cast turns a negative index into a huge one, so one comparison rejects
                    // both ends of the range. Bad indices are passed over here, just as
                    // RasterizeTriangles passes over the triangles that use them.
                    if ((uint)index < (uint)vertices.Length)
                    {
                        min = Vector3.Min(min, vertices[index]);
                        max = Vector3.Max(max, vertices[index]);
                    }
                }

                break;
            case NavigationSourceKind.HeightField:
                var heights = source.Heights;
                // A field needs two samples each way to form a single quad. The negated
                // comparisons also reject NaN spacing, which a plain "<= 0" would let through.
                if (heights.GetLength(0) < 2 || heights.GetLength(1) < 2 || !(source.SampleSpacing.X > 0f) || !(source.SampleSpacing.Y > 0f))
                {
                    return false;
                }

                var low = float.MaxValue;
                var high = float.MinValue;
                foreach (var h in heights)
                {
                    // MathF.Min and MathF.Max pass NaN on, so one NaN sample makes the bounds
                    // non-finite and the whole field is refused.
                    low = MathF.Min(low, h);
                    high = MathF.Max(high, h);
                }

                // The bottom lies one unit under the lowest sample, and RasterizeHeightField uses
                // it as the underside of the ground. Level ground at height 0 thus becomes a span
                // from -1 to 0 rather than one without thickness.
                min = source.Origin + new Vector3(0f, low - 1f, 0f);
                max = source.Origin + new Vector3((heights.GetLength(0) - 1) * source.SampleSpacing.X, high, (heights.GetLength(1) - 1) * source.SampleSpacing.Y);
                break;
        }

        return IsFinite(min) && IsFinite(max) && min.X <= max.X && min.Z <= max.Z;
    }

    /// <summary>
    /// Expects a source that TryGetBounds accepted: box data is not checked again here, whereas
    /// height fields repeat the check and triangles are tested one by one.
    /// </summary>
    public void Rasterize(NavigationSource source)
    {
        switch (source.Kind)
        {
            case NavigationSourceKind.Box when source.IsObstacle:
                RasterizeObstacle(source);
                break;
            case NavigationSourceKind.Box:
                RasterizeBox(source);
                break;
            case NavigationSourceKind.Triangles:
                RasterizeTriangles(source);
                break;
            case NavigationSourceKind.HeightField:
                RasterizeHeightField(source);
                break;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 BoxCorner(NavigationSource box, int i)
    {
        var h = box.HalfExtents;
        // Bits 0, 1 and 2 of i choose the positive X, Y and Z side, so corner 5 is (+X, -Y, +Z).
        // The corner numbers in the Face calls rely on this.
        var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        return Vector3.Transform(local, box.WorldMatrix);
    }

    private void RasterizeBox(NavigationSource box)
    {
        var m = box.WorldMatrix;
        var h = Vector3.Abs(box.HalfExtents);
        var centre = Vector3.Transform(Vector3.Zero, m);
        var axisX = Vector3.TransformNormal(new Vector3(h.X, 0f, 0f), m);
        var axisY = Vector3.TransformNormal(new Vector3(0f, h.Y, 0f), m);
        var axisZ = Vector3.TransformNormal(new Vector3(0f, 0f, h.Z), m);
        var size = axisX.Length() + axisY.Length() + axisZ.Length() + 1e-6f;
        // True when the box is at most turned about the vertical: its Y axis has no sideways part
        // and the other two do not rise. The tolerance grows with the box, so half extents of 1
        // allow about 3e-5 in total. Each column then has the same bottom and top, and a footprint
        // test is enough.
        var upright = MathF.Abs(axisY.X) + MathF.Abs(axisY.Z) + MathF.Abs(axisX.Y) + MathF.Abs(axisZ.Y) <= 1e-5f * size;
        if (upright)
        {
            // The absolute value keeps bottom below top for a box turned upside down, whose Y axis
            // points down.
            RasterizeUprightBox(centre, axisX, centre.Y - MathF.Abs(axisY.Y), centre.Y + MathF.Abs(axisY.Y), axisZ, walkableTop: true);
            return;
        }

        Span<Vector3> c = stackalloc Vector3[8];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            c[i] = BoxCorner(box, i);
            min = Vector3.Min(min, c[i]);
            max = Vector3.Max(max, c[i]);
        }

        // Must come before the faces and be closed by EndBox, since Emit sends the triangles in
        // between to the box buffers instead of the band.
        BeginBox(min, max);

        // Faces as corner quads (bit 0: +X, bit 1: +Y, bit 2: +Z); the outward normal is taken from
        // the box centre so that the face orientation of the matrix does not matter.
        Face(c, 0, 2, 6, 4, centre);
        Face(c, 1, 3, 7, 5, centre);
        Face(c, 0, 1, 5, 4, centre);
        Face(c, 2, 3, 7, 6, centre);
        Face(c, 0, 1, 3, 2, centre);
        Face(c, 4, 5, 7, 6, centre);
        EndBox();
    }

    /// <summary>
    /// Takes the corners in order around the face, so that the triangles a-b-d and a-d-e cover it
    /// without overlap. Unlike loose triangles, a box face is walkable only if its outward side
    /// points up, which keeps the underside from counting as ground.
    /// </summary>
    private void Face(ReadOnlySpan<Vector3> c, int a, int b, int d, int e, Vector3 centre)
    {
        var faceCentre = (c[a] + c[b] + c[d] + c[e]) * 0.25f;
        var normal = Vector3.Cross(c[b] - c[a], c[d] - c[a]);
        if (Vector3.Dot(normal, faceCentre - centre) < 0f)
        {
            normal = -normal;
        }

        var length = normal.Length();
        // The length test comes first because a face squeezed to a line or point has no normal to
        // divide by.
        var walkable = length > 0f && normal.Y / length >= _minWalkableNormalY;
        RasterizeTriangle(c[a], c[b], c[d], walkable);
        RasterizeTriangle(c[a], c[d], c[e], walkable);
    }

    /// <summary>
    /// An obstacle as an upright prism over the footprint of its two most level axes (a tipped
    /// vehicle lies on its side), from its lowest corner to its highest, with no walkable top.
    /// </summary>
    private void RasterizeObstacle(NavigationSource box)
    {
        var m = box.WorldMatrix;
        var h = Vector3.Abs(box.HalfExtents);
        Span<Vector3> axes = [Vector3.TransformNormal(new Vector3(h.X, 0f, 0f), m), Vector3.TransformNormal(new Vector3(0f, h.Y, 0f), m), Vector3.TransformNormal(new Vector3(0f, 0f, h.Z), m)];
        var steepest = 0;
        for (var i = 1; i < 3; i++)
        {
            // Directions are compared, not lengths: an axis of length 4 rising 1.2 scores 0.3 and
            // loses to one of length 1 rising 0.95, although it climbs further.
            if (MathF.Abs(Vector3.Normalize(axes[i]).Y) > MathF.Abs(Vector3.Normalize(axes[steepest]).Y))
            {
                steepest = i;
            }
        }

        // The remainder picks the other two axes, so steepest 1 gives axes 2 and 0. Dropping their
        // Y projects them onto the ground plane as the footprint's half sides.
        var (u, w) = (axes[(steepest + 1) % 3] with { Y = 0f }, axes[(steepest + 2) % 3] with { Y = 0f });
        var centre = Vector3.Transform(Vector3.Zero, m);
        // The highest corner is the one where all three axes add their rise, so this sum is its
        // height above the centre and equally the lowest corner's depth below it.
        var reach = MathF.Abs(axes[0].Y) + MathF.Abs(axes[1].Y) + MathF.Abs(axes[2].Y);
        RasterizeUprightBox(centre, u, centre.Y - reach, centre.Y + reach, w, walkableTop: false);
    }

    private void RasterizeUprightBox(Vector3 centre, Vector3 axisX, float bottom, float top, Vector3 axisZ, bool walkableTop)
    {
        var g = _columns;
        var u = new Vector2(axisX.X, axisX.Z);
        var w = new Vector2(axisZ.X, axisZ.Z);
        // Half the width of the footprint's bounding rectangle: a square of half side 1 turned by
        // 45 degrees reaches 0.707 + 0.707 = 1.414 each way.
        var extentX = MathF.Abs(u.X) + MathF.Abs(w.X);
        var extentZ = MathF.Abs(u.Y) + MathF.Abs(w.Y);
        CellRange(centre.X - extentX, centre.X + extentX, g.OriginX, g.Width, out var x0, out var x1);
        CellRange(centre.Z - extentZ, centre.Z + extentZ, g.OriginZ, g.Depth, out var z0, out var z1);
        // The footprint's side directions turned a quarter, which gives the axes to separate
        // along. The grid's own two axes need no test, as CellRange has already limited the cells
        // along them.
        var n1 = Normalised(new Vector2(-u.Y, u.X));
        var n2 = Normalised(new Vector2(-w.Y, w.X));
        var half = g.CellSize * 0.5f;
        // One component of n1 is near zero when the first side runs along a grid axis; all cells
        // in the range are then filled without the overlap tests. A side without length gets UnitX
        // from Normalised and lands here too.
        var axisAligned = MathF.Abs(n1.X * n1.Y) < 1e-6f;
        // The range is cut to this band's rows because the other bands walk the same box for
        // theirs.
        for (var z = Math.Max(z0, _band.FirstRow); z <= z1 && z < _band.EndRow; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = new Vector2(g.OriginX + (x + 0.5f) * g.CellSize - centre.X, g.OriginZ + (z + 0.5f) * g.CellSize - centre.Z);
                if (axisAligned || (Overlaps(cell, n1, u, w, half) && Overlaps(cell, n2, u, w, half)))
                {
                    _band.Add(x, z, bottom, top, walkableTop);
                }
            }
        }
    }

    private static Vector2 Normalised(Vector2 v)
    {
        var length = v.Length();
        return length > 0f ? v / length : Vector2.UnitX;
    }

    // Separating-axis test of a cell square (centre relative to the box) against the box footprint.
    private static bool Overlaps(Vector2 cell, Vector2 axis, Vector2 u, Vector2 w, float half)
    {
        var distance = MathF.Abs(Vector2.Dot(cell, axis));
        // Half the footprint's and half the cell's shadow on the axis, added up. For a cell of
        // size 1 and a diagonal axis the cell's part is 0.5 * 1.414 = 0.707. Taking off Edge means
        // mere contact is no overlap.
        var reach = MathF.Abs(Vector2.Dot(u, axis)) + MathF.Abs(Vector2.Dot(w, axis)) + half * (MathF.Abs(axis.X) + MathF.Abs(axis.Y));
        return distance < reach - Edge;
    }

    /// <summary>Cells whose interior meets [min, max] along one axis; touching a cell's edge does not count.</summary>
    private void CellRange(float min, float max, float origin, int count, out int first, out int last)
    {
        var c = _columns.CellSize;
        // With origin 0 and cells of 0.5, the range 0.5 to 1.0 gives first = floor(1.0001) = 1 and
        // last = ceiling(1.9999) - 1 = 1, so the cells on either side stay free. A range beyond
        // the grid ends with first above last, and the callers' loops do not run.
        first = Math.Max(0, (int)MathF.Floor((min - origin) / c + Edge));
        last = Math.Min(count - 1, (int)MathF.Ceiling((max - origin) / c - Edge) - 1);
        // A wall lying exactly at 1.0 in that grid would get first 2 and last 1, hence no cell at
        // all; this branch puts it in cell 2.
        if (max - min < Edge * c)
        {
            // A zero-width piece (a wall triangle lying in one plane) still covers the cell it lies in.
            first = Math.Clamp((int)MathF.Floor((min - origin) / c), 0, count - 1);
            last = first;
        }
    }

    private void BeginBox(Vector3 min, Vector3 max)
    {
        var g = _columns;
        CellRange(min.X, max.X, g.OriginX, g.Width, out var x0, out var x1);
        CellRange(min.Z, max.Z, g.OriginZ, g.Depth, out var z0, out var z1);
        _boxX = x0;
        _boxZ = z0;
        // The buffer spans the whole footprint, not just the band's rows. Entries outside the band
        // are never written, because RasterizeTriangle skips those rows, and EndBox then passes
        // over them.
        _boxWidth = Math.Max(0, x1 - x0 + 1);
        _boxDepth = Math.Max(0, z1 - z0 + 1);
        var cells = _boxWidth * _boxDepth;
        if (_boxMin.Length < cells)
        {
            _boxMin = new float[cells];
            _boxMax = new float[cells];
            _boxWalkable = new bool[cells];
        }

        // Minimum above maximum marks a column no face has touched. The reset is needed because
        // the arrays still hold the previous box.
        Array.Fill(_boxMin, float.MaxValue, 0, cells);
        Array.Fill(_boxMax, float.MinValue, 0, cells);
        Array.Fill(_boxWalkable, false, 0, cells);
        _collectingBox = true;
    }

    private void EndBox()
    {
        _collectingBox = false;
        for (var i = 0; i < _boxWidth * _boxDepth; i++)
        {
            if (_boxMin[i] <= _boxMax[i])
            {
                // Turns the buffer index back into a column: with a width of 4, entry 6 is two
                // cells east and one row north of the buffer's first cell.
                _band.Add(_boxX + i % _boxWidth, _boxZ + i / _boxWidth, _boxMin[i], _boxMax[i], _boxWalkable[i]);
            }
        }
    }

    private void RasterizeTriangles(NavigationSource source)
    {
        var vertices = source.Vertices.Span;
        var indices = source.Indices.Span;
        // One or two indices left over at the end form no triangle and are ignored.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            if ((uint)indices[i] >= (uint)vertices.Length || (uint)indices[i + 1] >= (uint)vertices.Length || (uint)indices[i + 2] >= (uint)vertices.Length)
            {
                continue;
            }

            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            if (!IsFinite(a) || !IsFinite(b) || !IsFinite(c))
            {
                continue;
            }

            // Either winding counts as ground: level meshes come with both.
            var normal = Vector3.Cross(b - a, c - a);
            var length = normal.Length();
            RasterizeTriangle(a, b, c, length > 0f && MathF.Abs(normal.Y) / length >= _minWalkableNormalY);
        }
    }

    private void RasterizeHeightField(NavigationSource source)
    {
        if (!TryGetBounds(source, out var min, out _))
        {
            return;
        }

        var heights = source.Heights;
        var spacing = source.SampleSpacing;
        _solidBottom = min.Y;

        // Only the sample rows near the band (a row more on each side: its triangles find their own cells).
        var g = _columns;
        // Sample rows and cell rows have different spacing, so the band's edges are converted
        // through world Z. A band from 32 to 64 over a field with origin 0 and spacing 2 gives
        // first = 16 - 1 = 15 and end = 32 + 1 = 33. The limit of one less than the sample count
        // is there because each quad also reads row z + 1.
        var first = Math.Max(0, (int)MathF.Floor((g.OriginZ + _band.FirstRow * g.CellSize - source.Origin.Z) / spacing.Y) - 1);
        var end = Math.Min(heights.GetLength(1) - 1, (int)MathF.Ceiling((g.OriginZ + _band.EndRow * g.CellSize - source.Origin.Z) / spacing.Y) + 1);
        for (var z = first; z < end; z++)
        {
            for (var x = 0; x + 1 < heights.GetLength(0); x++)
            {
                var p00 = source.Origin + new Vector3(x * spacing.X, heights[x, z], z * spacing.Y);
                var p10 = source.Origin + new Vector3((x + 1) * spacing.X, heights[x + 1, z], z * spacing.Y);
                var p01 = source.Origin + new Vector3(x * spacing.X, heights[x, z + 1], (z + 1) * spacing.Y);
                var p11 = source.Origin + new Vector3((x + 1) * spacing.X, heights[x + 1, z + 1], (z + 1) * spacing.Y);
                // Both halves share the diagonal p00 to p11, so they leave no gap. Each is judged
                // by its own slope, and one half of a quad can be walkable without the other.
                RasterizeTriangle(p00, p10, p11, SlopeWalkable(p00, p10, p11), solidBelow: true);
                RasterizeTriangle(p00, p11, p01, SlopeWalkable(p00, p11, p01), solidBelow: true);
            }
        }
    }

    /// <summary>
    /// The absolute value is essential here: with the corner order RasterizeHeightField uses, the
    /// normal of level ground points down, and without it no ground would be walkable.
    /// </summary>
    private bool SlopeWalkable(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        return length > 0f && MathF.Abs(normal.Y) / length >= _minWalkableNormalY;
    }

    /// <summary>
    /// Slices the triangle into rows and each row into cells, carrying the uncut remainder forward,
    /// then emits the height range of each piece. walkable is decided by the caller for the whole
    /// triangle, so clipping cannot change it.
    /// </summary>
    private void RasterizeTriangle(Vector3 a, Vector3 b, Vector3 c, bool walkable, bool solidBelow = false)
    {
        var g = _columns;
        Span<Vector3> triangle = [a, b, c];
        Span<Vector3> rest = stackalloc Vector3[MaxClipVertices];
        Span<Vector3> row = stackalloc Vector3[MaxClipVertices];
        Span<Vector3> nextRest = stackalloc Vector3[MaxClipVertices];
        Span<Vector3> cellPart = stackalloc Vector3[MaxClipVertices];
        Span<Vector3> cellRest = stackalloc Vector3[MaxClipVertices];
        Span<Vector3> nextCellRest = stackalloc Vector3[MaxClipVertices];
        triangle.CopyTo(rest);
        var restCount = 3;

        var minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z));
        var maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        CellRange(minZ, maxZ, g.OriginZ, g.Depth, out var z0, out var z1);
        if (z1 < _band.FirstRow || z0 >= _band.EndRow)
        {
            return;
        }

        // Rows below the band are still split off one by one, so that the rows in it are clipped
        // exactly as when the whole triangle is rasterized at once.
        for (var z = z0; z <= z1 && z < _band.EndRow && restCount >= 3; z++)
        {
            var line = g.OriginZ + (z + 1) * g.CellSize;
            int rowCount;
            // The last row takes all that is left without a cut, so a sliver past its far line,
            // which CellRange ignored within its tolerance, still adds its heights here. The last
            // cell of a row is treated likewise.
            if (z == z1)
            {
                rest[..restCount].CopyTo(row);
                rowCount = restCount;
                restCount = 0;
            }
            else
            {
                // Split reads its input while it writes, so the remainder goes into a second
                // buffer and is copied back afterwards.
                Split(rest[..restCount], axisZ: true, line, row, out rowCount, nextRest, out var nextCount);
                nextRest[..nextCount].CopyTo(rest);
                restCount = nextCount;
            }

            // Fewer than three corners means the polygon only touched the line at a point or along
            // an edge, and there is nothing to fill.
            if (rowCount < 3 || z < _band.FirstRow)
            {
                continue;
            }

            var minX = float.MaxValue;
            var maxX = float.MinValue;
            for (var i = 0; i < rowCount; i++)
            {
                minX = MathF.Min(minX, row[i].X);
                maxX = MathF.Max(maxX, row[i].X);
            }

            CellRange(minX, maxX, g.OriginX, g.Width, out var x0, out var x1);
            row[..rowCount].CopyTo(cellRest);
            var cellRestCount = rowCount;
            for (var x = x0; x <= x1 && cellRestCount >= 3; x++)
            {
                int partCount;
                if (x == x1)
                {
                    cellRest[..cellRestCount].CopyTo(cellPart);
                    partCount = cellRestCount;
                    cellRestCount = 0;
                }
                else
                {
                    Split(cellRest[..cellRestCount], axisZ: false, g.OriginX + (x + 1) * g.CellSize, cellPart, out partCount, nextCellRest, out var nextCount);
                    nextCellRest[..nextCount].CopyTo(cellRest);
                    cellRestCount = nextCount;
                }

                if (partCount < 3)
                {
                    continue;
                }

                var low = float.MaxValue;
                var high = float.MinValue;
                for (var i = 0; i < partCount; i++)
                {
                    low = MathF.Min(low, cellPart[i].Y);
                    high = MathF.Max(high, cellPart[i].Y);
                }

                Emit(x, z, solidBelow ? _solidBottom : low, high, walkable);
            }
        }
    }

    private void Emit(int x, int z, float min, float max, bool walkable)
    {
        if (!_collectingBox)
        {
            _band.Add(x, z, min, max, walkable);
            return;
        }

        // The clipped pieces compute their own cell ranges, which rounding can make slightly wider
        // than the box's. Without this test such a cell would index the wrong entry or run outside
        // the arrays.
        if (x < _boxX || x >= _boxX + _boxWidth || z < _boxZ || z >= _boxZ + _boxDepth)
        {
            return;
        }

        var i = x - _boxX + (z - _boxZ) * _boxWidth;
        _boxMin[i] = MathF.Min(_boxMin[i], min);
        // The highest face decides whether the column can be walked on. A face more than Edge
        // higher replaces the flag, one within Edge joins it, so a ridge shared by a gentle and a
        // steep face stays walkable, and lower faces only extend the bottom.
        if (max > _boxMax[i] + Edge)
        {
            _boxMax[i] = max;
            _boxWalkable[i] = walkable;
        }
        else if (max >= _boxMax[i] - Edge)
        {
            _boxMax[i] = MathF.Max(_boxMax[i], max);
            _boxWalkable[i] |= walkable;
        }
    }

    /// <summary>Splits a convex polygon by an axis line; points on the line go to both sides.</summary>
    private static void Split(ReadOnlySpan<Vector3> polygon, bool axisZ, float line, Span<Vector3> below, out int belowCount, Span<Vector3> above, out int aboveCount)
    {
        belowCount = 0;
        aboveCount = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            var dp = (axisZ ? p.Z : p.X) - line;
            var dq = (axisZ ? q.Z : q.X) - line;
            // Corners are added in the order they are met, so both parts stay convex with the same
            // winding and can be split again. The count checks drop surplus corners rather than
            // write past the buffers.
            if (dp <= 0f && belowCount < MaxClipVertices)
            {
                below[belowCount++] = p;
            }

            if (dp >= 0f && aboveCount < MaxClipVertices)
            {
                above[aboveCount++] = p;
            }

            // Strict signs on both ends leave out edges that start or end on the line, whose
            // corner is already in both parts; adding a crossing would duplicate it.
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                // The signs differ, so the divisor is not zero and the factor lies between 0 and
                // 1. From X 1 to X 4 with the line at 2, dp is -1 and dq is 2, which gives 1/3 and
                // a crossing at X 2.
                var crossing = Vector3.Lerp(p, q, dp / (dp - dq));
                if (belowCount < MaxClipVertices)
                {
                    below[belowCount++] = crossing;
                }

                if (aboveCount < MaxClipVertices)
                {
                    above[aboveCount++] = crossing;
                }
            }
        }
    }
}
