/*
 * Keeps a tree of placements in which setters write local values and world values are worked out
 * on demand. A setter marks the node and its descendants dirty; the next world read goes through
 * Refresh, which brings the ancestors up to date before combining them with the local values.
 * World setters convert their input into the parent's space and then use the local setters.
 * SetParent keeps the two sides of a link, the Parent property and the parent's child list, in
 * step. Code that writes the local fields directly must call MarkDirty afterwards, or world reads
 * return the old placement.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Scene;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and
/// the world placement derived from them (cached, recomputed when something above changes).
/// Convention: X right, Y up, Z forward, degrees; see <see cref="Rotations"/>. Main thread only.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the matrix. While a node is dirty its
    /// descendants are dirty too, which lets the marking walk stop early.
    /// </summary>
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Children in sibling order (drawing order for UI).</summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // A NaN or infinity stored here would spread through the matrix into the world
            // placement of the descendants, so the old value stays.
            if (!IsFinite(value))
            {
                Log.Warning($"Transform: non-finite position ignored on '{SceneObject.Name}'.");
                return;
            }

            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Keeps the stored quaternion at unit length, as the matrix built from it and the
            // products with it expect.
            _localRotation = Rotations.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!IsFinite(value))
            {
                // Ignored without a log line, unlike a non-finite position.
                return;
            }

            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// No angles are stored: each read derives them from the quaternion, so a set value may come
    /// back as different angles for the same orientation.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            if (!IsFinite(value))
            {
                Log.Warning($"Transform: non-finite position ignored on '{SceneObject.Name}'.");
                return;
            }

            // The parent's inverse matrix undoes its translation, rotation and scale: under an
            // unrotated parent at x = 10 with scale 2, world x = 14 is stored as local x = 2.
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            value = Rotations.Normalize(value);
            // World rotation is parent * local, so local is inverse(parent) * world. With the
            // parent turned 30 degrees about Y and 90 wanted about the same axis, 60 is stored.
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale, approximated as the product of the local scales (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>
    /// Taken from the rotation rather than the matrix, so scale does not change its length. The
    /// setter passes the current Up as the up hint, which keeps the present roll as far as it can.
    /// </summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Up);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix: a local point times this matrix gives the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix flattened by a zero scale on some axis has no inverse; identity is used then, so
    /// world points come back unchanged instead of as NaN.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// The fallback applies only to roots, whose order is held outside any child list.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.RootSiblingIndex;

    /// <summary>Moves this transform among its siblings; out-of-range indices are clamped.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.SetRootSiblingIndex(index);
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        // The count is taken after the removal, so the upper bound means the end of the list: of 4
        // siblings 3 remain, and int.MaxValue clamps to 3, which appends. Placement does not
        // depend on order, so nothing is marked dirty.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// The two steps are independent: a refused non-finite position still lets the rotation be
    /// applied.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Puts this transform under <paramref name="parent"/> (null: a root). With
    /// <paramref name="keepWorldPlacement"/> the world position, rotation and scale stay; otherwise the
    /// local values stay. Parenting under itself or a descendant is refused with an error line.
    /// </summary>
    public bool SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
        {
            return true;
        }

        // Walks up from the new parent; meeting this transform means the link would close a loop,
        // and Root, LossyScale and Refresh would then recurse without end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                Log.Error($"Transform: cannot parent '{SceneObject.Name}' under itself or its own descendant '{parent!.SceneObject.Name}'.");
                return false;
            }
        }

        if (parent is not null && parent.SceneObject.IsTemplate != SceneObject.IsTemplate)
        {
            Log.Error($"Transform: cannot mix template and scene objects ('{SceneObject.Name}' under '{parent.SceneObject.Name}').");
            return false;
        }

        // These must be read before the link changes, because all three are derived through the
        // current parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        Parent?._children.Remove(this);
        // Must be noted before Parent is overwritten, since OnParentChanged needs the former
        // state.
        var wasRoot = Parent is null;
        Parent = parent;
        parent?._children.Add(this);

        if (keepWorldPlacement)
        {
            // Only the new parent's world values are used from here on; this transform's own cache
            // still describes the old link until MarkDirty below.
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent is null ? worldRotation : Rotations.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides per axis, the reverse of LossyScale: world scale 2 under a parent scale of 4
            // gives local 0.5. Like LossyScale, it is inexact under rotated non-uniform parents.
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }

        MarkDirty();
        // Called last, so that the callback sees the new parent, the updated child lists and a
        // cache already marked dirty.
        SceneObject.OnParentChanged(wasRoot);
        return true;
    }

    /// <summary>
    /// A Self offset is rotated but not scaled, so one unit forward moves one world unit whatever
    /// the object's scale.
    /// </summary>
    public void Translate(Vector3 offset, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(offset) : offset;

    /// <summary>Rotates by Euler degrees about the local axes (<see cref="Space.Self"/>) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(Rotations.FromEuler(eulerDegrees), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => Rotate(Rotations.AngleAxis(degrees, axis), space);

    public void Rotate(Quaternion rotation, Space space = Space.Self)
    {
        if (space == Space.Self)
        {
            // In a quaternion product the right-hand factor acts first, so the new turn happens
            // about the object's own axes; the world case puts it on the left to turn about the
            // world axes.
            LocalRotation = _localRotation * rotation;
        }
        else
        {
            Rotation = rotation * Rotation;
        }
    }

    /// <summary>Turns this transform about a world axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        // Rotates the offset from the pivot: with the pivot at x = 1 and the position at x = 3, a
        // half turn about Y turns offset 2 into -2 and the position becomes x = -1.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>, with up as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        // Compares the squared length, so targets closer than about 0.000001 units give no usable
        // direction and the rotation is left alone.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a local direction into the world (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a local vector into the world, scale included.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    /// <summary>Finds a descendant by a slash-separated path of names ("Spine/Chest/Head").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with a matching name is taken, with no return to later siblings of
            // that name if the rest of the path fails beneath it.
            foreach (var child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Finds a descendant with this name at any depth, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        // Checks a child and then its whole subtree before the next sibling; this transform's own
        // name is not tested.
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform itself, so a transform counts as a child of itself.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Writes the fields directly, which is sound because the source's values passed its own
    /// checks, and marks dirty once instead of three times. Parent and children are not copied.
    /// </summary>
    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Cuts only the downward half of the link; the child's Parent stays set until
    /// ClearParentForDestroy is called on it.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// Does not mark the cache dirty, so a world placement that was already computed can still be
    /// read afterwards.
    /// </summary>
    internal void ClearParentForDestroy() => Parent = null;

    private void MarkDirty()
    {
        if (!_dirty)
        {
            _dirty = true;
            foreach (var child in _children)
            {
                child.MarkDirtyFromParent();
            }
        }
    }

    private void MarkDirtyFromParent()
    {
        // Refreshing a node cleans its ancestors first, so below a dirty node nothing is clean and
        // the walk can end here. Repeated changes without a read in between therefore cost no
        // further walks.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        foreach (var child in _children)
        {
            child.MarkDirtyFromParent();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // With row vectors the leftmost factor applies first: scale, then rotation, then
        // translation. Another order would scale or rotate the offset itself.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it if needed, so the recursion climbs to the
            // nearest clean ancestor or the root.
            _localToWorld = local * Parent.LocalToWorldMatrix;
            // Kept apart from the matrix, whose scale would distort a rotation extracted from it;
            // normalizing stops rounding errors from building up down the chain.
            _worldRotation = Rotations.Normalize(Parent.Rotation * _localRotation);
        }

        _dirty = false;
    }

    /// <summary>
    /// A parent scale of practically zero cannot be divided out, so the world scale is kept as the
    /// local one instead of becoming infinite or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
