using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brenvault.Engine.Physics;

/// <summary>
/// The engine's physics, over one Jitter2 world: colliders, rigid bodies, character movers,
/// wheels and joints register here while they are enabled. Each fixed step (after the
/// physics-step callbacks) it drives kinematic bodies from their objects, simulates, writes the
/// dynamic bodies back to their objects and then delivers contact and trigger notifications.
/// Kinematic bodies marked <see cref="RigidBody.PosedWhileKinematic"/> stay out of the step: only
/// the queries meet them (PhysicsWorld.Posed.cs).
/// Queries (ray, segment and sphere casts, overlap spheres) allocate nothing. Reach it through
/// <c>engine.GetModule&lt;PhysicsWorld&gt;()</c> or the static <see cref="Physics"/> facade.
/// Single-threaded stepping; main thread only.
/// </summary>
public sealed partial class PhysicsWorld : EngineModule, IBroadPhaseFilter
{
    /// <summary>A layer mask that selects every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Bodies farther than this from the origin (metres) have left the level and are stopped.</summary>
    public const float WorldLimit = 10_000f;

    // A kinematic body that jumps farther than this in one step is placed, not swept.
    private const float TeleportDistance = 5f;

    private readonly Jitter2.World _world = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<TerrainCollider> _terrains = [];
    private readonly List<BodyLink> _staticLinks = [];
    private readonly List<BodyLink> _movingLinks = [];
    private readonly List<WheelCollider> _wheels = [];
    private readonly List<CharacterMover> _movers = [];
    private readonly List<CharacterJoint> _joints = [];
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<BodyLink> _vehicleScratch = [];
    private readonly uint[] _layerCollisions = new uint[32];
    private int _nextColliderId;

    public PhysicsWorld()
    {
        // All bits set: every pair of layers collides until IgnoreLayerCollision clears it.
        Array.Fill(_layerCollisions, uint.MaxValue);
        _world.BroadPhaseFilter = this;
        _world.DynamicTree.Filter = KeepsPair;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _world.SolveMode = SolveMode.Deterministic;
        InitialiseQueries();
    }

    /// <summary>World gravity in metres per second squared; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            // A NaN or infinite gravity would spread into the velocity of every falling body, so
            // the old value stays.
            if (!JitterConvert.IsFinite(value))
            {
                Log.Warning($"Physics: gravity {value} is invalid; kept {Gravity}.");
                return;
            }

            _world.Gravity = value.ToJitter();
        }
    }

    /// <summary>
    /// Whether runs repeat exactly (Jitter2's deterministic solver): on by default so replays
    /// hold; off trades that for a faster solve.
    /// </summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>
    /// Every registered collider (static geometry, rigid-body colliders, character movers), for
    /// tools that read the level: filter by <see cref="Collider.IsStatic"/> and use
    /// <see cref="Collider.AppendWorldTriangles"/> or the shape's own accessors.
    /// </summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The registered character movers (the renderer puts a blob shadow under each on Low).</summary>
    public ReadOnlySpan<CharacterMover> CharacterMovers => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_movers);

    /// <summary>The registered wheels (the renderer puts a blob shadow under each vehicle on Low).</summary>
    public ReadOnlySpan<WheelCollider> Wheels => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_wheels);

    /// <summary>The Jitter2 world itself, for measurements.</summary>
    internal Jitter2.World Simulation => _world;

    /// <summary>Number of Jitter2 bodies in the world (static colliders have one each).</summary>
    public int BodyCount => _staticLinks.Count + _movingLinks.Count + _posedLinks.Count;

    /// <summary>Sets whether colliders on layers <paramref name="layerA"/> and <paramref name="layerB"/> pass through each other.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // Checked before any shift, since C# uses only the low five bits of the shift count for a
        // uint: layer 32 would otherwise select bit 0.
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31)
        {
            Log.Warning($"Physics: layers {layerA} and {layerB} must lie in 0-31; the collision matrix is unchanged.");
            return;
        }

        // True when the pair is already in the wanted state, for example ignoring a pair that
        // already does not collide. Returning here spares the tree a rebuild of its pairs.
        if (ignore == !LayersCollide(layerA, layerB))
        {
            return;
        }

        if (ignore)
        {
            // Both halves change together to keep the table symmetric: for layers 3 and 5, bit 5
            // of entry 3 and bit 3 of entry 5. With equal layers the two lines touch the same bit.
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }

        // The tree weighs its pairs again (a new filter rebuilds them), so pairs of these layers
        // that already overlap start or stop being tested.
        _world.DynamicTree.Filter = KeepsPair;
    }

    /// <summary>
    /// Layers outside 0-31 answer false, without a warning, and never reach the table.
    /// </summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and <= 31 && layerB is >= 0 and <= 31 && !LayersCollide(layerA, layerB);

    /// <summary>
    /// The tree's own test, made once when two boxes start to overlap: pairs of layers that ignore
    /// each other never become potential pairs, so crowds of ragdoll bones that overlap their
    /// neighbours' cost nothing per step. The world's filter below still runs per step for the
    /// pairs that stay (triggers are noted there).
    /// </summary>
    private bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Jitter2's default test refuses two shapes of the same body, so it must stay in front:
        // replacing the tree's filter would otherwise make the parts of a compound body test
        // against each other.
        if (!Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB))
        {
            return false;
        }

        // Layers can veto a pair only when both proxies are shapes with a known owner, which is
        // why Attach records the owner before it adds the shape.
        return proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB
            || !_shapeOwners.TryGetValue(shapeA.ShapeId, out var a) || !_shapeOwners.TryGetValue(shapeB.ShapeId, out var b)
            || LayersCollide(a.Layer, b.Layer);
    }

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB
            || !_shapeOwners.TryGetValue(shapeA.ShapeId, out var a) || !_shapeOwners.TryGetValue(shapeB.ShapeId, out var b))
        {
            return true;
        }

        // KeepsPair decided when the boxes first overlapped; this test reads the layers again, so
        // a pair formed before a layer changed is still refused.
        if (!LayersCollide(a.Layer, b.Layer))
        {
            return false;
        }

        // Returning false keeps Jitter2 from building contacts, so a trigger notices the other
        // collider but does not push it. Coming after the layer test, it notes nothing for layers
        // that ignore each other.
        if (a.IsTrigger || b.IsTrigger)
        {
            NoteTriggerPair(a, shapeA, b, shapeB);
            return false;
        }

        return true;
    }

    /// <summary>
    /// The order matters. Joints and poses must be in place before the step, and wheels push from
    /// the poses just set. The trigger step opens before Step because the filter notes trigger
    /// pairs while Step runs. Bodies are written back before the deliveries, so that callbacks see
    /// this step's transforms.
    /// </summary>
    protected internal override void OnPhysicsSimulate(float step)
    {
        BuildJoints();
        FollowObjects(step);
        PushWheels(step);
        BeginTriggerStep();
        _world.Step(step, multiThread: false);
        WriteBackBodies();
        DeliverContacts();
        DeliverTriggers();
    }

    /// <summary>
    /// Does no range check: a layer outside 0-31 throws on the array index, so callers must pass
    /// valid ones.
    /// </summary>
    internal bool LayersCollide(int layerA, int layerB) => (_layerCollisions[layerA] & (1u << layerB)) != 0;

    internal void AddCollider(Collider collider)
    {
        if (collider.Link is not null)
        {
            return;
        }

        collider.Id = ++_nextColliderId;
        _colliders.Add(collider);
        if (collider is TerrainCollider terrain)
        {
            _terrains.Add(terrain);
        }
        else if (collider is CharacterMover registered)
        {
            _movers.Add(registered);
        }

        BodyLink link;
        if (collider is CharacterMover mover)
        {
            link = CreateLink(mover.Transform, null, mover, MotionType.Kinematic);
            link.Body.Orientation = JQuaternion.Identity;
        }
        else if (!collider.AlwaysStatic && NearestBody(collider.Transform) is { Link: { } bodyLink })
        {
            link = bodyLink;
        }
        else
        {
            link = CreateLink(collider.Transform, null, null, MotionType.Static);
        }

        Attach(collider, link);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Link is not { } link)
        {
            return;
        }

        Detach(collider);
        if (link.IsStaticGeometry || link.Mover is not null)
        {
            RemoveLink(link);
        }
        else
        {
            ApplyMass(link);
        }

        _colliders.Remove(collider);
        if (collider is TerrainCollider terrain)
        {
            _terrains.Remove(terrain);
        }
        else if (collider is CharacterMover mover)
        {
            _movers.Remove(mover);
        }
    }

    /// <summary>
    /// Makes the shapes anew on the same link, so the Jitter2 body survives. A static body first
    /// takes its object's current pose, since its shapes are framed relative to that transform;
    /// marking it synced keeps the next step from moving it again.
    /// </summary>
    internal void RebuildCollider(Collider collider)
    {
        if (collider.Link is not { } link)
        {
            return;
        }

        Detach(collider);
        if (link.IsStaticGeometry)
        {
            link.Body.Position = link.Transform.Position.ToJitter();
            link.Body.Orientation = link.Transform.Rotation.ToJitter();
            MarkSynced(link);
        }

        Attach(collider, link);
    }

    internal void RefreshMaterial(Collider collider)
    {
        if (collider.Link is { } link)
        {
            ApplyMaterial(link);
        }
    }

    internal void AddBody(RigidBody body)
    {
        if (body.Link is not null)
        {
            return;
        }

        var posed = body.IsKinematic && body.PosedWhileKinematic;
        var link = CreateLink(body.Transform, body, null, posed ? MotionType.Static : body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic, posed);
        body.Link = link;
        body.ConfigureBody();

        _colliderScratch.Clear();
        body.SceneObject.GetComponentsInChildren(_colliderScratch);
        foreach (var collider in _colliderScratch)
        {
            if (collider.Link is { } old && old != link && !collider.AlwaysStatic && collider is not CharacterMover
                && NearestBody(collider.Transform) == body)
            {
                Detach(collider);
                if (old.IsStaticGeometry)
                {
                    RemoveLink(old);
                }
                else
                {
                    ApplyMass(old);
                }

                Attach(collider, link);
            }
        }

        _colliderScratch.Clear();
        ApplyMass(link);
    }

    internal void RemoveBody(RigidBody body)
    {
        if (body.Link is not { } link)
        {
            return;
        }

        _colliderScratch.Clear();
        // A copy, because Detach removes entries from link.Colliders while the loop runs.
        _colliderScratch.AddRange(link.Colliders);
        foreach (var collider in _colliderScratch)
        {
            Detach(collider);
        }

        // Cleared before the search for new homes, so that NearestBody passes over this body and
        // looks further up.
        body.Link = null;
        RemoveLink(link);

        // Colliders that stay in the level become static, or join a body further up.
        foreach (var collider in _colliderScratch)
        {
            if (collider.Enabled && collider.SceneObject.ActiveInHierarchy && !collider.IsDestroyed)
            {
                var home = NearestBody(collider.Transform)?.Link ?? CreateLink(collider.Transform, null, null, MotionType.Static);
                Attach(collider, home);
                if (!home.IsStaticGeometry)
                {
                    ApplyMass(home);
                }
            }
            else
            {
                // Detach leaves the registry alone, so a collider that is disabled, inactive or
                // destroyed has to be dropped from it here.
                _colliders.Remove(collider);
            }
        }

        _colliderScratch.Clear();
    }

    /// <summary>Switches a registered body between following its object and being simulated.</summary>
    internal void SetKinematic(RigidBody body, bool kinematic)
    {
        if (body.Link is not { Frozen: false } link)
        {
            return;
        }

        if (link.Posed)
        {
            Release(link);
            return;
        }

        if (kinematic && body.PosedWhileKinematic)
        {
            Capture(link);
            return;
        }

        link.Body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (kinematic)
        {
            link.Body.Velocity = JVector.Zero;
            link.Body.AngularVelocity = JVector.Zero;
        }
        else
        {
            ApplyMass(link);
            MarkSynced(link);
        }
    }

    internal void AddWheel(WheelCollider wheel)
    {
        // A wheel listed twice would be simulated twice in every substep.
        if (!_wheels.Contains(wheel))
        {
            _wheels.Add(wheel);
        }
    }

    internal void RemoveWheel(WheelCollider wheel) => _wheels.Remove(wheel);

    /// <summary>
    /// Only lists the joint; BuildJoints asks for its constraints at the start of each step, and
    /// RemoveJoint destroys them.
    /// </summary>
    internal void AddJoint(CharacterJoint joint)
    {
        if (!_joints.Contains(joint))
        {
            _joints.Add(joint);
        }
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        joint.DestroyConstraints(_world);
        _joints.Remove(joint);
    }

    /// <summary>The nearest registered rigid body on this transform or above it.</summary>
    internal static RigidBody? NearestBody(Transform transform)
    {
        // Starts at the transform itself. A rigid body without a link is passed over rather than
        // ending the search, so a collider under an unregistered body can join a registered one
        // higher up.
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { Link: not null } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    private BodyLink CreateLink(Transform transform, RigidBody? owner, CharacterMover? mover, MotionType motion, bool posed = false)
    {
        var body = _world.CreateRigidBody();
        var link = new BodyLink(body, transform, owner, mover) { Posed = posed };
        body.Tag = link;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        body.MotionType = motion;
        link.BeginHandler = arbiter =>
        {
            if (arbiter.Body1 == body)
            {
                OnBeginCollide(arbiter);
            }
        };
        link.EndHandler = arbiter =>
        {
            if (arbiter.Body1 == body)
            {
                OnEndCollide(arbiter);
            }
        };
        body.BeginCollide += link.BeginHandler;
        body.EndCollide += link.EndHandler;
        AddToList(link);
        MarkSynced(link);
        if (posed)
        {
            StartPoses(link);
        }

        CheckInsideWorld(link);
        return link;
    }

    private List<BodyLink> ListOf(BodyLink link) => link.Posed ? _posedLinks : link.IsStaticGeometry ? _staticLinks : _movingLinks;

    private void AddToList(BodyLink link)
    {
        var list = ListOf(link);
        link.ListIndex = list.Count;
        list.Add(link);
        if (link.Posed)
        {
            _posedGroupsDirty = true;
        }
    }

    private void RemoveFromList(BodyLink link)
    {
        var list = ListOf(link);
        var index = link.ListIndex;
        if (index >= 0 && index < list.Count && list[index] == link)
        {
            var last = list[^1];
            list[index] = last;
            last.ListIndex = index;
            list.RemoveAt(list.Count - 1);
        }

        link.ListIndex = -1;
        if (link.Posed)
        {
            _posedGroupsDirty = true;
        }
    }

    private void RemoveLink(BodyLink link)
    {
        RemoveFromList(link);
        link.Body.BeginCollide -= link.BeginHandler;
        link.Body.EndCollide -= link.EndHandler;
        _world.Remove(link.Body);
    }

    private void Attach(Collider collider, BodyLink link)
    {
        collider.Link = link;
        link.Colliders.Add(collider);
        var frame = FrameIn(link, collider);
        collider.Shapes.Clear();
        collider.CreateShapes(frame, collider.Shapes);
        if (link.Posed)
        {
            _posedGroupsDirty = true;
            if (!link.InStep)
            {
                // Posed shapes stay out of the tree; the queries test them where the object is.
                return;
            }
        }

        AddShapes(collider, link);
        ApplyMaterial(link);
        if (link.Owner is not null)
        {
            ApplyMass(link);
        }
    }

    private void AddShapes(Collider collider, BodyLink link)
    {
        foreach (var shape in collider.Shapes)
        {
            // Owned before it joins the tree, whose pair filter reads the owner's layer.
            _shapeOwners[shape.ShapeId] = collider;
            try
            {
                link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                _shapeOwners.Remove(shape.ShapeId);
                Log.Warning($"{collider}: shape refused by the physics world ({e.Message}).");
            }
        }

        // Drop the shapes the world refused so that removal later does not trip over them.
        for (var i = collider.Shapes.Count - 1; i >= 0; i--)
        {
            if (!_shapeOwners.ContainsKey(collider.Shapes[i].ShapeId))
            {
                collider.Shapes.RemoveAt(i);
            }
        }
    }

    private void Detach(Collider collider)
    {
        if (collider.Link is not { } link)
        {
            return;
        }

        RemoveShapes(collider, link);
        collider.Shapes.Clear();
        if (link.Posed)
        {
            _posedGroupsDirty = true;
        }

        link.Colliders.Remove(collider);
        collider.Link = null;
        ForgetContacts(collider);
    }

    private void RemoveShapes(Collider collider, BodyLink link)
    {
        foreach (var shape in collider.Shapes)
        {
            _shapeOwners.Remove(shape.ShapeId);
            if (shape.RigidBody == link.Body)
            {
                link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
    }

    /// <summary>
    /// Gives the collider's pose in the body's local space. The scale is the collider's own world
    /// scale, because a Jitter2 body has only position and rotation.
    /// </summary>
    private static ShapeFrame FrameIn(BodyLink link, Collider collider)
    {
        if (link.Mover is not null)
        {
            return ShapeFrame.Identity;
        }

        var scale = collider.Transform.LossyScale;
        if (link.Transform == collider.Transform)
        {
            return ShapeFrame.Identity with { Scale = scale };
        }

        var inverse = Quaternion.Inverse(link.Transform.Rotation);
        // Undoes the body's rotation on the world offset. With the body at (10, 0, 0) turned 90
        // degrees about Y and the collider at (12, 0, 0), the offset (2, 0, 0) becomes (0, 0, 2).
        var position = Vector3.Transform(collider.Transform.Position - link.Transform.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        return new ShapeFrame(position, rotation, scale);
    }

    /// <summary>
    /// Does nothing for static, kinematic or frozen bodies, so a switch to dynamic has to call it
    /// again.
    /// </summary>
    private static void ApplyMass(BodyLink link)
    {
        if (link.Owner is { } owner && link.Body.MotionType == MotionType.Dynamic)
        {
            // Always an explicit mass: the shapes' unit density would make a 0.3 m limb weigh grams.
            link.Body.SetMassInertia(owner.Mass);
        }
    }

    private static void ApplyMaterial(BodyLink link)
    {
        // Jitter2 keeps friction per body; a compound body takes its first collider's material.
        if (link.Colliders.Count == 0)
        {
            return;
        }

        var material = link.Colliders[0].Material;
        link.Body.Friction = material.Friction;
        link.Body.Restitution = material.Bounciness;
    }

    /// <summary>
    /// Reads the pose back from the transform, not the body, because later checks compare exactly
    /// and any rounding in the transform hierarchy would look like a move.
    /// </summary>
    private static void MarkSynced(BodyLink link)
    {
        link.SyncedPosition = link.Transform.Position;
        link.SyncedRotation = link.Transform.Rotation;
        link.SyncedScale = link.Transform.LossyScale;
    }

    private void FollowObjects(float step)
    {
        RecordPoses(step);
        foreach (var link in _staticLinks)
        {
            var transform = link.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            if (position != link.SyncedPosition || rotation != link.SyncedRotation)
            {
                link.Body.Position = position.ToJitter();
                link.Body.Orientation = rotation.ToJitter();
                link.SyncedPosition = position;
                link.SyncedRotation = rotation;
            }
        }

        for (var i = _staticLinks.Count - 1; i >= 0; i--)
        {
            var link = _staticLinks[i];
            var scale = link.Transform.LossyScale;
            if (scale != link.SyncedScale)
            {
                link.SyncedScale = scale;
                if (link.Colliders.Count > 0)
                {
                    RebuildCollider(link.Colliders[0]);
                }
            }
        }

        foreach (var link in _movingLinks)
        {
            if (link.Frozen)
            {
                continue;
            }

            if (link.FollowsObject)
            {
                DriveKinematic(link, step);
            }
            else
            {
                var position = link.Transform.Position;
                var rotation = link.Transform.Rotation;
                if (position != link.SyncedPosition || rotation != link.SyncedRotation)
                {
                    // Game code placed the object: the body jumps there.
                    link.Body.Position = position.ToJitter();
                    link.Body.Orientation = rotation.ToJitter();
                    link.SyncedPosition = position;
                    link.SyncedRotation = rotation;
                    CheckInsideWorld(link);
                }

                link.Owner?.ApplyPendingForces(step);
            }
        }
    }

    /// <summary>Moves a kinematic body to its object by velocity, which keeps its contacts alive.</summary>
    private void DriveKinematic(BodyLink link, float step)
    {
        var body = link.Body;
        var target = link.Transform.Position;
        var targetRotation = link.Mover is null ? link.Transform.Rotation : Quaternion.Identity;
        var delta = target - body.Position.ToNumerics();
        if (delta.Length() > TeleportDistance)
        {
            body.Position = target.ToJitter();
            body.Orientation = targetRotation.ToJitter();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            CheckInsideWorld(link);
            return;
        }

        body.Velocity = (delta / step).ToJitter();
        body.AngularVelocity = AngularVelocityBetween(body.Orientation.ToNumerics(), targetRotation, step).ToJitter();
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="step"/> seconds.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float step)
    {
        var turn = to * Quaternion.Inverse(from);
        if (turn.W < 0f)
        {
            turn = -turn;
        }

        var sinHalf = MathF.Sqrt((turn.X * turn.X) + (turn.Y * turn.Y) + (turn.Z * turn.Z));
        if (sinHalf < 1e-7f || !(step > 0f))
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, turn.W);
        return new Vector3(turn.X, turn.Y, turn.Z) * (angle / (sinHalf * step));
    }

    /// <summary>
    /// Writes each free body's pose to its object, parents before children: a parent written after its
    /// child would carry the child off its body, and the next step would snap the body to the object.
    /// </summary>
    private void WriteBackBodies()
    {
        var deepest = 0;
        foreach (var link in _movingLinks)
        {
            link.Depth = DepthOf(link.Transform);
            deepest = Math.Max(deepest, link.Depth);
        }

        for (var depth = 0; depth <= deepest; depth++)
        {
            foreach (var link in _movingLinks)
            {
                if (link.Depth == depth)
                {
                    WriteBack(link);
                }
            }
        }
    }

    private static void WriteBack(BodyLink link)
    {
        if (link.Frozen)
        {
            return;
        }

        if (link.FollowsObject)
        {
            CheckInsideWorld(link);
            return;
        }

        var body = link.Body;
        if (!body.IsActive || !CheckInsideWorld(link))
        {
            return;
        }

        link.Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
        MarkSynced(link);
    }

    private static int DepthOf(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>Stops a body that has left the level, with one warning; false when it did.</summary>
    private static bool CheckInsideWorld(BodyLink link)
    {
        var p = link.Body.Position;
        // Tests each axis on its own, so the limit is a box: (9000, 9000, 9000) is still inside. A
        // NaN coordinate fails as well.
        if (MathF.Abs(p.X) <= WorldLimit && MathF.Abs(p.Y) <= WorldLimit && MathF.Abs(p.Z) <= WorldLimit
            && float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z))
        {
            return true;
        }

        // Static geometry is never frozen and counts as inside. A body already frozen returns
        // false without a second warning.
        if (link.IsStaticGeometry || link.Frozen)
        {
            return link.IsStaticGeometry;
        }

        link.Frozen = true;
        Log.Warning($"Physics: '{link.Transform.SceneObject.Name}' left the level (beyond {WorldLimit} m) and was stopped.");
        link.Body.Velocity = JVector.Zero;
        link.Body.AngularVelocity = JVector.Zero;
        // Static, so neither gravity nor contacts move it again; the Frozen flag makes the step
        // passes and SetKinematic skip it.
        link.Body.MotionType = MotionType.Static;
        return false;
    }

    private void PushWheels(float step)
    {
        if (_wheels.Count == 0)
        {
            return;
        }

        foreach (var wheel in _wheels)
        {
            // Skips wheels whose body is missing, unregistered, frozen or kinematic.
            if (wheel.ResolveBody() is { Link: { Frozen: false } link } body && !body.IsKinematic)
            {
                // The first wheel of a body puts its link on the list, so each vehicle appears
                // once. This relies on link.Wheels being emptied after every step.
                if (link.Wheels.Count == 0)
                {
                    _vehicleScratch.Add(link);
                }

                link.Wheels.Add(wheel);
            }
        }

        foreach (var link in _vehicleScratch)
        {
            var owner = link.Owner!;
            var speed = link.Body.Velocity.ToNumerics().Length();
            // At least one substep, which also protects the division below. A speed equal to the
            // threshold uses SubstepsAbove. With 4 substeps, a step of 0.02 s gives h = 0.005 s.
            var steps = Math.Max(1, speed < owner.SubstepSpeedThreshold ? owner.SubstepsBelow : owner.SubstepsAbove);
            var h = step / steps;

            // Vehicles stay awake: a sleeping body would ignore the wheels.
            link.Body.SetActivationState(true);
            for (var s = 0; s < steps; s++)
            {
                // Counted before any wheel of this substep runs, so all of them receive the same
                // number even if one gains or loses the ground meanwhile.
                var grounded = 0;
                foreach (var wheel in link.Wheels)
                {
                    if (wheel.IsGrounded)
                    {
                        grounded++;
                    }
                }

                foreach (var wheel in link.Wheels)
                {
                    // The wheel count passed is at least 1, even in the air. The last argument is
                    // the full step on the final substep and 0 before it, so it adds up to one
                    // step however many substeps run.
                    wheel.Simulate(this, link, h, Math.Max(grounded, 1), s == steps - 1 ? step : 0f);
                }
            }

            link.Wheels.Clear();
        }

        _vehicleScratch.Clear();
    }

    private void BuildJoints()
    {
        foreach (var joint in _joints)
        {
            joint.EnsureConstraints(_world);
        }
    }
}
