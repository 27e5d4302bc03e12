using System.Numerics;

namespace Brenvault.Content.Ui;

/// <summary>
/// Shapes for <see cref="SpriteCanvas"/> as signed distance functions in sprite pixels (x right, y
/// down): circles, rings, rounded rectangles, thick segments, convex polygons and arrows, and the
/// ways to combine them. Exact distances give one-pixel anti-aliased edges and even soft shadows.
/// </summary>
public static class UiSprites
{
    public static Distance Circle(float cx, float cy, float radius) =>
        (x, y) => Length(x - cx, y - cy) - radius;

    /// <summary>A ring of the given centre-line radius and stroke width.</summary>
    public static Distance Ring(float cx, float cy, float radius, float width) =>
        (x, y) => MathF.Abs(Length(x - cx, y - cy) - radius) - (width * 0.5f);

    /// <summary>A rectangle centred on (cx, cy) with half sizes and corners rounded by <paramref name="radius"/>.</summary>
    public static Distance RoundedRect(float cx, float cy, float halfWidth, float halfHeight, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(halfWidth, halfHeight));
        return (x, y) =>
        {
            var qx = MathF.Abs(x - cx) - halfWidth + radius;
            var qy = MathF.Abs(y - cy) - halfHeight + radius;
            return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        };
    }

    /// <summary>A segment from a to b with round caps, <paramref name="width"/> pixels thick.</summary>
    public static Distance Segment(float ax, float ay, float bx, float by, float width) =>
        (x, y) =>
        {
            var px = x - ax;
            var py = y - ay;
            var dx = bx - ax;
            var dy = by - ay;
            var lengthSquared = (dx * dx) + (dy * dy);
            var t = lengthSquared > 0f ? Math.Clamp(((px * dx) + (py * dy)) / lengthSquared, 0f, 1f) : 0f;
            return Length(px - (dx * t), py - (dy * t)) - (width * 0.5f);
        };

    /// <summary>A convex polygon; the points go round it in either direction.</summary>
    public static Distance Polygon(params Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentOutOfRangeException.ThrowIfLessThan(points.Length, 3);
        var corners = (Vector2[])points.Clone();
        return (x, y) =>
        {
            var p = new Vector2(x, y);
            var nearest = float.MaxValue;
            var inside = true;
            var winding = 0f;
            for (var i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                var edge = b - a;
                var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
                nearest = MathF.Min(nearest, Vector2.Distance(p, a + (edge * t)));
                var cross = (edge.X * (p.Y - a.Y)) - (edge.Y * (p.X - a.X));
                if (winding == 0f)
                {
                    winding = MathF.Sign(cross);
                }
                else if (MathF.Sign(cross) != 0f && MathF.Sign(cross) != winding)
                {
                    inside = false;
                }
            }

            return inside ? -nearest : nearest;
        };
    }

    /// <summary>
    /// An arrow head from its base centre (bx, by) to the tip (tx, ty), <paramref name="width"/> pixels
    /// wide at the base, with a notch reaching <paramref name="notch"/> pixels into it from the base.
    /// </summary>
    public static Distance Arrow(float tx, float ty, float bx, float by, float width, float notch)
    {
        var tip = new Vector2(tx, ty);
        var baseCentre = new Vector2(bx, by);
        var along = Vector2.Normalize(tip - baseCentre);
        var across = new Vector2(-along.Y, along.X) * (width * 0.5f);
        var inner = baseCentre + (along * notch);

        // The notch makes the outline concave, so the head is two convex halves.
        return Union(Polygon(tip, baseCentre + across, inner), Polygon(tip, inner, baseCentre - across));
    }

    public static Distance Union(params Distance[] shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        var parts = (Distance[])shapes.Clone();
        return (x, y) =>
        {
            var d = float.MaxValue;
            foreach (var shape in parts)
            {
                d = MathF.Min(d, shape(x, y));
            }

            return d;
        };
    }

    /// <summary><paramref name="shape"/> with <paramref name="cut"/> taken out of it.</summary>
    public static Distance Subtract(Distance shape, Distance cut) => (x, y) => MathF.Max(shape(x, y), -cut(x, y));

    /// <summary>The shape grown by <paramref name="pixels"/> on every side (shrunk when negative).</summary>
    public static Distance Grow(Distance shape, float pixels) => (x, y) => shape(x, y) - pixels;

    /// <summary>The shape moved by (dx, dy) pixels.</summary>
    public static Distance Offset(Distance shape, float dx, float dy) => (x, y) => shape(x - dx, y - dy);

    private static float Length(float x, float y) => MathF.Sqrt((x * x) + (y * y));
}
