using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>
/// Builds the kit's low-poly meshes: flat-shaded shapes whose texture coordinates are in metres
/// (measured along each face), so one material tiles at the same scale on a crate and on a
/// 20-metre wall. Sub-mesh i is drawn with material i of the prop.
/// </summary>
public sealed class ShapeBuilder
{
    /// <summary>How much a wall's colour darkens where it meets the ground, and how high that reaches (metres).</summary>
    public const float GroundShadeDepth = 0.38f;
    public const float GroundShadeReach = 1.1f;

    private readonly MeshBuilder _mesh = new();

    /// <summary>
    /// Bakes a contact shadow into the vertex colours: upright faces darken towards the model's
    /// ground (y = 0) by up to <see cref="GroundShadeDepth"/>, fading out by
    /// <see cref="GroundShadeReach"/>; level faces keep their colour, so floors and roads stay
    /// even. For things that stand on the ground; held things (guns) leave it off.
    /// </summary>
    public bool ShadeGround { get; init; }

    public int VertexCount => _mesh.VertexCount;

    /// <summary>Sub-mesh (material slot) that new shapes go to.</summary>
    public int SubMesh
    {
        get => _mesh.SubMesh;
        set => _mesh.SubMesh = value;
    }

    /// <summary>A box of <paramref name="size"/> metres around <paramref name="center"/>.</summary>
    public void Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, Quaternion.Identity);

    /// <summary>A box turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Quaternion rotation)
    {
        var h = size * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        Face(center + (x * h.X), z * h.Z, y * h.Y, x, color);
        Face(center - (x * h.X), -z * h.Z, y * h.Y, -x, color);
        Face(center + (z * h.Z), -x * h.X, y * h.Y, z, color);
        Face(center - (z * h.Z), x * h.X, y * h.Y, -z, color);
        Face(center + (y * h.Y), x * h.X, z * h.Z, y, color);
        Face(center - (y * h.Y), x * h.X, -z * h.Z, -y, color);
    }

    /// <summary>A box given by two opposite corners.</summary>
    public void BoxBetween(Vector3 min, Vector3 max, Color color) =>
        Box((min + max) * 0.5f, Vector3.Abs(max - min), color);

    /// <summary>A flat four-cornered face (corners in order around it), shaded flat.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var (u, v) = Axes(normal);
        var i0 = Vertex(a, normal, u, v, color);
        var i1 = Vertex(b, normal, u, v, color);
        var i2 = Vertex(c, normal, u, v, color);
        var i3 = Vertex(d, normal, u, v, color);
        _mesh.AddTriangle(i0, i1, i2);
        _mesh.AddTriangle(i0, i2, i3);
    }

    /// <summary>One flat triangle wound as given (front where Cross(b - a, c - a) points).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-12f)
        {
            return;
        }

        var normal = Vector3.Normalize(cross);
        var (u, v) = Axes(normal);
        var i0 = Vertex(a, normal, u, v, color);
        var i1 = Vertex(b, normal, u, v, color);
        var i2 = Vertex(c, normal, u, v, color);
        _mesh.AddTriangle(i0, i1, i2);
    }

    /// <summary>
    /// A faceted cylinder along <paramref name="axis"/> (unit or not) from <paramref name="start"/>,
    /// <paramref name="length"/> metres long, with flat caps; <paramref name="smooth"/> rounds its sides' shading.
    /// </summary>
    public void Cylinder(Vector3 start, Vector3 axis, float radius, float length, Color color, int segments = 10, bool smooth = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        Frustum(start, axis, radius, radius, length, color, segments, smooth, capStart: true, capEnd: true);
    }

    /// <summary>A cone or truncated cone along <paramref name="axis"/>: radius <paramref name="startRadius"/> at the start, <paramref name="endRadius"/> at the end (0 for a point).</summary>
    public void Frustum(Vector3 start, Vector3 axis, float startRadius, float endRadius, float length, Color color, int segments, bool smooth, bool capStart, bool capEnd)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var up = Vector3.Normalize(axis);
        var side = MathF.Abs(up.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(up, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(side, up);
        var end = start + (up * length);
        var slope = (startRadius - endRadius) / MathF.Max(length, 1e-5f);
        Span<Vector3> rim = stackalloc Vector3[segments + 1];
        for (var j = 0; j <= segments; j++)
        {
            var phi = MathF.Tau * j / segments;
            rim[j] = (side * MathF.Cos(phi)) + (other * MathF.Sin(phi));
        }

        var circumference = MathF.Tau * MathF.Max(startRadius, endRadius);
        for (var j = 0; j < segments; j++)
        {
            var a0 = start + (rim[j] * startRadius);
            var a1 = start + (rim[j + 1] * startRadius);
            var b0 = end + (rim[j] * endRadius);
            var b1 = end + (rim[j + 1] * endRadius);
            var mid = Vector3.Normalize(rim[j] + rim[j + 1]);
            Vector3 n0, n1, nf;
            nf = Vector3.Normalize(mid + (up * slope));
            if (smooth)
            {
                n0 = Vector3.Normalize(rim[j] + (up * slope));
                n1 = Vector3.Normalize(rim[j + 1] + (up * slope));
            }
            else
            {
                n0 = nf;
                n1 = nf;
            }

            var u0 = circumference * j / segments;
            var u1 = circumference * (j + 1) / segments;
            var i0 = _mesh.AddVertex(a0, n0, new Vector2(u0, 0f), color);
            var i1 = _mesh.AddVertex(a1, n1, new Vector2(u1, 0f), color);
            var i2 = _mesh.AddVertex(b1, n1, new Vector2(u1, -length), color);
            var i3 = _mesh.AddVertex(b0, n0, new Vector2(u0, -length), color);
            if (endRadius > 0f)
            {
                _mesh.AddTriangleFacing(i0, i1, i2, nf);
                _mesh.AddTriangleFacing(i0, i2, i3, nf);
            }
            else
            {
                _mesh.AddTriangleFacing(i0, i1, i2, nf);
            }
        }

        if (capStart && startRadius > 0f)
        {
            Disc(start, -up, rim, startRadius, color);
        }

        if (capEnd && endRadius > 0f)
        {
            Disc(end, up, rim, endRadius, color);
        }
    }

    /// <summary>
    /// A filled sack lying along its local X: a hexagonal section (flat top and bottom, chamfered
    /// sides) that narrows to pinched ends, <paramref name="size"/> metres overall.
    /// </summary>
    public void Pillow(Vector3 center, Vector3 size, Color color, Quaternion rotation)
    {
        var h = size * 0.5f;
        Span<Vector2> section = [new(-0.6f, 1f), new(0.6f, 1f), new(1f, 0.2f), new(0.6f, -1f), new(-0.6f, -1f), new(-1f, 0.2f)];
        Span<float> stations = [-1f, -0.7f, 0.7f, 1f];
        Span<float> widths = [0.55f, 1f, 1f, 0.55f];
        Span<Vector3> rings = stackalloc Vector3[stations.Length * section.Length];
        for (var r = 0; r < stations.Length; r++)
        {
            for (var k = 0; k < section.Length; k++)
            {
                var local = new Vector3(stations[r] * h.X, section[k].Y * h.Y * widths[r], section[k].X * h.Z * widths[r]);
                rings[(r * section.Length) + k] = center + Vector3.Transform(local, rotation);
            }
        }

        var n = section.Length;
        for (var r = 0; r + 1 < stations.Length; r++)
        {
            for (var k = 0; k < n; k++)
            {
                var a = rings[(r * n) + k];
                var b = rings[(r * n) + ((k + 1) % n)];
                var c = rings[((r + 1) * n) + ((k + 1) % n)];
                var d = rings[((r + 1) * n) + k];
                Quad(a, b, c, d, color);
            }
        }

        for (var k = 1; k + 1 < n; k++)
        {
            Triangle(rings[0], rings[k + 1], rings[k], color);
            var last = (stations.Length - 1) * n;
            Triangle(rings[last], rings[last + k], rings[last + k + 1], color);
        }
    }

    /// <summary>
    /// A lumpy low-poly ball (rocks, tree crowns): an icosahedron split once, its corners pushed in
    /// and out by up to <paramref name="roughness"/> of the radius, stretched by <paramref name="scale"/>, shaded flat.
    /// </summary>
    public void Lump(Vector3 center, Vector3 scale, Color color, float roughness, int seed)
    {
        var (corners, faces) = Icosphere.Subdivided;
        Span<Vector3> moved = stackalloc Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            var bump = 1f + (roughness * ((TextureNoise.Hash(i, seed, 7) * 2f) - 1f));
            moved[i] = center + (c * bump * scale);
        }

        for (var f = 0; f < faces.Length; f += 3)
        {
            Triangle(moved[faces[f]], moved[faces[f + 1]], moved[faces[f + 2]], color);
        }
    }

    public Mesh ToMesh(string name) => _mesh.ToMesh(name);

    // Texture axes of a face: horizontal along the face, and down the world's Y where the face is not level.
    private static (Vector3 U, Vector3 V) Axes(Vector3 normal)
    {
        if (MathF.Abs(normal.Y) > 0.7f)
        {
            return (Vector3.UnitX, Vector3.UnitZ);
        }

        var u = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
        var v = Vector3.Cross(normal, u);
        return (u, -v);
    }

    private int Vertex(Vector3 p, Vector3 normal, Vector3 u, Vector3 v, Color color) =>
        _mesh.AddVertex(p, normal, new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, v)), ShadeGround ? GroundShade(color, p.Y, normal) : color);

    /// <summary><paramref name="color"/> with the contact shadow of a vertex at <paramref name="height"/> on a face turned to <paramref name="normal"/>.</summary>
    public static Color GroundShade(Color color, float height, Vector3 normal)
    {
        var upright = 1f - MathF.Min(1f, MathF.Abs(normal.Y) / Math.Max(normal.Length(), 1e-6f));
        var near = 1f - Math.Clamp(height / GroundShadeReach, 0f, 1f);
        var shade = 1f - (GroundShadeDepth * upright * near * near);
        return new Color(color.R * shade, color.G * shade, color.B * shade, color.A);
    }

    private void Face(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal, Color color)
    {
        if (halfU.LengthSquared() < 1e-12f || halfV.LengthSquared() < 1e-12f)
        {
            return;
        }

        var (u, v) = Axes(normal);
        var i0 = Vertex(center - halfU - halfV, normal, u, v, color);
        var i1 = Vertex(center + halfU - halfV, normal, u, v, color);
        var i2 = Vertex(center + halfU + halfV, normal, u, v, color);
        var i3 = Vertex(center - halfU + halfV, normal, u, v, color);
        _mesh.AddTriangleFacing(i0, i1, i2, normal);
        _mesh.AddTriangleFacing(i0, i2, i3, normal);
    }

    private void Disc(Vector3 center, Vector3 normal, ReadOnlySpan<Vector3> rim, float radius, Color color)
    {
        var (u, v) = Axes(normal);
        var c = Vertex(center, normal, u, v, color);
        var first = _mesh.VertexCount;
        for (var j = 0; j < rim.Length; j++)
        {
            Vertex(center + (rim[j] * radius), normal, u, v, color);
        }

        for (var j = 0; j < rim.Length - 1; j++)
        {
            _mesh.AddTriangleFacing(c, first + j, first + j + 1, normal);
        }
    }
}
