/*
 * Checks the generated primitive meshes, the builder that merges them and the limits a mesh puts
 * on its data. Geometry is judged from raw positions and indices: the cross product of two
 * triangle edges gives the side the triangle faces, which is then compared with an expected
 * direction. Refused input must return false, log an error and leave the mesh as it was, so those
 * tests read the engine log as well as the mesh.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Rendering;

public sealed class MeshTests : EngineTest
{
    /// <summary>
    /// The last value of a row is the full extent expected on the three axes, not a radius: a
    /// sphere of radius 0.5 must measure 1 on each. The outward test below only works for convex
    /// shapes centred on the origin.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ConvexPrimitives => new()
    {
        { "box", Primitives.Box(new Vector3(2f, 1f, 3f)), new Vector3(2f, 1f, 3f) },
        { "sphere", Primitives.Sphere(0.5f), new Vector3(1f) },
        { "capsule", Primitives.Capsule(0.5f, 2f), new Vector3(1f, 2f, 1f) },
        { "cylinder", Primitives.Cylinder(0.25f, 1.5f), new Vector3(0.5f, 1.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(ConvexPrimitives))]
    public void Convex_primitives_face_outwards_with_unit_normals_and_the_right_size(string name, Mesh mesh, Vector3 size)
    {
        Assert.True(mesh.TriangleCount > 0, name);
        var positions = mesh.Positions;
        var indices = mesh.GetTriangles(0);
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            var facing = Vector3.Cross(b - a, c - a);
            // With the origin inside a convex shape, the triangle's centroid itself points
            // outwards, so a positive dot product means the winding faces out.
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }

        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }

        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 0.02f, $"{name}: size {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f);
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_minus_z()
    {
        var plane = Primitives.Plane(4f, 4f, 3);
        var quad = Primitives.Quad();

        // Three cells per side need 4 x 4 = 16 vertices and 3 x 3 x 2 = 18 triangles.
        Assert.Equal(16, plane.VertexCount);
        Assert.Equal(18, plane.TriangleCount);
        Assert.True(FaceNormal(plane, 0).Y > 0.99f);
        Assert.True(FaceNormal(quad, 0).Z < -0.99f);
    }

    [Fact]
    public void Merging_keeps_winding_under_a_mirroring_transform_and_tints_colours()
    {
        var builder = new MeshBuilder();
        var cube = Primitives.Cube();
        // Scaling by -1 on one axis turns triangles inside out, so the builder has to swap their
        // winding to keep them facing outwards. The scale is applied before the move, which puts
        // the mirrored cube's centre at x = 5.
        builder.AddMesh(cube, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f), Color.Red);
        builder.SubMesh = 1;
        builder.AddMesh(cube, Matrix4x4.Identity, Color.White);

        var merged = builder.ToMesh("merged");

        Assert.Equal(2, merged.SubMeshCount);
        Assert.Equal(cube.VertexCount * 2, merged.VertexCount);
        var indices = merged.GetTriangles(0);
        var p = merged.Positions;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var facing = Vector3.Cross(p[indices[t + 1]] - p[indices[t]], p[indices[t + 2]] - p[indices[t]]);
            // Taking the offset away again puts the cube's centre at the origin, as the outward
            // test requires.
            var centroid = ((p[indices[t]] + p[indices[t + 1]] + p[indices[t + 2]]) / 3f) - new Vector3(5f, 0f, 0f);
            Assert.True(Vector3.Dot(facing, centroid) > 0f);
        }

        Assert.Equal(Color.Red, merged.Colors[0]);
        Assert.Equal(cube.TriangleCount, merged.GetTriangles(1).Length / 3);
    }

    [Fact]
    public void Sixteen_bit_meshes_refuse_more_than_65535_vertices_and_thirty_two_bit_ones_take_them()
    {
        // One vertex past the 16-bit limit, the smallest array that must be refused.
        var many = new Vector3[Mesh.MaxVertices16 + 1];
        var small = new Mesh("small");
        var large = new Mesh("large") { IndexFormat = IndexFormat.UInt32 };

        Assert.False(small.SetVertices(many));
        Assert.True(Log.Contains(LogLevel.Error, "exceed the UInt16 limit"));
        Assert.Equal(0, small.VertexCount);
        Assert.True(large.SetVertices(many));
        Assert.Equal(many.Length, large.VertexCount);
    }

    [Fact]
    public void Bad_triangles_are_refused_with_an_error()
    {
        var mesh = Primitives.Cube();
        var version = mesh.Version;

        // Two indices do not make a whole triangle, and 999 lies beyond the cube's vertices. Each
        // call logs one error, and the unchanged version shows that a refusal does not count as a
        // modification.
        Assert.False(mesh.SetTriangles([0, 1]));
        Assert.False(mesh.SetTriangles([0, 1, 999]));
        Assert.Equal(2, Log.Count(LogLevel.Error));
        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void Builder_picks_32_bit_indices_for_large_meshes()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 3000; i++)
        {
            builder.AddBox(new Vector3(i, 0f, 0f), Vector3.One, Color.White);
        }

        var mesh = builder.ToMesh("big");

        Assert.Equal(IndexFormat.UInt32, mesh.IndexFormat);
        // 3000 boxes of 24 vertices make 72000, above the 65535 that 16-bit indices allow.
        Assert.Equal(72000, mesh.VertexCount);
    }

    /// <summary>
    /// Returns the unit normal given by the winding of a triangle in submesh 0, not by the stored
    /// vertex normals. The triangle must have an area, or normalising divides by zero.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var i = mesh.GetTriangles(0);
        var p = mesh.Positions;
        var a = p[i[triangle * 3]];
        return Vector3.Normalize(Vector3.Cross(p[i[(triangle * 3) + 1]] - a, p[i[(triangle * 3) + 2]] - a));
    }
}
