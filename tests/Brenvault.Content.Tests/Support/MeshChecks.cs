/*
 * Checks a mesh in two passes: first its counts and each vertex on its own, then the winding of
 * each triangle against the vertex normals. The counts come first because the later loops index
 * into that data.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Tests.Support;

/// <summary>What every mesh of the kit must satisfy before a renderer sees it.</summary>
internal static class MeshChecks
{
    public static void AssertSane(Mesh mesh, int maxVertices, int subMeshes)
    {
        Assert.InRange(mesh.VertexCount, 3, maxVertices);
        Assert.Equal(subMeshes, mesh.SubMeshCount);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            Assert.True(mesh.GetTriangles(s).Length > 0, $"{mesh.Name}: sub-mesh {s} is empty");
        }

        var normals = mesh.Normals;
        var positions = mesh.Positions;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // One sum covers three components: a NaN or an infinity in any of them leaves the sum
            // not finite, and opposite infinities add up to NaN.
            Assert.True(float.IsFinite(positions[i].X + positions[i].Y + positions[i].Z), $"{mesh.Name}: vertex {i} is not finite");
            Assert.InRange(normals[i].Length(), 0.99f, 1.01f);
        }

        // Faces wound outwards: their normal agrees with the stored vertex normals.
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (var k = 0; k < t.Length; k += 3)
            {
                // Corners (0,0,0), (1,0,0), (0,1,0) give a face normal of (0,0,1). With stored
                // normals of +Z the dot product is 3 and passes; swapping the last two corners
                // makes it -3. A triangle without area gives 0 and passes.
                var face = Vector3.Cross(positions[t[k + 1]] - positions[t[k]], positions[t[k + 2]] - positions[t[k]]);
                var stored = normals[t[k]] + normals[t[k + 1]] + normals[t[k + 2]];
                Assert.True(Vector3.Dot(face, stored) >= 0f, $"{mesh.Name}: triangle {k / 3} of sub-mesh {s} faces inwards");
            }
        }
    }
}
