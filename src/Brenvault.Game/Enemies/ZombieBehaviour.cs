using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies.Brain;
using Brenvault.Game.Enemies.ZombieStates;
using Brenvault.Game.Meta;

namespace Brenvault.Game.Enemies;

/// <summary>
/// The zombie: an unarmed enemy that stands or shambles along its waypoints, notices the player by
/// field of view, line of sight and noise, runs at him and strikes at arm's length. It shares the
/// soldier's brain, perception, gravity, turning and damage intake (<see cref="EnemyCharacter{THost}"/>)
/// with numbers of its own, and has no gun, spine aiming, ragdoll or side-steps. The blows come from
/// the attack animation, which calls <see cref="OnAttack"/> as each lands.
/// </summary>
public class ZombieBehaviour : EnemyCharacter<ZombieBehaviour>, ILateFrameUpdate
{
    /// <summary>Navigation speed of a patrol, metres per second.</summary>
    public const float MaxWalkSpeed = 2f;

    /// <summary>Navigation speed of search and chase, metres per second.</summary>
    public const float MaxRunSpeed = 3f;

    /// <summary>At or inside this distance, metres, a seen zombie attacks.</summary>
    public const float InnerAttackRadius = 1f;

    /// <summary>At or beyond this distance a seen player is chased.</summary>
    public const float OuterAttackRadius = 2f;

    public const string forwardAnimParamSequenceID = "f";

    public static readonly int WalkParameter = Animator.NameToId("Walk");
    public static readonly int RunParameter = Animator.NameToId("Run");
    public static readonly int AttackParameter = Animator.NameToId("Attack");
    public static readonly int DeathParameter = Animator.NameToId("Death");

    /// <summary>Degrees either side of forward that count as in view.</summary>
    public float fov = 60f;

    public Transform? visionPosition;
    public int visionLayers = 1;

    /// <summary>Damage of one blow, read by the player.</summary>
    public float damage = 5f;

    /// <summary>Radius of the blow's overlap sphere, metres.</summary>
    public float AttackSphereRadius = 0.3f;

    /// <summary>Centre of the blow's sphere in the zombie's own axes: 1 m up, 1 m ahead.</summary>
    public Vector3 AttackSphereOffset = new(0f, 1f, 1f);

    /// <summary>The route; empty, the zombie stands idle.</summary>
    public Waypoint[] waypoints = [];

    /// <summary>Replayed at each bullet impact.</summary>
    public ParticleEffect? bloodEffect;

    /// <summary>Seconds between death and removal.</summary>
    public float dieTime = 20f;

    // Reused by every blow; copied per clone, so each zombie has its own.
    private readonly List<Collider> _struck = [];

    [NotCloned]
    private Action? _onPlayerDied;
    [NotCloned]
    private EnemyDebugView<ZombieBehaviour>? _debug;

    public ZombieBehaviour()
        : base(new EnemyProfile { WalkSpeed = MaxWalkSpeed, RunSpeed = MaxRunSpeed, FollowsDistantNoise = true }
            .Reaching(InnerAttackRadius, OuterAttackRadius, detection: 75f))
    {
    }

    /// <summary>Beyond this distance, metres, the player is out of reach for chasing.</summary>
    public float playerDetectionRadius
    {
        get => Profile.DetectionRadius;
        set => Profile.DetectionRadius = value;
    }

    public override Transform? Eye => visionPosition;

    public override int SightLayers => visionLayers;

    public override float FieldOfView => fov;

    public override IReadOnlyList<WaypointBase> Route => waypoints;

    public override ParticleEffect? Blood => bloodEffect;

    public override float DieTime => dieTime;

    protected override string RouteGapMessage => "a route with a missing waypoint; it stands idle instead.";

    /// <summary>Standing clears "Walk", "Run" and "Attack"; walking sets "Walk", running "Run".</summary>
    public override void ShowGait(Gait gait)
    {
        if (animator is not { } parameters)
        {
            return;
        }

        parameters.SetBool(WalkParameter, gait == Gait.Walk);
        parameters.SetBool(RunParameter, gait == Gait.Run);
        if (gait == Gait.Stand)
        {
            parameters.SetBool(AttackParameter, false);
        }
    }

    /// <summary>Only the debug view's lines and label: the zombie has no late-frame work of its own.</summary>
    public void OnLateFrame() => _debug?.DrawIfShown();

    /// <summary>A walk or run ends with its bool cleared.</summary>
    public override void EndGait(Gait gait) => animator?.SetBool(gait == Gait.Walk ? WalkParameter : RunParameter, false);

    /// <summary>Where a blow lands: the zombie's position plus its rotation applied to <see cref="AttackSphereOffset"/>.</summary>
    public Vector3 AttackSphereCentre => Transform.Position + Vector3.Transform(AttackSphereOffset, Transform.Rotation);

    /// <summary>
    /// One blow, called by the attack animation as it lands: the first player collider inside the
    /// strike sphere takes it, once however many of his colliders the sphere touches. The player is
    /// found on the collider's object or above it, so colliders on child objects count. A dead zombie,
    /// or one standing down, strikes nothing (a fading attack clip may still call).
    /// </summary>
    public void OnAttack()
    {
        if (!IsAlive() || currentState is PlayerDiedState)
        {
            return;
        }

        _struck.Clear();
        Physics.OverlapSphere(AttackSphereCentre, AttackSphereRadius, _struck, LayerTable.GetMask(Layers.Player));
        foreach (var collider in _struck)
        {
            if (collider.GetComponentInParent<IDamageable>() is { } target)
            {
                target.TakeHit(new Hit(HitKind.Melee, this, damage, AttackSphereCentre, this));
                break;
            }
        }

        _struck.Clear();
    }

    /// <summary>The level editor's silent corrections: no negative reach or removal delay.</summary>
    public void ValidateSettings()
    {
        playerDetectionRadius = MathF.Max(playerDetectionRadius, 0f);
        dieTime = MathF.Max(dieTime, 0f);
    }

    /// <summary>The zombie listens for the player's death from its creation, earlier than a soldier.</summary>
    protected override void OnCreate()
    {
        _onPlayerDied = OnPlayerDied;
        Events.PlayerDied += _onPlayerDied;
    }

    protected override void OnStart()
    {
        ValidateSettings();
        // The difficulty scales how far this zombie notices the player, on top of the mission's own tuning.
        playerDetectionRadius *= DifficultyTuning.Current.ZombieNoticeFactor;
        StartBrain(
            visionPosition is null ? "eye point (visionPosition)" : string.Empty,
            new IdleState(this),
            new PatrolState(this),
            new SearchState(this),
            new ChaseState(this),
            new AttackState(this),
            new DeathState(this),
            new PlayerDiedState(this));
        if (player is { IsAlive: false })
        {
            // The player died before this zombie started: it stands down at once.
            OnPlayerDied();
        }

        _debug = new EnemyDebugView<ZombieBehaviour>(this);
        Events.ZombieCreated.Call(this);
    }

    protected override void OnDestroy()
    {
        if (_onPlayerDied is not null)
        {
            Events.PlayerDied -= _onPlayerDied;
        }
    }

    protected override void ForgetRoute() => waypoints = [];

    protected override void RaiseKilled() => Events.ZobmieKilled.Call(this);
}
