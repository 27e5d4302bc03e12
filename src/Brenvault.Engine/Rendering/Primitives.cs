using System.Numerics;

namespace Brenvault.Engine.Rendering;

/// <summary>Ready meshes centred on their origin; Y is the long axis of capsules and cylinders.</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, color ?? Color.White);
        return b.ToMesh("Box");
    }

    /// <summary>A one-metre cube.</summary>
    public static Mesh Cube(Color? color = null) => Box(Vector3.One, color);

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, radius, color ?? Color.White, segments, rings);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule <paramref name="height"/> metres long, tips included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddCapsule(Vector3.Zero, radius, height, color ?? Color.White, Quaternion.Identity, segments);
        return b.ToMesh("Capsule");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, radius, height, color ?? Color.White, Quaternion.Identity, segments);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A flat grid on the XZ plane facing up, <paramref name="subdivisions"/> cells along each side.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1, Color? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(subdivisions, 250);
        var b = new MeshBuilder();
        var c = color ?? Color.White;
        var n = subdivisions + 1;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var u = (float)x / subdivisions;
                var v = (float)z / subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - v), c);
            }
        }

        for (var z = 0; z < subdivisions; z++)
        {
            for (var x = 0; x < subdivisions; x++)
            {
                var a = (z * n) + x;
                b.AddTriangleFacing(a, a + n, a + n + 1, Vector3.UnitY);
                b.AddTriangleFacing(a, a + n + 1, a + 1, Vector3.UnitY);
            }
        }

        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle on the XY plane facing -Z, towards a camera behind it that looks along +Z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, new Vector3(width * 0.5f, 0f, 0f), new Vector3(0f, height * 0.5f, 0f), -Vector3.UnitZ, color ?? Color.White);
        return b.ToMesh("Quad");
    }
}
