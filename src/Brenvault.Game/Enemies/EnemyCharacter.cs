using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.States;
using Brenvault.Engine.Time;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Enemies.Brain;
using Brenvault.Game.Grenades;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Enemies;

/// <summary>
/// What every enemy character shares: the parts it moves with (navigation agent, capsule mover,
/// animator), its state machine, perception of the player with the transition tests, gravity, body
/// turning, health and damage intake. An enemy kind is a subclass that gives its numbers
/// (<see cref="Profile"/>), its eye, route and way of showing its gait, adds its states and raises its
/// own events. A dead enemy reads as dead everywhere: <see cref="IsAlive"/> is false in the death
/// state even when a grenade or a vehicle killed it without touching <see cref="hp"/>.
/// </summary>
public abstract class EnemyCharacter<THost> : Base, IEnemyDamageEntry, IEnemyHealth, IFrameUpdate
    where THost : EnemyCharacter<THost>
{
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

    /// <summary>The per-frame perception caches and what the last sight line saw.</summary>
    public EnemyPerception perception = new();

    // Copied per clone, so each enemy has its own.
    private readonly List<RigidBody> _bodies = [];
    [NotCloned]
    private StateMachine<EnemyState<THost>>? _states;
    [NotCloned]
    private bool _ready;
    [NotCloned]
    private bool _surfaceChecked;
    [NotCloned]
    private float _fallSpeed;

    protected EnemyCharacter(EnemyProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        Profile = profile;
    }

    /// <summary>Raised after each bullet hit that the enemy took.</summary>
    public event Action? onHpChanged;

    /// <summary>Raised on entering the death state.</summary>
    public event Action? onDied;

    /// <summary>This enemy's numbers: speeds, reach, how it notices; its own copy.</summary>
    public EnemyProfile Profile { get; set; }

    /// <summary>The behaviour states, found by type; the kind adds them at start.</summary>
    public StateMachine<EnemyState<THost>> States => _states ??= new();

    /// <summary>The active state; none until start.</summary>
    public EnemyState<THost>? currentState => _states?.Current;

    // The state objects, found in the machine once the kind has added them at start.
    public EnemyIdleState<THost>? idleState => _states?.Find<EnemyIdleState<THost>>();

    public EnemyPatrolState<THost>? patrolState => _states?.Find<EnemyPatrolState<THost>>();

    public EnemySearchState<THost>? searchState => _states?.Find<EnemySearchState<THost>>();

    public EnemyChaseState<THost>? chaseState => _states?.Find<EnemyChaseState<THost>>();

    /// <summary>The kind's attack: ranged, strafing or melee.</summary>
    public EnemyState<THost>? attackState => _states?.Find<IEnemyAttackState>() as EnemyState<THost>;

    public EnemyDeathState<THost>? deathState => _states?.Find<EnemyDeathState<THost>>();

    public EnemyPlayerDiedState<THost>? playerDiedState => _states?.Find<EnemyPlayerDiedState<THost>>();

    /// <summary>False when the enemy was built without a part it needs: it then stands idle.</summary>
    public bool IsOperational => _ready;

    /// <summary>The name of the current state, for the debug view.</summary>
    public string StateName => currentState?.Name ?? "None";

    /// <summary>The eye the sight line starts from; none: nothing is seen.</summary>
    public abstract Transform? Eye { get; }

    /// <summary>Layer mask of what the sight line can hit.</summary>
    public abstract int SightLayers { get; }

    /// <summary>Degrees either side of forward that count as in view.</summary>
    public abstract float FieldOfView { get; }

    /// <summary>The patrol route; empty, the enemy stays where it is.</summary>
    public abstract IReadOnlyList<WaypointBase> Route { get; }

    /// <summary>Whether the enemy goes looking for the player at all (search and chase).</summary>
    public virtual bool Searches => true;

    /// <summary>Moved to and replayed at each bullet impact.</summary>
    public abstract ParticleEffect? Blood { get; }

    /// <summary>Seconds from death to the removal of the body.</summary>
    public abstract float DieTime { get; }

    public float GetHP() => hp;

    public bool IsAlive() => hp > 0f && !IsDead;

    /// <summary>In the death state, however it got there.</summary>
    public bool IsDead => _states?.Current is EnemyDeathState<THost>;

    public bool HasWaypoints() => Route.Count > 0;

    /// <summary>Enters the start state: patrol with waypoints, else idle; no state exits before it.</summary>
    public void InitializeStartState()
    {
        if (HasWaypoints() && IsOperational)
        {
            States.ChangeState<EnemyPatrolState<THost>>();
        }
        else
        {
            States.ChangeState<EnemyIdleState<THost>>();
        }
    }

    /// <summary>Switches to <paramref name="state"/>: the old state exits, the new one enters; nothing when it is already current.</summary>
    public void ChangeState(EnemyState<THost> state) => States.ChangeState(state);

    /// <summary>Switches to the state of type <typeparamref name="T"/>.</summary>
    public void ChangeState<T>()
        where T : class => States.ChangeState<T>();

    /// <summary>Shows <paramref name="gait"/> in the animator, the kind's own way.</summary>
    public abstract void ShowGait(Gait gait);

    /// <summary>Ends showing <paramref name="gait"/> as a state that showed it exits; most kinds need nothing.</summary>
    public virtual void EndGait(Gait gait)
    {
    }

    public float GetDistanceToPlayer() => player is null ? float.PositiveInfinity : Vector3.Distance(GetPosition(), player.GetPosition());

    public bool IsPlayerNoiseDetected() => EnemyPerception.IsPlayerNoiseDetected(Transform.Position, player);

    public bool IsPlayerInFieldOfView() => perception.IsPlayerInFieldOfView(Transform, player, FieldOfView);

    public bool IsPlayerNoticedByRaycast() => perception.IsPlayerNoticedByRaycast(Eye, player, SightLayers);

    // The transition tests ask the cheap questions first (distance, noise, the angle) and cast the
    // sight line last, only when nothing else has decided: a crowd far from the player casts none.

    /// <summary>Heard but not seen, within hearing reach, and allowed to search.</summary>
    public bool CanChangeStateToSearch()
    {
        if (!Searches || (!Profile.FollowsDistantNoise && GetDistanceToPlayer() > Profile.DetectionRadius))
        {
            return false;
        }

        return IsPlayerNoiseDetected() && !IsPlayerNoticedByRaycast();
    }

    /// <summary>Noticed and seen, between the outer attack radius and the detection radius, and allowed to search.</summary>
    public bool CanChangeStateToChase()
    {
        var distance = GetDistanceToPlayer();
        return Searches
            && distance >= Profile.OuterAttackRadius
            && distance <= Profile.DetectionRadius
            && IsNoticedAndSeen();
    }

    /// <summary>Noticed and seen inside the inner attack radius.</summary>
    public bool CanChangeStateToAttack() => GetDistanceToPlayer() <= Profile.InnerAttackRadius && IsNoticedAndSeen();

    /// <summary>Heard or in view, then seen: the sight line is cast only for a player the enemy would notice.</summary>
    private bool IsNoticedAndSeen() => (IsPlayerNoiseDetected() || IsPlayerInFieldOfView()) && IsPlayerNoticedByRaycast();

    /// <summary>Seen and within the detection radius: a chase goes on.</summary>
    public bool IsPlayerInChaseReach() => GetDistanceToPlayer() <= Profile.DetectionRadius && IsPlayerNoticedByRaycast();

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

    /// <summary>Stops the agent and shows the enemy standing.</summary>
    public void StandStill()
    {
        StopNavMeshAgent();
        ShowGait(Gait.Stand);
    }

    public void ResumeNavMeshAgent()
    {
        if (navmeshAgent is not null)
        {
            navmeshAgent.IsStopped = false;
        }
    }

    /// <summary>Sets the agent's speed, metres per second, and the profile's acceleration where it has one.</summary>
    public void SetNavigationSpeed(float speed)
    {
        if (navmeshAgent is not null)
        {
            navmeshAgent.Speed = speed;
            if (Profile.Acceleration is { } acceleration)
            {
                navmeshAgent.Acceleration = acceleration;
            }
        }
    }

    public void SetDestination(Vector3 destination) => navmeshAgent?.SetDestination(destination);

    /// <summary>Heads for the player's feet; no player, nothing changes.</summary>
    public void SetDestinationToPlayer()
    {
        if (player is not null)
        {
            SetDestination(player.GetPosition());
        }
    }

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
        if (Blood is { } blood)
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
        if (IsDead || _states?.Find<EnemyPlayerDiedState<THost>>() is not { } state)
        {
            return;
        }

        ChangeState(state);
    }

    public void OnFrame()
    {
        if (!_ready || _states?.Current is null)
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

        _states.Update(Time.DeltaTime);
        UpdateGravity();
    }

    /// <summary>
    /// Falls whenever the navigation agent does not hold the body on the walkable surface: the fall
    /// speed grows by gravity each frame and the mover moves by it, so the ground contact is renewed
    /// every frame (an enemy pushed off a ledge, blown up or spawned in the air with its agent off
    /// comes down; one on the ground keeps pressing on it). While the agent holds it, the agent
    /// sets its height and there is nothing to fall.
    /// </summary>
    public void UpdateGravity()
    {
        var mover = characterController;
        var dt = Time.DeltaTime;
        if (mover is null || !mover.IsActiveAndEnabled || navmeshAgent is { IsActiveAndEnabled: true, IsOnSurface: true })
        {
            _fallSpeed = 0f;
            return;
        }

        if (dt <= 0f)
        {
            return;
        }

        var gravity = Physics.Gravity.Y * dt;
        _fallSpeed = mover.IsGrounded ? gravity : _fallSpeed + gravity;
        mover.Move(new Vector3(0f, _fallSpeed * dt, 0f));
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

    /// <summary>Raises <see cref="onDied"/>, then the kind's own kill event; the death state calls it.</summary>
    public void RaiseDied()
    {
        onDied?.Invoke();
        RaiseKilled();
    }

    /// <summary>Raises the kind's registry event for its death.</summary>
    protected abstract void RaiseKilled();

    /// <summary>
    /// Adds the states to the machine, takes the parts from the enemy's own object and the player
    /// (missing parts are logged on one line; the enemy then stands idle but can still be killed),
    /// drops a route with a gap and enters the start state.
    /// </summary>
    protected void StartBrain(string missingRequired, params ReadOnlySpan<EnemyState<THost>> states)
    {
        foreach (var state in states)
        {
            States.Add(state);
        }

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

        if (HasRouteGap())
        {
            Log.Error($"{GetType().Name}: '{Name}' has {RouteGapMessage}");
            ForgetRoute();
        }

        InitializeStartState();
    }

    /// <summary>Adds <paramref name="part"/> to a comma-separated list when <paramref name="isMissing"/>.</summary>
    protected static string Append(string list, bool isMissing, string part) =>
        !isMissing ? list : list.Length == 0 ? part : $"{list}, {part}";

    /// <summary>What the log says after the name when the route has a gap.</summary>
    protected abstract string RouteGapMessage { get; }

    /// <summary>Empties the route after a gap was found in it.</summary>
    protected abstract void ForgetRoute();

    /// <summary>Enters the death state once, from any other state.</summary>
    protected void Die()
    {
        if (!IsDead && _states?.Find<EnemyDeathState<THost>>() is { } death)
        {
            // Before the death state lets go of what it carries, so the dropped gun lies with the body.
            Corpse.Lay(SceneObject);
            ChangeState(death);
        }
    }

    private bool HasRouteGap()
    {
        var route = Route;
        if (route is null)
        {
            return true;
        }

        for (var i = 0; i < route.Count; i++)
        {
            if (route[i]?.Destination is null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An enemy placed off the walkable surface cannot walk: it says so once and stands idle.</summary>
    private void CheckStandsOnSurface()
    {
        var surface = SceneObject.Engine?.GetModule<NavigationWorld>().Surface;
        if (surface is null || navmeshAgent is not { } agent)
        {
            // Not baked yet: ask again next frame.
            return;
        }

        _surfaceChecked = true;
        if (agent.IsOnSurface || surface.FindNearestPoint(Transform.Position, surface.SearchRadius, out _))
        {
            return;
        }

        Log.Error($"{GetType().Name}: '{Name}' at {Transform.Position} is off the walkable surface; it stands idle.");
        _ready = false;
        StopNavMeshAgent();
    }
}
