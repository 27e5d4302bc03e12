using System.Numerics;

namespace Brenvault.Engine.Animation;

/// <summary>Sampling of sorted key arrays. Looping curves wrap their neighbours so the curve is smooth across the loop seam.</summary>
internal static class KeyCurves
{
    public static Quaternion Sample(float[] times, Quaternion[] values, float time, KeyInterpolation interpolation, bool looping)
    {
        var n = times.Length;
        if (n == 1 || time <= times[0])
        {
            return values[0];
        }

        if (time >= times[n - 1])
        {
            return values[n - 1];
        }

        var i = Segment(times, time);
        var u = (time - times[i]) / (times[i + 1] - times[i]);
        var a = values[i];
        var b = Align(values[i + 1], a);
        if (interpolation == KeyInterpolation.Linear)
        {
            return Quaternion.Slerp(a, b, u);
        }

        var before = Align(values[Previous(i, n, looping)], a);
        var after = Align(values[Next(i + 1, n, looping)], b);
        var q = new Quaternion(
            CatmullRom(before.X, a.X, b.X, after.X, u),
            CatmullRom(before.Y, a.Y, b.Y, after.Y, u),
            CatmullRom(before.Z, a.Z, b.Z, after.Z, u),
            CatmullRom(before.W, a.W, b.W, after.W, u));
        return Quaternion.Normalize(q);
    }

    public static Vector3 Sample(float[] times, Vector3[] values, float time, KeyInterpolation interpolation, bool looping)
    {
        var n = times.Length;
        if (n == 1 || time <= times[0])
        {
            return values[0];
        }

        if (time >= times[n - 1])
        {
            return values[n - 1];
        }

        var i = Segment(times, time);
        var u = (time - times[i]) / (times[i + 1] - times[i]);
        if (interpolation == KeyInterpolation.Linear)
        {
            return Vector3.Lerp(values[i], values[i + 1], u);
        }

        var before = values[Previous(i, n, looping)];
        var after = values[Next(i + 1, n, looping)];
        return new Vector3(
            CatmullRom(before.X, values[i].X, values[i + 1].X, after.X, u),
            CatmullRom(before.Y, values[i].Y, values[i + 1].Y, after.Y, u),
            CatmullRom(before.Z, values[i].Z, values[i + 1].Z, after.Z, u));
    }

    /// <summary>The quaternion of the same rotation as <paramref name="q"/> on the same side as <paramref name="reference"/>, so blends take the short way.</summary>
    public static Quaternion Align(Quaternion q, Quaternion reference) =>
        Quaternion.Dot(q, reference) < 0f ? Quaternion.Negate(q) : q;

    /// <summary>Largest index i with times[i] &lt;= time, at most n - 2.</summary>
    private static int Segment(float[] times, float time)
    {
        int lo = 0, hi = times.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >>> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    // A looping curve's last key repeats its first, so the neighbours across the seam skip it.
    private static int Previous(int i, int n, bool looping) => i > 0 ? i - 1 : looping && n > 2 ? n - 2 : 0;

    private static int Next(int i, int n, bool looping) => i < n - 1 ? i + 1 : looping && n > 2 ? 1 : n - 1;

    private static float CatmullRom(float p0, float p1, float p2, float p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }
}
