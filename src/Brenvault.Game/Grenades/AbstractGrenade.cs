using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Game.Camera;
using Brenvault.Game.Core;
using EngineTime = Brenvault.Engine.Time.Time;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Game.Grenades;

/// <summary>
/// A hand grenade: a physics body whose fuse starts burning when it is readied in the hand, which stays
/// glued to the hand until thrown and explodes exactly once when the fuse runs out, in the hand or not.
/// The blast plays the effects, pushes the bodies in range and hands the colliders in range to
/// <see cref="AbstractImpact"/>. Main thread only.
/// </summary>
public abstract class AbstractGrenade : Base, IPhysicsStepUpdate
{
    /// <summary>Metres below the point of release past which a grenade has left the level and is removed without a blast.</summary>
    public const float FallOutDepth = 50f;

    private const float DefaultDelay = 5f;

    /// <summary>Fuse time from the moment the grenade is ready in the hand, seconds.</summary>
    public float delay = DefaultDelay;

    /// <summary>Radius of the blast query and of the push, metres.</summary>
    public float explosionRadius = 5f;

    /// <summary>Strength of the push given to physics bodies in range.</summary>
    public float explosionForce = 1000f;

    /// <summary>The blast effect (a child object; every effect below it plays). Optional.</summary>
    public ParticleEffect? explosionParticle;

    /// <summary>
    /// The blast effect as a template, spawned from its pool at the blast (every effect in it plays) and
    /// taken back once the last has faded, so blasts clone nothing once the pool is full. Optional.
    /// </summary>
    public SceneObject? explosionPrefab;

    /// <summary>A child effect that plays from the throw until the blast, marking the flight; its last puffs fade after it. Optional.</summary>
    public ParticleEffect? trailParticle;

    /// <summary>The blast sound (a child object). Optional.</summary>
    public AudioSource? explosionSound;

    /// <summary>A mark left on the ground under the blast (a template, spawned from its pool when it is poolable, placed facing out of the surface along its forward axis). Optional.</summary>
    public SceneObject? scorchPrefab;

    /// <summary>Seconds the scorch mark stays.</summary>
    public float scorchLifetime = 30f;

    /// <summary>Layers the scorch mark can land on.</summary>
    public int scorchLayers = Physics.AllLayers;

    /// <summary>Metres from the blast within which the view shakes, hardest at the blast and fading to nothing here.</summary>
    public float shakeRadius = 30f;

    [NotCloned]
    public float currentDelay;
    [NotCloned]
    public bool isInHand;
    [NotCloned]
    public Vector3 localPos;
    [NotCloned]
    public Vector3 localRot;

    // Made at the blast: every clone needs its own, and most grenades of a template never explode.
    [NotCloned]
    private List<Collider>? _nearbyColliders;
    [NotCloned]
    private HashSet<RigidBody>? _pushedBodies;
    [NotCloned]
    private List<ParticleEffect>? _effects;
    [NotCloned]
    private bool _fuseLit;
    [NotCloned]
    private float _releaseHeight;

    /// <summary>True once the blast has happened (the object is then on its way out).</summary>
    public bool HasExploded { get; private set; }

    /// <summary>Takes the pose the grenade was placed with in the hand, holds the body still and lights the fuse; once only.</summary>
    public virtual void OnReady()
    {
        if (_fuseLit)
        {
            return;
        }

        _fuseLit = true;
        isInHand = true;
        localPos = Transform.LocalPosition;
        localRot = Transform.LocalEulerAngles;
        HoldInHand();
        if (GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        _releaseHeight = Transform.Position.Y;
        StartRoutine(Fuse());
    }

    /// <summary>Leaves the hand and flies with <paramref name="velocity"/> (metres per second); a grenade not in the hand is left alone.</summary>
    public virtual void Throw(Vector3 velocity)
    {
        if (!isInHand || HasExploded)
        {
            return;
        }

        isInHand = false;
        Unparent();
        _releaseHeight = Transform.Position.Y;
        if (GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = velocity;
        }

        trailParticle?.Play();
    }

    public void OnPhysicsStep()
    {
        if (isInHand)
        {
            HoldInHand();
        }
    }

    /// <summary>The blast, once: effects and sound leave the grenade and play, characters in range are hit, bodies in range pushed, the grenade destroyed.</summary>
    public void Explode()
    {
        if (HasExploded)
        {
            return;
        }

        HasExploded = true;
        isInHand = false;
        var centre = Transform.Position;
        LeaveTrail();
        PlayEffects();
        PlayPooledEffects(centre);
        PlaySound();
        LeaveScorch(centre);
        ShakeView(centre);
        var nearby = _nearbyColliders ??= [];
        Physics.OverlapSphere(centre, explosionRadius, nearby);
        // Hits first: a soldier killed by the blast lets its ragdoll go, and the push then throws it.
        AbstractImpact(nearby);
        Push(centre, nearby);
        nearby.Clear();
        SceneObject.Destroy();
    }

    /// <summary>What the blast does to the characters and things whose colliders reach into its radius.</summary>
    protected abstract void AbstractImpact(IReadOnlyList<Collider> nearbyColliders);

    protected override void OnCreate()
    {
        if (!float.IsFinite(delay) || delay < 0f)
        {
            Log.Warning($"{GetType().Name}: fuse delay {delay} on '{SceneObject.Name}' is invalid; {DefaultDelay} s used.");
            delay = DefaultDelay;
        }

        if (!float.IsFinite(explosionRadius) || explosionRadius <= 0f)
        {
            Log.Warning($"{GetType().Name}: explosion radius {explosionRadius} on '{SceneObject.Name}' is invalid; 5 m used.");
            explosionRadius = 5f;
        }
    }

    private IEnumerator<Wait> Fuse()
    {
        currentDelay = delay;
        while (currentDelay > 0f)
        {
            currentDelay -= EngineTime.DeltaTime;
            yield return Wait.NextFrame;
            if (Transform.Position.Y < _releaseHeight - FallOutDepth)
            {
                Log.Warning($"{GetType().Name}: '{SceneObject.Name}' fell out of the level; removed without a blast.");
                HasExploded = true;
                LeaveTrail();
                SceneObject.Destroy();
                yield break;
            }
        }

        Explode();
    }

    private void HoldInHand()
    {
        Transform.LocalPosition = localPos;
        Transform.LocalEulerAngles = localRot;
    }

    private void PlayEffects()
    {
        if (explosionParticle is null)
        {
            return;
        }

        var effects = explosionParticle.SceneObject;
        effects.Transform.SetParent(null, keepWorldPlacement: true);
        effects.SetActive(true);
        // The main duration alone would cut the smoke that is still rising when emission ends.
        effects.Destroy(PlayAll(effects));
    }

    private void PlayPooledEffects(Vector3 centre)
    {
        if (explosionPrefab is null)
        {
            return;
        }

        var blast = PoolsManager.Spawn(explosionPrefab, centre, Quaternion.Identity);
        PoolsManager.ReleaseAfter(blast, PlayAll(blast));
    }

    /// <summary>Plays every effect in <paramref name="effects"/>; returns the seconds until the last particle has gone.</summary>
    private float PlayAll(SceneObject effects)
    {
        var all = _effects ??= [];
        effects.GetComponentsInChildren(all);
        var longest = 0f;
        foreach (var effect in all)
        {
            effect.Play();
            longest = MathF.Max(longest, effect.Duration + effect.Settings.LifetimeMax);
        }

        all.Clear();
        return longest;
    }

    /// <summary>The trail stays behind the grenade, stops emitting and goes once its puffs have faded.</summary>
    private void LeaveTrail()
    {
        if (trailParticle is null || !trailParticle.IsPlaying)
        {
            return;
        }

        var trail = trailParticle.SceneObject;
        trail.Transform.SetParent(null, keepWorldPlacement: true);
        trailParticle.Stop();
        trail.Destroy(trailParticle.Settings.LifetimeMax);
    }

    private void PlaySound()
    {
        if (explosionSound is null)
        {
            return;
        }

        var sound = explosionSound.SceneObject;
        sound.Transform.SetParent(null, keepWorldPlacement: true);
        sound.SetActive(true);
        explosionSound.Play();
        sound.Destroy(explosionSound.Clip?.Length ?? 0f);
    }

    private void LeaveScorch(Vector3 centre)
    {
        if (scorchPrefab is null)
        {
            return;
        }

        // The mark goes where the blast meets the ground, if the ground is within reach below it.
        if (Physics.Raycast(centre + (Vector3.UnitY * 0.5f), -Vector3.UnitY, out var ground, explosionRadius, scorchLayers))
        {
            var up = MathF.Abs(ground.Normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
            var mark = PoolsManager.Spawn(scorchPrefab, ground.Point + (ground.Normal * 0.02f), Rotations.LookRotation(ground.Normal, up));
            PoolsManager.ReleaseAfter(mark, scorchLifetime);
        }
    }

    private void ShakeView(Vector3 centre)
    {
        if (RenderCamera.Main is { } view && view.GetComponentInParent<TPSCamera>() is { } rig && shakeRadius > 0f)
        {
            rig.ExplosionCameraShake(1f - (Vector3.Distance(view.Transform.Position, centre) / shakeRadius));
        }
    }

    private void Push(Vector3 centre, List<Collider> nearby)
    {
        var own = GetComponent<RigidBody>();
        var pushed = _pushedBodies ??= [];
        foreach (var collider in nearby)
        {
            if (collider.AttachedRigidBody is { IsKinematic: false } body && body != own && pushed.Add(body))
            {
                body.AddExplosionForce(explosionForce, centre, explosionRadius);
            }
        }

        pushed.Clear();
    }
}
