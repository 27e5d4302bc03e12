using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Grenades;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Enemies;

/// <summary>
/// What every enemy character shares: the parts it moves with (navigation agent, capsule mover,
/// animator), its state machine, perception of the player, gravity, body turning, health and damage
/// intake. A dead enemy reads as dead everywhere: <see cref="IsAlive"/> is false in the death state
/// even when a grenade or a vehicle killed it without touching <see cref="hp"/>.
/// Subclasses make their states, pick the start state and raise their own events.
/// </summary>
public abstract class EnemyCharacter<TState> : Base, IEnemyDamageEntry, IEnemyHealth, IFrameUpdate
    where TState : class, IEnemyState
{
#pragma warning disable IDE1006, SA1401 // The game's own field names.
    /// <summary>Health; may go below 0.</summary>
    public float hp = 100f;

    [NotCloned]
    public CharacterMover? characterController;
    [NotCloned]
    public Animator? animator;
    [NotCloned]
    public NavigationAgent? navmeshAgent;
    [NotCloned]
    public PlayerBehaviour? player;
    [NotCloned]
    public TState? currentState;

    /// <summary>The per-frame perception caches and what the last sight line saw.</summary>
    public EnemyPerception perception = new();
#pragma warning restore IDE1006, SA1401

    // Copied per clone, so each enemy has its own.
    private readonly List<RigidBody> _bodies = [];
    [NotCloned]
    private bool _ready;
    [NotCloned]
    private bool _surfaceChecked;

    /// <summary>Raised after each bullet hit that the enemy took.</summary>
#pragma warning disable IDE1006 // The game's own event names.
    public event Action? onHpChanged;

    /// <summary>Raised on entering the death state.</summary>
    public event Action? onDied;
#pragma warning restore IDE1006

    /// <summary>False when the enemy was built without a part it needs: it then stands idle.</summary>
    public bool IsOperational => _ready;

    /// <summary>The name of the current state, for the debug view.</summary>
    public string StateName => currentState?.Name ?? "None";

    protected abstract TState? DeathStateOf { get; }

    protected abstract TState? PlayerDiedStateOf { get; }

    protected abstract ParticleEffect? BloodEffectOf { get; }

    public float GetHP() => hp;

    public bool IsAlive() => hp > 0f && !IsDead;

    /// <summary>In the death state, however it got there.</summary>
    public bool IsDead => currentState is not null && currentState == DeathStateOf;

    /// <summary>Switches to <paramref name="state"/>: the old state exits, the new one enters; nothing when it is already current.</summary>
    public void ChangeState(TState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state == currentState)
        {
            return;
        }

        currentState?.OnExit();
        currentState = state;
        state.OnEnter();
    }

    public float GetDistanceToPlayer() => player is null ? float.PositiveInfinity : Vector3.Distance(GetPosition(), player.GetPosition());

    public bool IsPlayerNoiseDetected() => EnemyPerception.IsPlayerNoiseDetected(Transform.Position, player);

    /// <summary>Turns the body towards <paramref name="point"/> by the fraction <paramref name="lerp"/> × the frame's delta time.</summary>
    public void LookAtLerp(Vector3 point, float lerp)
    {
        var direction = point - Transform.Position;
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        var from = Transform.Rotation;
        var to = Rotations.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Quaternion.Lerp(from, to, Math.Clamp(Time.DeltaTime * lerp, 0f, 1f));
    }

    /// <summary>Faces where the path goes next: <see cref="LookAtLerp"/> towards the agent's steering target, factor 5.</summary>
    public void FacePath()
    {
        if (navmeshAgent is { } agent)
        {
            LookAtLerp(agent.SteeringTarget, 5f);
        }
    }

    public void StopNavMeshAgent()
    {
        if (navmeshAgent is not null)
        {
            navmeshAgent.IsStopped = true;
            navmeshAgent.Velocity = Vector3.Zero;
        }
    }

    public void ResumeNavMeshAgent()
    {
        if (navmeshAgent is not null)
        {
            navmeshAgent.IsStopped = false;
        }
    }

    /// <summary>Sets the agent's speed and acceleration, metres per second (squared).</summary>
    public void SetNavigationSpeed(float speed, float acceleration)
    {
        if (navmeshAgent is not null)
        {
            navmeshAgent.Speed = speed;
            navmeshAgent.Acceleration = acceleration;
        }
    }

    /// <summary>Sets the agent's speed, metres per second, leaving its acceleration as it is.</summary>
    public void SetNavigationSpeed(float speed)
    {
        if (navmeshAgent is not null)
        {
            navmeshAgent.Speed = speed;
        }
    }

    public void SetDestination(Vector3 destination) => navmeshAgent?.SetDestination(destination);

    /// <summary>Called by the hit receivers: the bullet's damage times the part's multiplier; ignored once dead (in the death state or out of health).</summary>
    public virtual void OnBulletHit(PlayerBullet bullet, float damageMultiplier)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        if (!IsAlive())
        {
            return;
        }

        hp -= bullet.damage * damageMultiplier;
        onHpChanged?.Invoke();
        if (BloodEffectOf is { } blood)
        {
            blood.Transform.Position = bullet.Transform.Position;
            blood.Stop();
            blood.Play();
        }

        if (hp <= 0f)
        {
            Die();
        }
    }

    /// <summary>An exploding grenade in range kills at any health; health itself is left as it was.</summary>
    public virtual void OnGrenadeHit(AbstractGrenade grenade)
    {
        ArgumentNullException.ThrowIfNull(grenade);
        Die();
    }

    /// <summary>Being run over kills: a driven vehicle closing fast enough; a parked or creeping one does not.</summary>
    public virtual void OnVehicleCollision(in Hit hit)
    {
        if (hit.IsRunOver)
        {
            Die();
        }
    }

    /// <summary>Subscriber of the player's death: every living enemy stands down, once.</summary>
    public void OnPlayerDied()
    {
        if (IsDead || PlayerDiedStateOf is not { } state)
        {
            return;
        }

        ChangeState(state);
    }

    public void OnFrame()
    {
        if (!_ready || currentState is null)
        {
            return;
        }

        if (!_surfaceChecked)
        {
            CheckStandsOnSurface();
        }

        if (!_ready)
        {
            return;
        }

        currentState.OnUpdate();
        UpdateGravity();
    }

    /// <summary>Falls while the mover is in the air. The mover's downward speed is subtracted from the fall, as the game has always done.</summary>
    public void UpdateGravity()
    {
        var mover = characterController;
        if (mover is null || !mover.IsActiveAndEnabled || mover.IsGrounded)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var vy = Physics.Gravity.Y * dt;
        vy -= MathF.Min(mover.Velocity.Y, 0f);
        mover.Move(new Vector3(0f, vy * dt, 0f));
    }

    /// <summary>Every rigid body on the enemy and below follows the animation (true) or falls freely (false).</summary>
    public void SetBodiesKinematic(bool kinematic)
    {
        _bodies.Clear();
        SceneObject.GetComponentsInChildren(_bodies, includeInactive: true);
        foreach (var body in _bodies)
        {
            body.IsKinematic = kinematic;
        }
    }

    /// <summary>Disables what moves the body (mover and agent), as at death.</summary>
    public void StopMoving()
    {
        if (characterController is not null)
        {
            characterController.Enabled = false;
        }

        if (navmeshAgent is not null)
        {
            navmeshAgent.Enabled = false;
        }
    }

    /// <summary>Raises <see cref="onDied"/>; the death state calls it.</summary>
    public void RaiseDied() => onDied?.Invoke();

    /// <summary>
    /// Takes the parts from the enemy's own object and the player. Missing parts are logged on
    /// one line; the enemy then does nothing but can still be killed.
    /// </summary>
    protected void TakeParts(string missingRequired)
    {
        animator = GetComponent<Animator>();
        characterController = GetComponent<CharacterMover>();
        navmeshAgent = GetComponent<NavigationAgent>();
        player = PlayerBehaviour.GetInstance();
        if (animator is not null)
        {
            animator.ApplyRootMotion = false;
        }

        if (navmeshAgent is not null)
        {
            navmeshAgent.AutoBraking = false;
        }

        var missing = missingRequired;
        missing = Append(missing, animator is null, "animator");
        missing = Append(missing, navmeshAgent is null, "navigation agent");
        missing = Append(missing, characterController is null, "capsule mover");
        _ready = missing.Length == 0;
        if (!_ready)
        {
            Log.Error($"{GetType().Name}: '{Name}' has no {missing}; it stands idle.");
        }
    }

    /// <summary>Adds <paramref name="part"/> to a comma-separated list when <paramref name="isMissing"/>.</summary>
    protected static string Append(string list, bool isMissing, string part) =>
        !isMissing ? list : list.Length == 0 ? part : $"{list}, {part}";

    /// <summary>Enters the death state once, from any other state.</summary>
    protected void Die()
    {
        if (!IsDead && DeathStateOf is { } death)
        {
            // Before the death state lets go of what it carries, so the dropped gun lies with the body.
            Corpse.Lay(SceneObject);
            ChangeState(death);
        }
    }

    /// <summary>An enemy placed off the walkable surface cannot walk: it says so once and stands idle.</summary>
    private void CheckStandsOnSurface()
    {
        var surface = SceneObject.Engine?.GetModule<NavigationWorld>().Surface;
        if (surface is null)
        {
            // Not baked yet: ask again next frame.
            return;
        }

        _surfaceChecked = true;
        if (navmeshAgent!.IsOnSurface || surface.FindNearestPoint(Transform.Position, surface.SearchRadius, out _))
        {
            return;
        }

        Log.Error($"{GetType().Name}: '{Name}' at {Transform.Position} is off the walkable surface; it stands idle.");
        _ready = false;
        StopNavMeshAgent();
    }
}
