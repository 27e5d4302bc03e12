/*
 * Appends boxes and capsules to the caller's vertex and index lists as world-space triangles. Each
 * append method notes the vertex count before adding anything, so its indices stay right when the
 * lists already hold other shapes. Vertices go in before the triangles that use them, because
 * AddOutward reads their positions back to choose the winding.
 */
using System.Numerics;

namespace Brenvault.Engine.Physics;

/// <summary>World-space triangles of the primitive volumes, for tools that read level geometry.</summary>
internal static class TriangleWriter
{
    private const int Segments = 12;
    private const int Rings = 6;

    public static void AppendBox(List<Vector3> vertices, List<int> indices, Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var start = vertices.Count;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? -halfExtents.X : halfExtents.X,
                (i & 2) == 0 ? -halfExtents.Y : halfExtents.Y,
                (i & 4) == 0 ? -halfExtents.Z : halfExtents.Z);
            vertices.Add(center + Vector3.Transform(corner, rotation));
        }

        // Corner i has x from bit 0, y from bit 1, z from bit 2; each face is split in two and faced outwards.
        ReadOnlySpan<int> faces =
        [
            0, 2, 3, 1,
            4, 5, 7, 6,
            0, 1, 5, 4,
            2, 6, 7, 3,
            0, 4, 6, 2,
            1, 3, 7, 5,
        ];
        for (var f = 0; f < 6; f++)
        {
            var a = start + faces[f * 4];
            var b = start + faces[(f * 4) + 1];
            var c = start + faces[(f * 4) + 2];
            var d = start + faces[(f * 4) + 3];
            // The four entries run around the face's edge, so a to c is its diagonal: 0, 2, 3, 1
            // becomes triangles 0, 2, 3 and 0, 3, 1.
            AddOutward(vertices, indices, a, b, c, center);
            AddOutward(vertices, indices, a, c, d, center);
        }
    }

    /// <summary>A capsule (or a sphere when <paramref name="halfLength"/> is 0) along the local Y axis.</summary>
    public static void AppendCapsule(List<Vector3> vertices, List<int> indices, Vector3 center, Quaternion rotation, float radius, float halfLength)
    {
        var start = vertices.Count;
        vertices.Add(center + Vector3.Transform(new Vector3(0, halfLength + radius, 0), rotation));
        // The poles are single vertices, so only rings 1 to 5 are built here, 60 vertices in all.
        for (var ring = 1; ring < Rings; ring++)
        {
            var polar = MathF.PI * ring / Rings;
            // Rings 1 and 2 shift up by halfLength, 4 and 5 shift down, and ring 3 stays level
            // with the centre.
            var y = MathF.Cos(polar) * radius + (ring < Rings / 2.0f ? halfLength : ring > Rings / 2.0f ? -halfLength : 0f);
            var r = MathF.Sin(polar) * radius;
            for (var s = 0; s < Segments; s++)
            {
                var azimuth = 2f * MathF.PI * s / Segments;
                vertices.Add(center + Vector3.Transform(new Vector3(MathF.Cos(azimuth) * r, y, MathF.Sin(azimuth) * r), rotation));
            }
        }

        vertices.Add(center + Vector3.Transform(new Vector3(0, -halfLength - radius, 0), rotation));
        var bottom = vertices.Count - 1;
        for (var s = 0; s < Segments; s++)
        {
            // The remainder closes the ring: after segment 11 comes segment 0.
            var next = (s + 1) % Segments;
            AddOutward(vertices, indices, start, start + 1 + s, start + 1 + next, center);
            // With 6 rings and 12 segments this is start + 49, the first vertex of ring 5; the
            // bottom pole is start + 61.
            var lastRing = start + 1 + ((Rings - 2) * Segments);
            AddOutward(vertices, indices, bottom, lastRing + s, lastRing + next, center);
        }

        // Five rings leave four bands between them, each a strip of 12 quads cut into two
        // triangles.
        for (var ring = 0; ring < Rings - 2; ring++)
        {
            var upper = start + 1 + (ring * Segments);
            var lower = upper + Segments;
            for (var s = 0; s < Segments; s++)
            {
                var next = (s + 1) % Segments;
                AddOutward(vertices, indices, upper + s, lower + s, lower + next, center);
                AddOutward(vertices, indices, upper + s, lower + next, upper + next, center);
            }
        }
    }

    /// <summary>Adds a triangle of a convex volume around <paramref name="inside"/>, flipped if needed so it faces out.</summary>
    private static void AddOutward(List<Vector3> vertices, List<int> indices, int a, int b, int c, Vector3 inside)
    {
        // Only the sign of the dot product matters, so the normal is not normalised. The test
        // needs a point inside a convex shape; a zero-area triangle gives 0 and keeps its order.
        var normal = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(normal, vertices[a] - inside) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
