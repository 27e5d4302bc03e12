using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Game.Vehicles;

/// <summary>
/// Finds the enemies a driven vehicle's hull will sweep through in the next physics steps, so that
/// the run-over lands before the solver meets them: a living enemy's capsule and limbs follow its
/// agent and animation, and would stop even a truck dead like a wall. Main thread only; allocates
/// nothing per step.
/// </summary>
internal sealed class RunOverLookAhead
{
    /// <summary>How many physics steps of travel are looked ahead.</summary>
    private const int StepsAhead = 2;

    /// <summary>What <see cref="SweptBoxEntry"/> answers for a point the box covers before it moves.</summary>
    private const int AlreadyIn = 3;

    private readonly List<Collider> _nearby = [];
    private readonly BoxCollider[] _hull;
    private readonly float _reach;
    private readonly int _enemyMask = LayerTable.GetMask(Layers.EnemyDamagable);

    public RunOverLookAhead(SceneObject vehicle)
    {
        // Parts below the root are not active yet while the root's components are created.
        _hull = [.. vehicle.GetComponentsInChildren<BoxCollider>(includeInactive: true)];
        foreach (var box in _hull)
        {
            var offset = vehicle.Transform.InverseTransformPoint(box.Transform.TransformPoint(box.Center));
            _reach = MathF.Max(_reach, offset.Length() + (box.Size.Length() * 0.5f));
        }
    }

    /// <summary>Calls <paramref name="strike"/> with each enemy collider the hull at <paramref name="velocity"/> meets within the look-ahead, and the speed it closes on it.</summary>
    public void Sweep(Transform vehicle, Vector3 velocity, float step, Action<Collider, float> strike)
    {
        if (_enemyMask == 0 || _hull.Length == 0)
        {
            return;
        }

        var motion = velocity * (step * StepsAhead);
        var centre = vehicle.Position + (motion * 0.5f);
        _nearby.Clear();
        Physics.OverlapSphere(centre, _reach + (motion.Length() * 0.5f), _nearby, _enemyMask);
        foreach (var collider in _nearby)
        {
            if (!collider.TryGetWorldBounds(out var min, out var max)
                || !Meets((min + max) * 0.5f, (max - min) * 0.5f, motion, out var face))
            {
                continue;
            }

            // Closing along the face it meets, as a contact there would measure it.
            var closing = Vector3.Dot(velocity - (collider.AttachedRigidBody?.Velocity ?? Vector3.Zero), face);
            strike(collider, MathF.Max(0f, closing));
        }

        _nearby.Clear();
    }

    /// <summary>
    /// Whether the box <paramref name="centre"/> ± <paramref name="half"/> (a collider's world bounds) lies in
    /// the path of one of the hull's boxes moving by <paramref name="motion"/>, and the outward normal of
    /// the hull's face that meets it. The whole bounds count: an arm held out towards the vehicle is
    /// met at its hand, not its middle.
    /// </summary>
    private bool Meets(Vector3 centre, Vector3 half, Vector3 motion, out Vector3 face)
    {
        foreach (var box in _hull)
        {
            var from = box.Transform.InverseTransformPoint(centre) - box.Center;
            var moved = box.Transform.InverseTransformVector(motion);
            var reach = Abs(box.Transform.InverseTransformVector(new Vector3(half.X, 0f, 0f)))
                + Abs(box.Transform.InverseTransformVector(new Vector3(0f, half.Y, 0f)))
                + Abs(box.Transform.InverseTransformVector(new Vector3(0f, 0f, half.Z)));
            var axis = SweptBoxEntry(from, moved, (box.Size * 0.5f) + reach);
            if (axis < 0)
            {
                continue;
            }

            // Met through the face it enters by; a part inside the box already is met head-on.
            var normal = Vector3.Zero;
            normal[axis % 3] = MathF.Sign(moved[axis % 3]);
            face = axis == AlreadyIn ? Vector3.Normalize(motion) : box.Transform.TransformDirection(normal);
            return true;
        }

        face = default;
        return false;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// When the box of half-size <paramref name="half"/> about the origin, moving by <paramref name="motion"/>,
    /// reaches <paramref name="point"/>: the local axis whose face meets it first, <see cref="AlreadyIn"/>
    /// when it covers the point from the start, -1 when it never does.
    /// </summary>
    private static int SweptBoxEntry(Vector3 point, Vector3 motion, Vector3 half)
    {
        var enter = 0f;
        var exit = 1f;
        var entry = AlreadyIn;
        for (var axis = 0; axis < 3; axis++)
        {
            var (p, m, h) = (point[axis], motion[axis], half[axis]);
            if (MathF.Abs(m) < 1e-6f)
            {
                if (MathF.Abs(p) > h)
                {
                    return -1;
                }

                continue;
            }

            // The box covers the point while |p - t m| <= h.
            var t0 = (p - h) / m;
            var t1 = (p + h) / m;
            if (MathF.Min(t0, t1) > enter)
            {
                enter = MathF.Min(t0, t1);
                entry = axis;
            }

            exit = MathF.Min(exit, MathF.Max(t0, t1));
            if (enter > exit)
            {
                return -1;
            }
        }

        return entry;
    }
}
