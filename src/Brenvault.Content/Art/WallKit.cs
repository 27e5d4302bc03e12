using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>
/// Straight walls with doorways and windows cut out, built as the boxes that remain (piers,
/// sills, lintels), each with a matching box collider; windows get a protruding sill.
/// </summary>
public static class WallKit
{
    /// <summary>
    /// A wall from <paramref name="start"/> to <paramref name="end"/> (its foot line, level),
    /// <paramref name="height"/> and <paramref name="thickness"/> metres, with <paramref name="openings"/>
    /// (any order; openings outside the wall are clipped).
    /// </summary>
    public static void AddWall(ShapeBuilder shapes, List<PropCollider> colliders, Vector3 start, Vector3 end, float height, float thickness, ReadOnlySpan<Opening> openings, Color color, SurfaceKind surface)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        ArgumentNullException.ThrowIfNull(colliders);
        var run = end - start;
        run.Y = 0f;
        var length = run.Length();
        if (length < 1e-3f || height <= 0f || thickness <= 0f)
        {
            return;
        }

        var along = run / length;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z) - (MathF.PI / 2f));
        Span<Opening> sorted = stackalloc Opening[openings.Length];
        openings.CopyTo(sorted);
        sorted.Sort(static (a, b) => a.Offset.CompareTo(b.Offset));

        var cursor = 0f;
        foreach (var o in sorted)
        {
            var left = Math.Clamp(o.Offset - (o.Width * 0.5f), cursor, length);
            var right = Math.Clamp(o.Offset + (o.Width * 0.5f), left, length);
            var top = Math.Clamp(o.Top, 0f, height);
            var bottom = Math.Clamp(o.Bottom, 0f, top);
            Piece(cursor, left, 0f, height);
            Piece(left, right, 0f, bottom);
            Piece(left, right, top, height);
            if (bottom > 0f && right > left)
            {
                // Window sill: a slim ledge standing out on both faces.
                var mid = (left + right) * 0.5f;
                var centre = start + (along * mid) + new Vector3(0f, bottom - 0.03f, 0f);
                shapes.Box(centre, new Vector3(right - left + 0.12f, 0.06f, thickness + 0.1f), Color.Lerp(color, Color.White, 0.25f), rotation);
            }

            cursor = right;
        }

        Piece(cursor, length, 0f, height);

        void Piece(float from, float to, float low, float high)
        {
            if (to - from < 1e-3f || high - low < 1e-3f)
            {
                return;
            }

            var centre = start + (along * ((from + to) * 0.5f)) + new Vector3(0f, (low + high) * 0.5f, 0f);
            var size = new Vector3(to - from, high - low, thickness);
            shapes.Box(centre, size, color, rotation);
            colliders.Add(PropCollider.Box(centre, size, rotation, surface));
        }
    }
}
