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

    private readonly List<Collider> _nearby = [];
    private readonly BoxCollider[] _hull;
    private readonly float _reach;
    private readonly int _enemyMask = LayerTable.GetMask(Layers.EnemyDamagable);

    public RunOverLookAhead(SceneObject vehicle)
    {
        _hull = [.. vehicle.GetComponentsInChildren<BoxCollider>()];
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
            if (!collider.TryGetWorldBounds(out var min, out var max))
            {
                continue;
            }

            var point = (min + max) * 0.5f;
            var half = (max - min) * 0.5f;
            if (!Meets(point, MathF.Min(half.X, MathF.Min(half.Y, half.Z)), motion))
            {
                continue;
            }

            var towards = point - vehicle.Position;
            var closing = towards.LengthSquared() > 1e-6f
                ? Vector3.Dot(velocity - (collider.AttachedRigidBody?.Velocity ?? Vector3.Zero), Vector3.Normalize(towards))
                : velocity.Length();
            strike(collider, MathF.Max(0f, closing));
        }

        _nearby.Clear();
    }

    /// <summary>Whether a ball at <paramref name="point"/> lies in the path of one of the hull's boxes moving by <paramref name="motion"/>.</summary>
    private bool Meets(Vector3 point, float radius, Vector3 motion)
    {
        foreach (var box in _hull)
        {
            var from = box.Transform.InverseTransformPoint(point) - box.Center;
            var moved = box.Transform.InverseTransformPoint(point + motion) - box.Transform.InverseTransformPoint(point);
            if (SweptBoxContains(from, moved, (box.Size * 0.5f) + new Vector3(radius)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the box of half-size <paramref name="half"/> about the origin, moving by <paramref name="motion"/>, reaches <paramref name="point"/>.</summary>
    private static bool SweptBoxContains(Vector3 point, Vector3 motion, Vector3 half)
    {
        var enter = 0f;
        var exit = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var (p, m, h) = (point[axis], motion[axis], half[axis]);
            if (MathF.Abs(m) < 1e-6f)
            {
                if (MathF.Abs(p) > h)
                {
                    return false;
                }

                continue;
            }

            // The box covers the point while |p - t m| <= h.
            var t0 = (p - h) / m;
            var t1 = (p + h) / m;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            exit = MathF.Min(exit, MathF.Max(t0, t1));
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }
}
