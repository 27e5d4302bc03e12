using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brenvault.Engine.Physics;

/// <summary>
/// Queries. The filter delegates are made once and read the current query from fields, so a
/// query allocates nothing. Casts skip colliders that already enclose their start. Sphere casts
/// and character movers meet terrains as height fields (<see cref="TerrainCollider.SweepSphere"/>)
/// and skip their triangles in the tree, which would each cost an iterative narrow-phase test.
/// The public queries also meet posed bodies' colliders (animated bones kept out of the step),
/// the nearest of both winning; character movers and wheels meet only what is in the step.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPostFirst = null!;
    private DynamicTree.RayCastFilterPost _rayPostAll = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPostFirst = null!;
    private DynamicTree.SweepCastFilterPost _sweepPostAll = null!;

    // The query in progress.
    private int _queryMask;
    private bool _queryTriggers;
    private int _queryLayer = -1;
    private bool _queryTerrainFields;
    private JBody? _queryIgnoredBody;
    private Vector3 _queryOrigin;
    private Vector3 _queryDirection;
    private List<RaycastHit>? _queryHits;

    /// <summary>First hit of a ray, up to <paramref name="maxDistance"/> metres.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, layerMask, hitTriggers, out var unit))
        {
            return false;
        }

        var found = false;
        if (_world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayPre, _rayPostFirst, out var proxy, out var normal, out var lambda)
            && TryOwner(proxy, out var collider))
        {
            hit = new RaycastHit(origin + (unit * lambda), normal.ToNumerics(), lambda, collider);
            found = true;
        }

        return RaycastPosed(origin, unit, found ? hit.Distance : maxDistance, all: false, ref hit) || found;
    }

    /// <summary>Every hit of a ray into <paramref name="results"/> (cleared first), nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareRay(origin, direction, maxDistance, layerMask, hitTriggers, out var unit))
        {
            return 0;
        }

        _queryHits = results;
        _world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayPre, _rayPostAll, out _, out _, out _);
        var none = default(RaycastHit);
        RaycastPosed(origin, unit, maxDistance, all: true, ref none);
        _queryHits = null;
        results.Sort(RaycastHitDistanceComparer.Instance);
        return results.Count;
    }

    /// <summary>First hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var span = end - start;
        var length = span.Length();
        if (!(length > 1e-6f))
        {
            hit = default;
            if (!JitterConvert.IsFinite(span))
            {
                Log.Warning($"Physics: segment from {start} to {end} is invalid; nothing hit.");
            }

            return false;
        }

        return Raycast(start, span / length, out hit, length, layerMask, hitTriggers);
    }

    /// <summary>First hit of a sphere of <paramref name="radius"/> metres swept along a direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareSweep(origin, radius, direction, maxDistance, layerMask, hitTriggers, out var unit))
        {
            return false;
        }

        if (radius == 0f)
        {
            return Raycast(origin, unit, out hit, maxDistance, layerMask, hitTriggers);
        }

        _queryTerrainFields = true;
        var position = origin.ToJitter();
        var sweep = unit.ToJitter();
        var found = _world.DynamicTree.SweepCastSphere(radius, position, sweep, maxDistance, _sweepPre, _sweepPostFirst,
                out var proxy, out _, out var pointB, out var normal, out var lambda)
            && SweepHit(proxy, pointB, normal, lambda, out hit);

        found = SweepTerrains(origin, radius, unit, found ? hit.Distance : maxDistance, ref hit) || found;
        return SphereCastPosed(origin, radius, unit, found ? hit.Distance : maxDistance, all: false, ref hit) || found;
    }

    /// <summary>Every hit of a swept sphere into <paramref name="results"/> (cleared first), nearest first; returns the count.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareSweep(origin, radius, direction, maxDistance, layerMask, hitTriggers, out var unit))
        {
            return 0;
        }

        if (radius == 0f)
        {
            return RaycastAll(origin, unit, results, maxDistance, layerMask, hitTriggers);
        }

        _queryHits = results;
        _queryTerrainFields = true;
        var position = origin.ToJitter();
        var sweep = unit.ToJitter();
        _world.DynamicTree.SweepCastSphere(radius, position, sweep, maxDistance, _sweepPre, _sweepPostAll, out _, out _, out _, out _, out _);
        foreach (var terrain in _terrains)
        {
            if (AcceptCollider(terrain) && terrain.SweepSphere(origin, radius, unit, maxDistance, out var distance, out var point, out var normal))
            {
                results.Add(new RaycastHit(point, normal, distance, terrain));
            }
        }

        var none = default(RaycastHit);
        SphereCastPosed(origin, radius, unit, maxDistance, all: true, ref none);
        _queryHits = null;
        results.Sort(RaycastHitDistanceComparer.Instance);
        return results.Count;
    }

    /// <summary>
    /// Every collider whose volume reaches into the sphere, each once, into <paramref name="results"/>
    /// (cleared first); returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!JitterConvert.IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
        {
            Log.Warning($"Physics: overlap sphere at {center} with radius {radius} is invalid; nothing found.");
            return 0;
        }

        if (layerMask == 0)
        {
            return 0;
        }

        BeginQuery(layerMask, hitTriggers);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var box = new JBoundingBox((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            if (!Accept(proxy) || !TryOwner(proxy, out var collider) || results.Contains(collider))
            {
                continue;
            }

            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var offset = body.Position - center.ToJitter();
            if (NarrowPhase.Overlap(sphere, shape, orientation, offset))
            {
                results.Add(collider);
            }
        }

        _candidates.Clear();
        OverlapPosed(center, radius, results);
        return results.Count;
    }

    /// <summary>
    /// A capsule sweep for a character mover: colliders its layer collides with, no triggers, its
    /// own body skipped. The capsule stands upright; <paramref name="halfLength"/> is half its straight part.
    /// </summary>
    internal bool SweepMover(JBody self, int layer, Vector3 center, float radius, float halfLength, Vector3 unit, float distance, out RaycastHit hit)
    {
        BeginBodyQuery(self, layer);
        _queryTerrainFields = true;
        var orientation = JQuaternion.Identity;
        var position = center.ToJitter();
        var sweep = unit.ToJitter();
        hit = default;
        var found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, sweep, distance, _sweepPre, _sweepPostFirst,
                out var proxy, out _, out var pointB, out var normal, out var lambda)
            && SweepHit(proxy, pointB, normal, lambda, out hit);

        // Ground is solid below its surface, so an upright capsule meets it exactly when its lower sphere does.
        return SweepTerrains(center - new Vector3(0f, halfLength, 0f), radius, unit, found ? hit.Distance : distance, ref hit) || found;
    }

    /// <summary>
    /// Pushes an upright capsule out of the solid colliders it overlaps, in one pass over what is
    /// near (each overlap by its own depth), to a gap of <paramref name="skin"/>; returns the
    /// corrected centre.
    /// </summary>
    internal Vector3 Depenetrate(JBody self, int layer, Vector3 center, float radius, float halfLength, float skin, float minWalkableY)
    {
        radius += skin;
        BeginBodyQuery(self, layer);
        _queryTerrainFields = true;
        var feet = center - new Vector3(0f, halfLength, 0f);
        foreach (var terrain in _terrains)
        {
            if (AcceptCollider(terrain))
            {
                terrain.PushSphereOut(ref feet, radius, skin, minWalkableY);
            }
        }

        center = feet + new Vector3(0f, halfLength, 0f);
        var reach = new Vector3(radius, radius + halfLength, radius);
        var box = new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter());
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        if (_candidates.Count > 0)
        {
            var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
            foreach (var proxy in _candidates)
            {
                if (!Accept(proxy))
                {
                    continue;
                }

                var shape = (RigidBodyShape)proxy;
                var body = shape.RigidBody;
                if (NarrowPhase.Collision(capsule, shape, body.Orientation, body.Position - center.ToJitter(), out _, out _, out var normal, out var depth) && depth > 1e-4f)
                {
                    // The normal points from the capsule into the other shape.
                    center += ContactPush(-normal.ToNumerics(), depth, skin, minWalkableY);
                }
            }

            _candidates.Clear();
        }

        return center;
    }

    /// <summary>
    /// How far to move out of a contact <paramref name="depth"/> deep along <paramref name="direction"/>.
    /// Ground that is only within the skin (touched, not entered) lifts the capsule straight up
    /// instead: pushed along a slope's normal every frame, a character standing on it would creep downhill.
    /// </summary>
    internal static Vector3 ContactPush(Vector3 direction, float depth, float skin, float minWalkableY) =>
        depth <= skin && direction.Y >= minWalkableY && direction.Y > 1e-3f ? new Vector3(0f, depth / direction.Y, 0f) : direction * depth;

    /// <summary>A ray for a wheel: colliders the vehicle's layer collides with, no triggers, the vehicle skipped.</summary>
    internal bool RaycastForBody(JBody self, int layer, Vector3 origin, Vector3 unit, float distance, out RaycastHit hit)
    {
        BeginBodyQuery(self, layer);
        hit = default;
        if (!_world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), distance, _rayPre, _rayPostFirst, out var proxy, out var normal, out var lambda)
            || !TryOwner(proxy, out var collider))
        {
            return false;
        }

        hit = new RaycastHit(origin + (unit * lambda), normal.ToNumerics(), lambda, collider);
        return true;
    }

    private void InitialiseQueries()
    {
        _rayPre = Accept;
        _sweepPre = Accept;
        _rayPostFirst = static result => result.Lambda > 0f;
        _sweepPostFirst = static result => result.Lambda > 0f;
        _rayPostAll = RecordRayHit;
        _sweepPostAll = RecordSweepHit;
    }

    private bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out Vector3 unit)
    {
        unit = default;
        var length = direction.Length();
        if (!JitterConvert.IsFinite(origin) || !(length > 1e-9f) || !float.IsFinite(length) || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            Log.Warning($"Physics: ray from {origin} along {direction} up to {maxDistance} m is invalid; nothing hit.");
            return false;
        }

        if (layerMask == 0 || maxDistance == 0f)
        {
            return false;
        }

        unit = direction / length;
        BeginQuery(layerMask, hitTriggers);
        _queryOrigin = origin;
        _queryDirection = unit;
        return true;
    }

    private bool PrepareSweep(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out Vector3 unit)
    {
        unit = default;
        if (!float.IsFinite(radius) || radius < 0f)
        {
            Log.Warning($"Physics: sphere cast radius {radius} is invalid; nothing hit.");
            return false;
        }

        return PrepareRay(origin, direction, maxDistance, layerMask, hitTriggers, out unit);
    }

    private void BeginQuery(int layerMask, bool hitTriggers)
    {
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryLayer = -1;
        _queryIgnoredBody = null;
        _queryTerrainFields = false;
    }

    private void BeginBodyQuery(JBody self, int layer)
    {
        _queryMask = AllLayers;
        _queryTriggers = false;
        _queryLayer = layer;
        _queryIgnoredBody = self;
        _queryTerrainFields = false;
    }

    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && _shapeOwners.TryGetValue(shape.ShapeId, out var collider)
        && shape.RigidBody != _queryIgnoredBody && !(_queryTerrainFields && collider is TerrainCollider) && AcceptCollider(collider);

    private bool AcceptCollider(Collider collider)
    {
        if (collider.IsTrigger && !_queryTriggers)
        {
            return false;
        }

        var layer = collider.Layer;
        return _queryLayer >= 0 ? LayersCollide(_queryLayer, layer) : (_queryMask & (1 << layer)) != 0;
    }

    /// <summary>Replaces <paramref name="hit"/> with a terrain met sooner than <paramref name="distance"/>; false when none is.</summary>
    private bool SweepTerrains(Vector3 centre, float radius, Vector3 unit, float distance, ref RaycastHit hit)
    {
        var found = false;
        foreach (var terrain in _terrains)
        {
            if (AcceptCollider(terrain) && terrain.SweepSphere(centre, radius, unit, distance, out var at, out var point, out var normal))
            {
                hit = new RaycastHit(point, normal, at, terrain);
                distance = at;
                found = true;
            }
        }

        return found;
    }

    private bool RecordRayHit(DynamicTree.RayCastResult result)
    {
        if (result.Lambda > 0f && TryOwner(result.Entity, out var collider))
        {
            _queryHits!.Add(new RaycastHit(_queryOrigin + (_queryDirection * result.Lambda), result.Normal.ToNumerics(), result.Lambda, collider));
        }

        return false;
    }

    private bool RecordSweepHit(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f && TryOwner(result.Entity, out var collider))
        {
            _queryHits!.Add(new RaycastHit(result.PointB.ToNumerics(), SurfaceNormal(result.Normal), result.Lambda, collider));
        }

        return false;
    }

    private bool SweepHit(IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = TryOwner(proxy, out var collider) ? new RaycastHit(pointB.ToNumerics(), SurfaceNormal(normal), lambda, collider) : default;
        return hit.Collider is not null;
    }

    private bool TryOwner(IDynamicTreeProxy? proxy, out Collider collider)
    {
        if (proxy is RigidBodyShape shape && _shapeOwners.TryGetValue(shape.ShapeId, out var found))
        {
            collider = found;
            return true;
        }

        collider = null!;
        return false;
    }

    /// <summary>A sweep's normal points from the swept shape into the target: the surface faces the other way.</summary>
    private static Vector3 SurfaceNormal(JVector sweepNormal)
    {
        var n = -sweepNormal.ToNumerics();
        var length = n.Length();
        return length > 1e-9f ? n / length : Vector3.UnitY;
    }
}
