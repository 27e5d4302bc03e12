/*
 * Builds one unit sphere mesh from an icosahedron and hands the same two arrays to every reader.
 * Build pushes the corners out to length one, splits each face into four through shared edge
 * midpoints, then turns inward faces round. Callers must treat the arrays as read-only, since a
 * write would reach every later reader.
 */
using System.Numerics;

namespace Brenvault.Content.Art;

/// <summary>A unit icosahedron split once: 42 corners, 80 faces wound outwards. The base of rocks and crowns.</summary>
internal static class Icosphere
{
    private static readonly Lazy<(Vector3[] Corners, int[] Faces)> LazySubdivided = new(Build);

    public static (Vector3[] Corners, int[] Faces) Subdivided => LazySubdivided.Value;

    private static (Vector3[] Corners, int[] Faces) Build()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < corners.Count; i++)
        {
            corners[i] = Vector3.Normalize(corners[i]);
        }

        int[] baseFaces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var midpoints = new Dictionary<(int, int), int>();
        // Returns the index of an edge's midpoint, adding the corner on first request. The key
        // puts the smaller index first, so edge 0-11 met as (0, 11) and as (11, 0) yields one
        // corner; the 30 edges thus add 30 corners to the first 12.
        int Mid(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (!midpoints.TryGetValue(key, out var index))
            {
                index = corners.Count;
                corners.Add(Vector3.Normalize((corners[a] + corners[b]) * 0.5f));
                midpoints[key] = index;
            }

            return index;
        }

        var faces = new List<int>();
        for (var f = 0; f < baseFaces.Length; f += 3)
        {
            int a = baseFaces[f], b = baseFaces[f + 1], c = baseFaces[f + 2];
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            faces.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
        }

        // Wind every face outwards (the table above is not consistent in this frame).
        for (var f = 0; f < faces.Count; f += 3)
        {
            Vector3 p = corners[faces[f]], q = corners[faces[f + 1]], r = corners[faces[f + 2]];
            // The solid is centred on the origin, so a normal that points against the corner sum
            // faces inwards; swapping two corners flips it.
            if (Vector3.Dot(Vector3.Cross(q - p, r - p), p + q + r) < 0f)
            {
                (faces[f + 1], faces[f + 2]) = (faces[f + 2], faces[f + 1]);
            }
        }

        return ([.. corners], [.. faces]);
    }
}
