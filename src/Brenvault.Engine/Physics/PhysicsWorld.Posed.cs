using System.Numerics;
using Brenvault.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brenvault.Engine.Physics;

/// <summary>
/// Bodies kept out of the step while kinematic (<see cref="RigidBody.PosedWhileKinematic"/>): a
/// character's animated bones. Their Jitter2 bodies are static and shapeless, so the step, the
/// solver and the tree spend nothing on them; their colliders' shapes are tested by the queries
/// where the bones' objects stand at the moment of the query. Bones are grouped per character (the
/// topmost posed bone and every posed bone below it) behind one bounding sphere, so a ray far from
/// a character costs one sphere test. Each step records the bones' poses, so a released bone
/// leaves with the speed the animation gave it. A character whose sphere a simulated body (a
/// thrown grenade, a vehicle, a crate) comes near is let into the step as kinematic bodies, as all
/// bones used to be, so such bodies still strike and bounce off its limbs; it leaves the step
/// again once nothing simulated has been near it for <see cref="InStepLinger"/> seconds.
/// </summary>
public sealed partial class PhysicsWorld
{
    // A bone whose pose has not changed for this long is at rest when released.
    private const float PoseRestTime = 0.1f;

    /// <summary>Seconds a character stays in the step after the last simulated body was near it.</summary>
    private const float InStepLinger = 0.5f;

    // Metres beyond a character's sphere, and steps of a simulated body's travel, that count as near.
    private const float NearMargin = 0.25f;
    private const float NearSteps = 3f;

    private readonly List<BodyLink> _posedLinks = [];
    private readonly List<PosedGroup> _posedGroups = [];
    private readonly List<PosedGroup> _spareGroups = [];
    private readonly Dictionary<Transform, PosedGroup> _groupByTop = [];
    private readonly List<(Vector3 Min, Vector3 Max, int Collides)> _simulatedBoxes = [];
    private bool _posedGroupsDirty;

    /// <summary>Speed of a posed body's object between its last two poses, metres per second.</summary>
    internal static Vector3 PoseVelocity(BodyLink link) =>
        link.LastStep > 0f && link.SincePose < PoseRestTime ? (link.SyncedPosition - link.PreviousPosition) / link.LastStep : Vector3.Zero;

    internal static Vector3 PoseAngularVelocity(BodyLink link) =>
        link.LastStep > 0f && link.SincePose < PoseRestTime ? AngularVelocityBetween(link.PreviousRotation, link.SyncedRotation, link.LastStep) : Vector3.Zero;

    /// <summary>Puts a posed body's (shapeless) Jitter2 body on its object, so a joint built now measures from the pose shown.</summary>
    internal static void PlacePosed(BodyLink link)
    {
        if (link.Posed)
        {
            link.Body.Position = link.Transform.Position.ToJitter();
            link.Body.Orientation = link.Transform.Rotation.ToJitter();
        }
    }

    private static void StartPoses(BodyLink link)
    {
        link.PreviousPosition = link.SyncedPosition;
        link.PreviousRotation = link.SyncedRotation;
        link.LastStep = 0f;
        link.SincePose = 0f;
    }

    /// <summary>
    /// Notes where each posed body's object is (only poses that changed count, so steps without
    /// animation between them do not read as a stop), lets the characters near simulated bodies
    /// into the step and drives the ones in it.
    /// </summary>
    private void RecordPoses(float step)
    {
        if (_posedLinks.Count == 0)
        {
            return;
        }

        AdmitNearGroups(step);
        foreach (var link in _posedLinks)
        {
            if (link.InStep)
            {
                DriveKinematic(link, step);
            }

            link.SincePose += step;
            var position = link.Transform.Position;
            var rotation = link.Transform.Rotation;
            if (position == link.SyncedPosition && rotation == link.SyncedRotation)
            {
                continue;
            }

            link.PreviousPosition = link.SyncedPosition;
            link.PreviousRotation = link.SyncedRotation;
            link.SyncedPosition = position;
            link.SyncedRotation = rotation;
            link.LastStep = link.SincePose;
            link.SincePose = 0f;
        }
    }

    /// <summary>A posed body joins the simulation as a dynamic body where its object is, with the speed of its last poses.</summary>
    private void Release(BodyLink link)
    {
        var velocity = PoseVelocity(link);
        var angularVelocity = PoseAngularVelocity(link);
        var inStep = link.InStep;
        RemoveFromList(link);
        link.Posed = false;
        link.InStep = false;
        AddToList(link);

        var body = link.Body;
        body.Position = link.Transform.Position.ToJitter();
        body.Orientation = link.Transform.Rotation.ToJitter();
        body.MotionType = MotionType.Dynamic;
        if (!inStep)
        {
            foreach (var collider in link.Colliders)
            {
                AddShapes(collider, link);
            }
        }

        ApplyMaterial(link);
        ApplyMass(link);
        body.Velocity = velocity.ToJitter();
        body.AngularVelocity = angularVelocity.ToJitter();
        body.SetActivationState(true);
        MarkSynced(link);
        CheckInsideWorld(link);
    }

    /// <summary>A simulated body leaves the simulation and is posed on its object again.</summary>
    private void Capture(BodyLink link)
    {
        LeaveStep(link);
        RemoveFromList(link);
        link.Posed = true;
        AddToList(link);
        MarkSynced(link);
        StartPoses(link);
    }

    private void LeaveStep(BodyLink link)
    {
        foreach (var collider in link.Colliders)
        {
            RemoveShapes(collider, link);
            ForgetContacts(collider);
        }

        link.Body.MotionType = MotionType.Static;
        link.InStep = false;
    }

    /// <summary>A posed body enters the step as a kinematic body on its object, moving as its animation does.</summary>
    private void EnterStep(BodyLink link)
    {
        var body = link.Body;
        body.Position = link.Transform.Position.ToJitter();
        body.Orientation = link.Transform.Rotation.ToJitter();
        body.MotionType = MotionType.Kinematic;
        foreach (var collider in link.Colliders)
        {
            AddShapes(collider, link);
        }

        ApplyMaterial(link);
        body.Velocity = PoseVelocity(link).ToJitter();
        body.AngularVelocity = PoseAngularVelocity(link).ToJitter();
        link.InStep = true;
    }

    /// <summary>
    /// Lets into the step the characters an awake simulated body comes near (its box grown by a few
    /// steps of its travel, on layers that collide with theirs), and takes out those nothing
    /// simulated has been near for <see cref="InStepLinger"/> seconds.
    /// </summary>
    private void AdmitNearGroups(float step)
    {
        _simulatedBoxes.Clear();
        foreach (var link in _movingLinks)
        {
            var body = link.Body;
            if (link.FollowsObject || link.Frozen || link.Owner is null || body.MotionType != MotionType.Dynamic || !body.IsActive)
            {
                continue;
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var collides = 0;
            foreach (var collider in link.Colliders)
            {
                collides |= (int)_layerCollisions[collider.Layer];
                foreach (var shape in collider.Shapes)
                {
                    var box = shape.WorldBoundingBox;
                    min = Vector3.Min(min, box.Min.ToNumerics());
                    max = Vector3.Max(max, box.Max.ToNumerics());
                }
            }

            if (collides != 0 && min.X <= max.X)
            {
                var travel = new Vector3((body.Velocity.ToNumerics().Length() * step * NearSteps) + NearMargin);
                _simulatedBoxes.Add((min - travel, max + travel, collides));
            }
        }

        foreach (var group in PosedGroups())
        {
            var near = false;
            if (_simulatedBoxes.Count > 0)
            {
                var centre = group.Top.Position;
                var radiusSquared = group.Radius * group.Radius;
                foreach (var (min, max, collides) in _simulatedBoxes)
                {
                    if ((collides & group.Layers) != 0 && Vector3.DistanceSquared(Vector3.Clamp(centre, min, max), centre) <= radiusSquared)
                    {
                        near = true;
                        break;
                    }
                }
            }

            group.SinceNear = near ? 0f : group.SinceNear + step;
            if (near && !group.InStep)
            {
                group.InStep = true;
                foreach (var link in group.Links)
                {
                    EnterStep(link);
                }
            }
            else if (group.InStep && group.SinceNear > InStepLinger)
            {
                group.InStep = false;
                foreach (var link in group.Links)
                {
                    LeaveStep(link);
                }
            }
        }
    }

    /// <summary>
    /// Posed hits of a ray: the nearest nearer than <paramref name="reach"/> into <paramref name="hit"/>
    /// (false when there is none), or with <paramref name="all"/> every one into the query's hit
    /// list. The query is begun.
    /// </summary>
    private bool RaycastPosed(Vector3 origin, Vector3 unit, float reach, bool all, ref RaycastHit hit)
    {
        if (_posedLinks.Count == 0)
        {
            return false;
        }

        var found = false;
        var from = origin.ToJitter();
        var direction = unit.ToJitter();
        foreach (var group in PosedGroups())
        {
            if (!MeetsGroup(group, origin, unit, reach, 0f))
            {
                continue;
            }

            foreach (var link in group.Links)
            {
                var position = link.Transform.Position.ToJitter();
                var orientation = link.Transform.Rotation.ToJitter();
                foreach (var collider in link.Colliders)
                {
                    if (!AcceptCollider(collider))
                    {
                        continue;
                    }

                    foreach (var shape in collider.Shapes)
                    {
                        if (!NarrowPhase.RayCast(shape, orientation, position, from, direction, out var lambda, out var normal)
                            || !(lambda > 0f) || lambda > reach)
                        {
                            continue;
                        }

                        var at = new RaycastHit(origin + (unit * lambda), normal.ToNumerics(), lambda, collider);
                        if (all)
                        {
                            _queryHits!.Add(at);
                        }
                        else if (lambda < reach)
                        {
                            reach = lambda;
                            hit = at;
                            found = true;
                        }
                    }
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Posed hits of a swept sphere: the nearest nearer than <paramref name="reach"/> into
    /// <paramref name="hit"/> (false when there is none), or with <paramref name="all"/> every one
    /// into the query's hit list. The query is begun.
    /// </summary>
    private bool SphereCastPosed(Vector3 origin, float radius, Vector3 unit, float reach, bool all, ref RaycastHit hit)
    {
        if (_posedLinks.Count == 0)
        {
            return false;
        }

        var found = false;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var from = origin.ToJitter();
        var sweep = unit.ToJitter();
        var still = JVector.Zero;
        var upright = JQuaternion.Identity;
        foreach (var group in PosedGroups())
        {
            if (!MeetsGroup(group, origin, unit, reach, radius))
            {
                continue;
            }

            foreach (var link in group.Links)
            {
                var position = link.Transform.Position.ToJitter();
                var orientation = link.Transform.Rotation.ToJitter();
                foreach (var collider in link.Colliders)
                {
                    if (!AcceptCollider(collider))
                    {
                        continue;
                    }

                    foreach (var shape in collider.Shapes)
                    {
                        if (!NarrowPhase.Sweep(sphere, shape, upright, orientation, from, position, sweep, still, out _, out var pointB, out var normal, out var lambda)
                            || !(lambda > 0f) || lambda > reach)
                        {
                            continue;
                        }

                        var at = new RaycastHit(pointB.ToNumerics(), SurfaceNormal(normal), lambda, collider);
                        if (all)
                        {
                            _queryHits!.Add(at);
                        }
                        else if (lambda < reach)
                        {
                            reach = lambda;
                            hit = at;
                            found = true;
                        }
                    }
                }
            }
        }

        return found;
    }

    /// <summary>Adds the posed colliders reaching into the sphere to <paramref name="results"/>, each once. The query is begun.</summary>
    private void OverlapPosed(Vector3 center, float radius, List<Collider> results)
    {
        if (_posedLinks.Count == 0)
        {
            return;
        }

        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var centre = center.ToJitter();
        foreach (var group in PosedGroups())
        {
            var reach = group.Radius + radius;
            if (group.InStep || (group.Layers & QueryLayers()) == 0 || Vector3.DistanceSquared(group.Top.Position, center) > reach * reach)
            {
                continue;
            }

            foreach (var link in group.Links)
            {
                var offset = link.Transform.Position.ToJitter() - centre;
                var orientation = link.Transform.Rotation.ToJitter();
                foreach (var collider in link.Colliders)
                {
                    if (!AcceptCollider(collider) || results.Contains(collider))
                    {
                        continue;
                    }

                    foreach (var shape in collider.Shapes)
                    {
                        if (NarrowPhase.Overlap(sphere, shape, orientation, offset))
                        {
                            results.Add(collider);
                            break;
                        }
                    }
                }
            }
        }
    }

    /// <summary>The world box of a posed collider's shapes where its object stands; false when it has none.</summary>
    internal static bool PosedBounds(Collider collider, BodyLink link, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var position = link.Transform.Position.ToJitter();
        var orientation = link.Transform.Rotation.ToJitter();
        foreach (var shape in collider.Shapes)
        {
            shape.CalculateBoundingBox(orientation, position, out var box);
            min = Vector3.Min(min, box.Min.ToNumerics());
            max = Vector3.Max(max, box.Max.ToNumerics());
        }

        return collider.Shapes.Count > 0;
    }

    /// <summary>Layers the query in progress takes, one bit each.</summary>
    private int QueryLayers() => _queryLayer >= 0 ? (int)_layerCollisions[_queryLayer] : _queryMask;

    /// <summary>Whether a ray (or a sphere of <paramref name="radius"/> along it) up to <paramref name="reach"/> can meet the group's bones.</summary>
    private bool MeetsGroup(PosedGroup group, Vector3 origin, Vector3 unit, float reach, float radius)
    {
        // A character in the step is in the tree, where the query has met it already.
        if (group.InStep || (group.Layers & QueryLayers()) == 0)
        {
            return false;
        }

        var r = group.Radius + radius;
        var m = origin - group.Top.Position;
        var b = Vector3.Dot(m, unit);
        var c = Vector3.Dot(m, m) - (r * r);
        if (c <= 0f)
        {
            return true;
        }

        var discriminant = (b * b) - c;
        return b < 0f && discriminant >= 0f && -b - MathF.Sqrt(discriminant) <= reach;
    }

    private List<PosedGroup> PosedGroups()
    {
        if (_posedGroupsDirty)
        {
            RebuildPosedGroups();
        }

        return _posedGroups;
    }

    /// <summary>
    /// Sorts the posed bodies into characters after bodies came, went or changed. A group's sphere
    /// lies on its top bone; its radius is the longest chain of bone lengths from there plus the
    /// bone's shapes, so it holds in every pose of animations that turn bones without stretching
    /// them (only the top bone moves freely).
    /// </summary>
    private void RebuildPosedGroups()
    {
        foreach (var group in _posedGroups)
        {
            group.Links.Clear();
            _spareGroups.Add(group);
        }

        _posedGroups.Clear();
        _groupByTop.Clear();
        foreach (var link in _posedLinks)
        {
            var top = TopPosed(link.Transform);
            if (!_groupByTop.TryGetValue(top, out var group))
            {
                group = _spareGroups.Count > 0 ? _spareGroups[^1] : new PosedGroup();
                if (_spareGroups.Count > 0)
                {
                    _spareGroups.RemoveAt(_spareGroups.Count - 1);
                }

                group.Top = top;
                group.Radius = 0f;
                group.Layers = 0;
                group.InStep = false;
                group.SinceNear = 0f;
                _groupByTop[top] = group;
                _posedGroups.Add(group);
            }

            group.Links.Add(link);
            group.InStep |= link.InStep;
            var chain = 0f;
            for (var t = link.Transform; t != top && t.Parent is { } parent; t = parent)
            {
                chain += Vector3.Distance(t.Position, parent.Position);
            }

            foreach (var collider in link.Colliders)
            {
                group.Layers |= 1 << collider.Layer;
                foreach (var shape in collider.Shapes)
                {
                    shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
                    var reach = MathF.Max(box.Min.ToNumerics().Length(), box.Max.ToNumerics().Length());
                    group.Radius = MathF.Max(group.Radius, chain + reach);
                }
            }
        }

        _groupByTop.Clear();
        _posedGroupsDirty = false;

        // A bone that joined a character in the step goes in with the rest.
        foreach (var group in _posedGroups)
        {
            if (group.InStep)
            {
                foreach (var link in group.Links)
                {
                    if (!link.InStep)
                    {
                        EnterStep(link);
                    }
                }
            }
        }
    }

    /// <summary>The highest transform at or above <paramref name="transform"/> that carries a posed body.</summary>
    private static Transform TopPosed(Transform transform)
    {
        var top = transform;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { Link.Posed: true })
                {
                    top = t;
                    break;
                }
            }
        }

        return top;
    }

    /// <summary>One character's posed bones behind one bounding sphere about its top bone.</summary>
    private sealed class PosedGroup
    {
        public Transform Top = null!;
        public readonly List<BodyLink> Links = [];
        public float Radius;
        public int Layers;

        /// <summary>True while the character's bones are in the step (a simulated body is or was just near).</summary>
        public bool InStep;

        public float SinceNear;
    }
}
