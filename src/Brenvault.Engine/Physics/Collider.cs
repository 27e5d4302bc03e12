using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brenvault.Engine.Physics;

/// <summary>
/// A collision volume on a scene object. It joins the physics world while it is enabled and its
/// object is active, on the layer of its object. With a <see cref="RigidBody"/> on the object or
/// a parent it moves with that body; otherwise it is static geometry that follows its transform.
/// A trigger volume reports overlaps (<see cref="ITriggerHandler"/>) instead of colliding.
/// Main thread only.
/// </summary>
public abstract class Collider : Component
{
    private static readonly PhysicsMaterial DefaultMaterial = new();

    [NotCloned]
    private PhysicsMaterial? _material;
    [NotCloned]
    private List<RigidBodyShape>? _shapes;
    [NotCloned]
    private bool _degenerateWarned;
    private PhysicsMaterial? _sharedMaterial;
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>The material asset shared with other colliders; null means the default material.</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _material = null;
            World?.RefreshMaterial(this);
        }
    }

    /// <summary>This collider's own material, first made as a copy of <see cref="SharedMaterial"/> named "Name (Instance)".</summary>
    public PhysicsMaterial Material
    {
        get => _material ??= (_sharedMaterial ?? DefaultMaterial).CopyForCollider();
        set
        {
            _material = value;
            World?.RefreshMaterial(this);
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Rebuild();
            }
        }
    }

    /// <summary>Centre of the volume in the object's local axes, metres (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Warning($"{this}: non-finite centre ignored.");
                return;
            }

            _center = value;
            Rebuild();
        }
    }

    /// <summary>The physics layer: the layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The rigid body this collider moves with; null for static geometry and character movers.</summary>
    public RigidBody? AttachedRigidBody => Link?.Owner;

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool IsRegistered => Link is not null;

    /// <summary>True for registered level geometry: no rigid body and not a character mover.</summary>
    public bool IsStatic => Link is { Owner: null } && this is not CharacterMover;

    [field: NotCloned]
    internal BodyLink? Link { get; set; }

    [field: NotCloned]
    internal int Id { get; set; }

    internal List<RigidBodyShape> Shapes => _shapes ??= [];

    [field: NotCloned]
    internal PhysicsWorld? World { get; private set; }

    /// <summary>
    /// Adds this collider's surface in world space as triangles (outward faces wind so that
    /// (b - a) x (c - a) points out), for tools such as the navigation baker. Indices are
    /// offset by the vertices already in <paramref name="vertices"/>.
    /// </summary>
    public abstract void AppendWorldTriangles(List<Vector3> vertices, List<int> indices);

    /// <summary>The world-space bounding box of the registered shapes; false when the collider has none.</summary>
    public bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        if (Link is { Posed: true } link)
        {
            return PhysicsWorld.PosedBounds(this, link, out min, out max);
        }

        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        if (_shapes is null || _shapes.Count == 0)
        {
            return false;
        }

        foreach (var shape in _shapes)
        {
            var box = shape.WorldBoundingBox;
            min = Vector3.Min(min, box.Min.ToNumerics());
            max = Vector3.Max(max, box.Max.ToNumerics());
        }

        return true;
    }

    /// <summary>
    /// Makes the Jitter2 shapes of this collider placed in <paramref name="frame"/>. A collider
    /// whose size is zero adds nothing (with one warning) and then takes no part in collisions.
    /// </summary>
    internal abstract void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    /// <summary>Colliders that need their own static body whatever their parents carry.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>Whether the collider joins the world when it is enabled.</summary>
    internal virtual bool TakesPart => true;

    protected override void OnEnable()
    {
        World = SceneObject.Engine?.GetModule<PhysicsWorld>();
        if (TakesPart)
        {
            World?.AddCollider(this);
        }
    }

    protected override void OnDisable() => World?.RemoveCollider(this);

    // The world weighs a pair once, when two boxes start to overlap: shapes made anew are weighed again.
    internal override void OnLayerChanged() => Rebuild();

    /// <summary>
    /// Sets a length of the shape (metres) and rebuilds it; a non-finite or negative value (or zero,
    /// unless <paramref name="allowZero"/>) is refused with a warning.
    /// </summary>
    protected void SetLength(ref float field, float value, string what, bool allowZero = true)
    {
        if (!float.IsFinite(value) || value < 0f || (!allowZero && value == 0f))
        {
            Log.Warning($"{this}: {what} {value} is invalid; kept {field} m.");
            return;
        }

        field = value;
        Rebuild();
    }

    /// <summary>Re-makes the shapes after a change of size, centre or trigger flag.</summary>
    protected void Rebuild()
    {
        if (Link is not null)
        {
            World?.RebuildCollider(this);
        }
    }

    /// <summary>Logs once that this collider is degenerate; <paramref name="what"/> says why.</summary>
    protected void WarnDegenerate(string what)
    {
        if (!_degenerateWarned)
        {
            _degenerateWarned = true;
            Log.Warning($"{this}: {what}; it takes no part in collisions.");
        }
    }

    /// <summary>Wraps a shape built at the collider's origin into the body frame, with a local offset and turn.</summary>
    private protected static RigidBodyShape Place(RigidBodyShape shape, in ShapeFrame frame, Vector3 localOffset, Quaternion localRotation)
    {
        var translation = frame.Position + Vector3.Transform(localOffset, frame.Rotation);
        var rotation = Quaternion.Normalize(frame.Rotation * localRotation);
        if (translation.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 0.999999f)
        {
            return shape;
        }

        var matrix = JMatrix.CreateFromQuaternion(rotation.ToJitter());
        return new TransformedShape(shape, translation.ToJitter(), matrix);
    }

    /// <summary>World pose of the collider's centre: object position plus the scaled, rotated centre.</summary>
    protected void GetWorldCenterPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Transform.Rotation;
        position = Transform.Position + Vector3.Transform(Center * Transform.LossyScale, rotation);
    }

    protected static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
