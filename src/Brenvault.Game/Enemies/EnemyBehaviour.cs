using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tweening;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies.SoldierStates;

namespace Brenvault.Game.Enemies;

/// <summary>
/// The soldier: an armed character that stands guard or walks its waypoints, notices the player by
/// field of view, line of sight and noise, searches where it heard him, chases him, shoots at him
/// (standing or side-stepping) and dies from bullets, grenades and vehicles. Its behaviour is a state
/// machine of one object per state; each frame runs the current state, then gravity; the late frame
/// bends the spine towards the aim point while attacking.
/// </summary>
public class EnemyBehaviour : EnemyCharacter<EnemyBehaviourState>, ILateFrameUpdate
{
    /// <summary>Navigation speed of patrol, search and chase, metres per second.</summary>
    public const float MaxRunSpeed = 5f;

    /// <summary>Their navigation acceleration, metres per second squared.</summary>
    public const float MaxRunAcceleration = 20f;

    /// <summary>Seconds an animator parameter takes to reach a new value.</summary>
    public const float AnimatorParameterSeconds = 0.3f;

#pragma warning disable IDE1006, SA1401, CA1707 // The game's own names, configured per instance.
    public const string forwardAnimParamSequenceID = "f";
    public const string strafeAnimParamSequenceID = "s";

    public EnemyVisionSettings VisionSettings = new();
    public EnemyPatrollingSettings PatrollingSettings = new();
    public EnemyWeaponSettings WeaponSettings = new();
    public EnemyDeathSettings DeathSettings = new();
    public EnemyAIBehaviour AI_Behaviour = new();
    public EnemySettingsIK SettingsIK = new();
    public EnemyAnimationParameters AnimatorParameters = new();

    /// <summary>At or inside this distance, metres, the soldier attacks.</summary>
    public float InnerAttackRadius = 35f;

    /// <summary>At or beyond this distance a seen player is chased.</summary>
    public float OuterAttackRadius = 40f;

    /// <summary>Beyond this distance the player is out of reach.</summary>
    public float MaxPlayerDetectionRadius = 150f;

    /// <summary>Moved to and replayed at each bullet impact.</summary>
    public ParticleEffect? BloodEffect;

    [NotCloned]
    public EnemyBehaviourState? idleState;
    [NotCloned]
    public EnemyBehaviourState? patrolState;
    [NotCloned]
    public EnemyBehaviourState? searchState;
    [NotCloned]
    public EnemyBehaviourState? chaseState;
    [NotCloned]
    public AttackState? attackState;
    [NotCloned]
    public EnemyBehaviourState? deathState;
    [NotCloned]
    public EnemyBehaviourState? playerDiedState;

    public bool updateSpineIK;
    public Vector3 spineIKLookAt;
#pragma warning restore IDE1006, SA1401, CA1707

    [NotCloned]
    private Action? _onPlayerDied;
    [NotCloned]
    private Func<float>? _getForward;
    [NotCloned]
    private Action<float>? _setForward;
    [NotCloned]
    private Func<float>? _getStrafe;
    [NotCloned]
    private Action<float>? _setStrafe;
    [NotCloned]
    private EnemyBehaviourDebugFriend? _debug;

    /// <summary>The gun, or null when none is configured.</summary>
    public EnemyWeapon? Weapon => WeaponSettings.Weapon;

    protected override EnemyBehaviourState? DeathStateOf => deathState;

    protected override EnemyBehaviourState? PlayerDiedStateOf => playerDiedState;

    protected override ParticleEffect? BloodEffectOf => BloodEffect;

    public bool HasWaypoints() => PatrollingSettings.Waypoints.Length > 0;

    /// <summary>Enters the start state: patrol with waypoints, else idle; no state exits before it.</summary>
    public void InitializeStartState()
    {
        currentState = HasWaypoints() && IsOperational ? patrolState : idleState;
        currentState?.OnEnter();
    }

    public bool IsPlayerInFieldOfView() => perception.IsPlayerInFieldOfView(Transform, player, VisionSettings.fov);

    public bool IsPlayerNoticedByRaycast() => perception.IsPlayerNoticedByRaycast(VisionSettings.VisionPosition, player, VisionSettings.VisionLayers);

    /// <summary>Heard but not seen, within reach, and allowed to search.</summary>
    public bool CanChangeStateToSearch() =>
        !IsPlayerNoticedByRaycast()
        && IsPlayerNoiseDetected()
        && GetDistanceToPlayer() <= MaxPlayerDetectionRadius
        && AI_Behaviour.SearchSettings == SearchSettings.Search;

    /// <summary>Noticed and seen, between the outer attack radius and the detection radius, and allowed to search.</summary>
    public bool CanChangeStateToChase() =>
        (IsPlayerInFieldOfView() || IsPlayerNoiseDetected())
        && IsPlayerNoticedByRaycast()
        && GetDistanceToPlayer() >= OuterAttackRadius
        && GetDistanceToPlayer() <= MaxPlayerDetectionRadius
        && AI_Behaviour.SearchSettings == SearchSettings.Search;

    /// <summary>Noticed and seen inside the inner attack radius.</summary>
    public bool CanChangeStateToAttack() =>
        (IsPlayerInFieldOfView() || IsPlayerNoiseDetected())
        && IsPlayerNoticedByRaycast()
        && GetDistanceToPlayer() <= InnerAttackRadius;

    /// <summary>Tweens the animator's forward float to <paramref name="value"/>; a newer call replaces a running one.</summary>
    public void SetForwardAnimatorParameter(float value) => TweenParameter(forwardAnimParamSequenceID, _getForward, _setForward, value);

    /// <summary>Tweens the animator's sideways float to <paramref name="value"/>.</summary>
    public void SetStrafeAnimatorParameter(float value) => TweenParameter(strafeAnimParamSequenceID, _getStrafe, _setStrafe, value);

    public void OnLateFrame()
    {
        if (updateSpineIK && SettingsIK.Spine is { } spine)
        {
            spine.LookAt(spineIKLookAt);
            spine.Rotate(SettingsIK.SpineRotation);
        }

        _debug?.DrawIfShown();
    }

    /// <summary>The corrections the level editor makes to the configured values, each logged.</summary>
    public void ValidateSettings()
    {
        var weapon = WeaponSettings.Weapon;
        if (WeaponSettings.TimeBeforeShot < 0f || (weapon is not null && WeaponSettings.TimeBeforeShot > weapon.ShootFrequency))
        {
            WeaponSettings.TimeBeforeShot = WeaponSettings.TimeBeforeShot < 0f ? 0f : weapon!.ShootFrequency;
            Log.Error("TimeBeforeShot has to be more or equal 0 and less than EnemyWeapon.shootFrequency. It is a delay that used to stop Enemy from tracking player before shoot.");
        }

        if (InnerAttackRadius < 0f)
        {
            InnerAttackRadius = 0f;
            Log.Error("InnerAttackRadius must be more than 0.");
        }

        if (OuterAttackRadius < 0f)
        {
            OuterAttackRadius = 0f;
            Log.Error("OuterAttackRadius must be more than 0.");
        }

        if (OuterAttackRadius <= InnerAttackRadius)
        {
            InnerAttackRadius = OuterAttackRadius;
            OuterAttackRadius += 0.1f;
            Log.Error("InnerAttackRadius must be less than OuterAttackRadius.");
        }

        if (MaxPlayerDetectionRadius <= InnerAttackRadius || MaxPlayerDetectionRadius <= OuterAttackRadius)
        {
            MaxPlayerDetectionRadius = MathF.Max(InnerAttackRadius, OuterAttackRadius) + 0.1f;
            Log.Error("MaxPlayerDetectionRadius must be more than InnerAttackRadius and OuterAttackRadius.");
        }
    }

    protected override void OnStart()
    {
        ValidateSettings();
        idleState = new IdleState(this);
        patrolState = new PatrolState(this);
        searchState = new SearchState(this);
        chaseState = new ChaseState(this);
        attackState = AI_Behaviour.AttackMotion != AttackMotion.None ? new StrafeAttackState(this) : new AttackState(this);
        deathState = new DeathState(this);
        playerDiedState = new PlayerDiedState(this);

        var missing = Append(string.Empty, VisionSettings.VisionPosition is null, "eye point (VisionSettings.VisionPosition)");
        missing = Append(missing, WeaponSettings.Weapon is null, "gun (WeaponSettings.Weapon)");
        TakeParts(missing);
        _getForward = () => animator!.GetFloat(AnimatorParameters.ForwardHash);
        _setForward = v => animator!.SetFloat(AnimatorParameters.ForwardHash, v);
        _getStrafe = () => animator!.GetFloat(AnimatorParameters.StrafeHash);
        _setStrafe = v => animator!.SetFloat(AnimatorParameters.StrafeHash, v);
        CheckRoute();

        InitializeStartState();
        SetBodiesKinematic(true);
        _debug = new EnemyBehaviourDebugFriend(this);
        _onPlayerDied = OnPlayerDied;
        Events.EnemyCreated.Call(this);
        Events.PlayerDied += _onPlayerDied;
    }

    protected override void OnDestroy()
    {
        if (_onPlayerDied is not null)
        {
            Events.PlayerDied -= _onPlayerDied;
        }
    }

    /// <summary>A route with a gap (no waypoint, or one without a destination) cannot be walked: the soldier guards in place.</summary>
    private void CheckRoute()
    {
        var waypoints = PatrollingSettings.Waypoints;
        if (waypoints is null || Array.Exists(waypoints, static w => w?.Destination is null))
        {
            Log.Error($"EnemyBehaviour: '{Name}' has a patrol route with a missing waypoint; it stands guard instead.");
            PatrollingSettings.Waypoints = [];
        }
    }

    private void TweenParameter(string id, Func<float>? getter, Action<float>? setter, float value)
    {
        KillSequence(id, false);
        if (animator is null || getter is null || setter is null)
        {
            return;
        }

        Sequence(Tweens.To(getter, setter, value, AnimatorParameterSeconds)).SetId(id);
    }
}
