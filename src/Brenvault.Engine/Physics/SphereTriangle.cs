using System.Numerics;

namespace Brenvault.Engine.Physics;

/// <summary>
/// Closed-form sphere tests against one triangle, for ground given as a height field: cheaper than
/// the general narrow phase, which would iterate towards the same answer.
/// </summary>
internal static class SphereTriangle
{
    /// <summary>
    /// Sweeps a sphere from <paramref name="centre"/> along <paramref name="unit"/>. When it meets the
    /// triangle sooner than <paramref name="best"/> metres, lowers <paramref name="best"/> to that
    /// distance and gives the contact point and the surface normal there. A triangle the sphere
    /// already touches is skipped, as casts skip what encloses their start.
    /// </summary>
    public static bool Sweep(Vector3 centre, float radius, Vector3 unit, Vector3 a, Vector3 b, Vector3 c,
        ref float best, ref Vector3 point, ref Vector3 normal)
    {
        if (Vector3.DistanceSquared(centre, ClosestPoint(centre, a, b, c)) <= radius * radius)
        {
            return false;
        }

        var n = Vector3.Cross(b - a, c - a);
        var area = n.Length();
        if (area < 1e-12f)
        {
            return false;
        }

        n /= area;
        var height = Vector3.Dot(centre - a, n);
        if (height < 0f)
        {
            n = -n;
            height = -height;
        }

        // The face: where the sphere first touches the plane, if that point lies on the triangle it is
        // the earliest contact of all.
        var approach = -Vector3.Dot(unit, n);
        if (height > radius && approach > 1e-9f)
        {
            var t = (height - radius) / approach;
            var touch = centre + (unit * t) - (n * radius);
            if (IsInside(touch, a, b, c, n))
            {
                if (t >= best)
                {
                    return false;
                }

                best = t;
                point = touch;
                normal = n;
                return true;
            }
        }

        var found = SweepEdge(centre, radius, unit, a, b, ref best, ref point, ref normal);
        found |= SweepEdge(centre, radius, unit, b, c, ref best, ref point, ref normal);
        found |= SweepEdge(centre, radius, unit, c, a, ref best, ref point, ref normal);
        found |= SweepCorner(centre, radius, unit, a, ref best, ref point, ref normal);
        found |= SweepCorner(centre, radius, unit, b, ref best, ref point, ref normal);
        found |= SweepCorner(centre, radius, unit, c, ref best, ref point, ref normal);
        return found;
    }

    /// <summary>
    /// How far the sphere sinks into the ground a triangle belongs to (solid below its upward face)
    /// and which way it comes out; false when it does not touch the triangle.
    /// </summary>
    public static bool Penetration(Vector3 centre, float radius, Vector3 a, Vector3 b, Vector3 c, out float depth, out Vector3 direction)
    {
        depth = 0f;
        direction = Vector3.UnitY;
        var n = Vector3.Cross(b - a, c - a);
        var area = n.Length();
        if (area < 1e-12f)
        {
            return false;
        }

        n /= area;
        var height = Vector3.Dot(centre - a, n);
        if (height < 0f && IsInside(centre - (n * height), a, b, c, n))
        {
            // The centre is under the face: out through the face, however deep.
            depth = radius - height;
            direction = n;
            return true;
        }

        var offset = centre - ClosestPoint(centre, a, b, c);
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared >= radius * radius)
        {
            return false;
        }

        var distance = MathF.Sqrt(distanceSquared);
        depth = radius - distance;
        direction = distance > 1e-6f ? offset / distance : n;
        return true;
    }

    /// <summary>The point of the triangle nearest to <paramref name="p"/> (by its regions: corners, edges, face).</summary>
    public static Vector3 ClosestPoint(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        var denominator = 1f / (va + vb + vc);
        return a + (ab * (vb * denominator)) + (ac * (vc * denominator));
    }

    private static bool IsInside(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n) =>
        Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= 0f
        && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= 0f
        && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= 0f;

    /// <summary>The sphere against the round side of an edge: a ray against a cylinder of the sphere's radius.</summary>
    private static bool SweepEdge(Vector3 centre, float radius, Vector3 unit, Vector3 from, Vector3 to, ref float best, ref Vector3 point, ref Vector3 normal)
    {
        var edge = to - from;
        var length = edge.Length();
        if (length < 1e-9f)
        {
            return false;
        }

        edge /= length;
        var m = centre - from;
        var along = Vector3.Dot(m, edge);
        var unitAlong = Vector3.Dot(unit, edge);
        var qa = 1f - (unitAlong * unitAlong);
        if (qa < 1e-9f)
        {
            // Moving along the edge: only its ends can be met.
            return false;
        }

        var qb = Vector3.Dot(m, unit) - (along * unitAlong);
        var qc = m.LengthSquared() - (along * along) - (radius * radius);
        var discriminant = (qb * qb) - (qa * qc);
        if (discriminant < 0f)
        {
            return false;
        }

        var t = (-qb - MathF.Sqrt(discriminant)) / qa;
        var s = along + (t * unitAlong);
        if (t < 0f || t >= best || s < 0f || s > length)
        {
            return false;
        }

        var touch = from + (edge * s);
        best = t;
        point = touch;
        normal = Vector3.Normalize(centre + (unit * t) - touch);
        return true;
    }

    private static bool SweepCorner(Vector3 centre, float radius, Vector3 unit, Vector3 corner, ref float best, ref Vector3 point, ref Vector3 normal)
    {
        var m = centre - corner;
        var qb = Vector3.Dot(m, unit);
        var qc = m.LengthSquared() - (radius * radius);
        var discriminant = (qb * qb) - qc;
        if (discriminant < 0f)
        {
            return false;
        }

        var t = -qb - MathF.Sqrt(discriminant);
        if (t < 0f || t >= best)
        {
            return false;
        }

        best = t;
        point = corner;
        normal = (centre + (unit * t) - corner) / radius;
        return true;
    }
}
