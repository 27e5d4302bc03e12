using System.Numerics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Core;

namespace Brenvault.Game.Projectiles;

/// <summary>
/// A bullet flying straight at constant speed. Each frame it tests the segment from where it is
/// to where it is due (computed from its start, so frame-time jitter never bends the path and
/// no frame length lets it skip a thin wall); the first hit leaves decals, goes to the kind of
/// bullet and ends it. No physics body. Runs after the player and the enemies have acted. Bullets
/// and their decals come from pools: ending one hands it back for the next shot.
/// </summary>
[ExecutionOrder(Core.GameExecutionOrders.Bullets)]
public abstract partial class AbstractBullet : PoolableElement, IFrameUpdate
{
    /// <summary>Metres per second along the start direction.</summary>
    public float speed = 100f;

    /// <summary>Damage delivered per hit, read by the receivers' owners.</summary>
    public float damage = 1f;

    /// <summary>Seconds until the bullet is destroyed if it hits nothing.</summary>
    public float lifeTime = 3f;

    public int hitLayers = Physics.AllLayers;

    /// <summary>Decal table; none means no decals.</summary>
    public BulletDecals? decals;

    private float _startShootTime;
    private Vector3 _startPosition;
    private Vector3 _startDirection;

    // The streak drawn along this flight, if it is a tracer round; the flight number tells whether
    // the pool has since handed the streak to another bullet.
    private BulletTracer? _tracer;
    private int _tracerFlight;

    /// <summary>Where the bullet is due now, from its start values.</summary>
    public Vector3 GetNextPosition() => _startPosition + ((Time.ElapsedTime - _startShootTime) * speed * _startDirection);

    public void OnFrame()
    {
        var next = GetNextPosition();
        if (!Physics.Linecast(Transform.Position, next, out var hit, hitLayers))
        {
            Transform.Position = next;
            return;
        }

        if (_tracer is not null && _tracer.Flight == _tracerFlight)
        {
            _tracer.EndAt(Vector3.Dot(hit.Point - _startPosition, _startDirection));
        }

        InstantiateDecals(hit);
        OnBulletCollision(hit);
        Release();
    }

    /// <summary>Makes this shot a tracer round: a streak from <paramref name="tracerTemplate"/>'s pool follows it to where it lands.</summary>
    public void Trace(SceneObject tracerTemplate)
    {
        ArgumentNullException.ThrowIfNull(tracerTemplate);
        _tracer = PoolsManager.Spawn(tracerTemplate, _startPosition, Transform.Rotation).GetComponent<BulletTracer>();
        if (_tracer is not null)
        {
            _tracer.Launch(_startPosition, _startDirection, speed, speed * lifeTime);
            _tracerFlight = _tracer.Flight;
        }
    }

    /// <summary>Spawns the decals of every property whose material name is contained in the struck collider's material name.</summary>
    public void InstantiateDecals(RaycastHit hit)
    {
        if (decals is null)
        {
            return;
        }

        var rotation = FromUpTo(hit.Normal);
        var surface = hit.Collider.Material.Name;
        foreach (var property in decals.decalProperties)
        {
            if (property?.surfacePhysicMaterial is not { } material || !surface.Contains(material.Name, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var prefab in property.decalPrefabs)
            {
                if (prefab is null)
                {
                    continue;
                }

                var decal = PoolsManager.Spawn(prefab, hit.Point, rotation, hit.Transform);
                decal.GetComponent<SurfaceMark>()?.Orient(_startDirection, Vector3.Distance(_startPosition, hit.Point));
                PoolsManager.ReleaseAfter(decal, decal.GetComponent<ParticleEffect>() is { } effect ? effect.Duration : decals.destroyTime);
            }
        }
    }

    /// <summary>What the hit does, per kind of bullet.</summary>
    public abstract void OnBulletCollision(RaycastHit hit);

    // Every time the bullet is fired: a pooled bullet comes to life again for each shot.
    protected override void OnEnable()
    {
        base.OnEnable();
        _startShootTime = Time.ElapsedTime;
        _startPosition = Transform.Position;
        _startDirection = Transform.Forward;
        _tracer = null;
        ReleaseAfter(lifeTime);
    }

    // The rotation that turns the world up axis onto the surface normal.
    private static Quaternion FromUpTo(Vector3 normal)
    {
        var n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var dot = Vector3.Dot(Vector3.UnitY, n);
        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Cross(Vector3.UnitY, n);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
