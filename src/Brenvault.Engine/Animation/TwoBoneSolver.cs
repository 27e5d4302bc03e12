using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Animation;

/// <summary>
/// Analytic two-bone inverse kinematics: bends the middle joint so the limb spans the distance to
/// the target (law of cosines), then swings the upper bone so the end lands on it. Rotations are
/// applied in world space, so any parent placement works. An unreachable target gets the limb
/// stretched towards it.
/// </summary>
internal static class TwoBoneSolver
{
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, Vector3 bendHint)
    {
        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        var lab = Vector3.Distance(a, b);
        var lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f)
        {
            return;
        }

        // Keep a hair of bend so the joint's plane stays defined and the solve stays smooth.
        var eps = 1e-4f * (lab + lcb);
        var lat = Math.Clamp(Vector3.Distance(a, target), MathF.Abs(lab - lcb) + eps, lab + lcb - eps);

        var ac = c - a;
        var ab = b - a;
        var at = target - a;
        if (ac.LengthSquared() < 1e-12f || at.LengthSquared() < 1e-12f)
        {
            return;
        }

        var acAb0 = Angle(ac, ab);
        var baBc0 = Angle(a - b, c - b);
        var acAt0 = Angle(ac, at);
        var acAb1 = MathF.Acos(Math.Clamp(((lcb * lcb) - (lab * lab) - (lat * lat)) / (-2f * lab * lat), -1f, 1f));
        var baBc1 = MathF.Acos(Math.Clamp(((lat * lat) - (lab * lab) - (lcb * lcb)) / (-2f * lab * lcb), -1f, 1f));

        var bendAxis = Vector3.Cross(ac, ab);
        if (bendAxis.LengthSquared() < 1e-10f * ac.LengthSquared() * ab.LengthSquared())
        {
            bendAxis = Vector3.Cross(ac, bendHint);
            if (bendAxis.LengthSquared() < 1e-12f)
            {
                bendAxis = Vector3.Cross(ac, MathF.Abs(ac.Y) < 0.9f * ac.Length() ? Vector3.UnitY : Vector3.UnitX);
            }
        }

        bendAxis = Vector3.Normalize(bendAxis);
        var swingAxis = Vector3.Cross(ac, at);
        swingAxis = swingAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(swingAxis) : bendAxis;

        var elbow = Quaternion.CreateFromAxisAngle(bendAxis, baBc1 - baBc0);
        var shoulder = Quaternion.CreateFromAxisAngle(bendAxis, acAb1 - acAb0);
        var swing = Quaternion.CreateFromAxisAngle(swingAxis, acAt0);

        middle.Rotation = elbow * middle.Rotation;
        upper.Rotation = swing * shoulder * upper.Rotation;
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        var denominator = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        return denominator < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / denominator, -1f, 1f));
    }
}
