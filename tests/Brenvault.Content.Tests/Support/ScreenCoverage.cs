/*
 * Measures how far a character's drawn triangles lie from the screen's centre, in pixels.
 * DistanceFromCentre projects each mesh's vertices through the camera, then keeps the smallest
 * result of DistanceToTriangle, which is zero inside a triangle and otherwise the distance to the
 * closest edge. Nothing is kept between calls.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Content.Tests.Support;

/// <summary>What a character's drawn meshes cover on the screen, triangle by triangle, as the camera sees them.</summary>
internal static class ScreenCoverage
{
    /// <summary>Pixels from the screen's centre to the nearest drawn triangle under <paramref name="character"/>; infinity when none shows.</summary>
    public static float DistanceFromCentre(RenderCamera camera, Transform character)
    {
        var centre = new Vector2(camera.PixelWidth / 2f, camera.PixelHeight / 2f);
        var nearest = float.PositiveInfinity;
        var renderers = new List<MeshRenderer>();
        character.SceneObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            // A renderer that only casts shadows, is switched off or has no mesh draws nothing the
            // player could aim at.
            if (renderer.ShadowsOnly || !renderer.IsActiveAndEnabled || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var toWorld = renderer.Transform.LocalToWorldMatrix;
            var positions = mesh.Positions;
            // Vertices are projected once per mesh, since neighbouring triangles share them by
            // index. Z keeps the depth for the near plane test below.
            var screen = new Vector3[positions.Length];
            for (var i = 0; i < positions.Length; i++)
            {
                screen[i] = camera.WorldToScreenPoint(Vector3.Transform(positions[i], toWorld));
            }

            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var triangles = mesh.GetTriangles(s);
                for (var k = 0; k < triangles.Length; k += 3)
                {
                    var (a, b, c) = (screen[triangles[k]], screen[triangles[k + 1]], screen[triangles[k + 2]]);
                    // Character triangles are small: one with a corner behind the lens is left out whole.
                    if (a.Z <= camera.NearClipPlane || b.Z <= camera.NearClipPlane || c.Z <= camera.NearClipPlane)
                    {
                        continue;
                    }

                    nearest = MathF.Min(nearest, DistanceToTriangle(centre, Flat(a), Flat(b), Flat(c)));
                }
            }
        }

        return nearest;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The three cross products tell on which side of each edge p lies; equal signs mean inside,
    /// whichever way the triangle winds on screen. For (0,0), (4,0), (0,4) and p (1,1) they are 4,
    /// 8 and 4, so the distance is 0. Zeros count as inside, which covers a point on an edge.
    /// </summary>
    private static float DistanceToTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        var inside = (d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f);
        return inside ? 0f : MathF.Min(DistanceToSegment(p, a, b), MathF.Min(DistanceToSegment(p, b, c), DistanceToSegment(p, c, a)));
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // t is the projection of p along the segment, clamped to its ends: from (7,4) to the
        // segment (0,0)-(4,0) it is 28/16, cut to 1, giving a distance of 5. A segment of no
        // length uses its start, as dividing by zero would give NaN.
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
