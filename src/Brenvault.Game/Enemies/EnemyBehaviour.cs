using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tweening;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies.Brain;
using Brenvault.Game.Enemies.SoldierStates;

namespace Brenvault.Game.Enemies;

/// <summary>
/// The soldier: an armed character that stands guard or walks its waypoints, notices the player by
/// field of view, line of sight and noise, searches where it heard him, chases him, shoots at him
/// (standing or side-stepping) and dies from bullets, grenades and vehicles. Its behaviour is a state
/// machine of one object per state, the shared enemy brain's with the soldier's numbers
/// (<see cref="EnemyCharacter{THost}.Profile"/>) and its own attacks; each frame runs the current
/// state, then gravity; the late frame bends the spine towards the aim point while attacking.
/// </summary>
public class EnemyBehaviour : EnemyCharacter<EnemyBehaviour>, ILateFrameUpdate
{
    /// <summary>Navigation speed of patrol, search and chase, metres per second.</summary>
    public const float MaxRunSpeed = 5f;

    /// <summary>Their navigation acceleration, metres per second squared.</summary>
    public const float MaxRunAcceleration = 20f;

    /// <summary>Seconds an animator parameter takes to reach a new value.</summary>
    public const float AnimatorParameterSeconds = 0.3f;

    public const string forwardAnimParamSequenceID = "f";
    public const string strafeAnimParamSequenceID = "s";

    public EnemyVisionSettings VisionSettings = new();
    public EnemyPatrollingSettings PatrollingSettings = new();
    public EnemyWeaponSettings WeaponSettings = new();
    public EnemyDeathSettings DeathSettings = new();
    public EnemyAIBehaviour AI_Behaviour = new();
    public EnemySettingsIK SettingsIK = new();
    public EnemyAnimationParameters AnimatorParameters = new();

    /// <summary>Moved to and replayed at each bullet impact.</summary>
    public ParticleEffect? BloodEffect;

    public bool updateSpineIK;
    public Vector3 spineIKLookAt;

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
    private EnemyDebugView<EnemyBehaviour>? _debug;

    public EnemyBehaviour()
        : base(new EnemyProfile { WalkSpeed = MaxRunSpeed, RunSpeed = MaxRunSpeed, Acceleration = MaxRunAcceleration }
            .Reaching(inner: 35f, outer: 40f, detection: 150f))
    {
    }

    /// <summary>At or inside this distance, metres, the soldier attacks.</summary>
    public float InnerAttackRadius
    {
        get => Profile.InnerAttackRadius;
        set => Profile.InnerAttackRadius = value;
    }

    /// <summary>At or beyond this distance a seen player is chased.</summary>
    public float OuterAttackRadius
    {
        get => Profile.OuterAttackRadius;
        set => Profile.OuterAttackRadius = value;
    }

    /// <summary>Beyond this distance the player is out of reach.</summary>
    public float MaxPlayerDetectionRadius
    {
        get => Profile.DetectionRadius;
        set => Profile.DetectionRadius = value;
    }

    /// <summary>The gun, or null when none is configured.</summary>
    public EnemyWeapon? Weapon => WeaponSettings.Weapon;

    public override Transform? Eye => VisionSettings.VisionPosition;

    public override int SightLayers => VisionSettings.VisionLayers;

    public override float FieldOfView => VisionSettings.fov;

    public override IReadOnlyList<WaypointBase> Route => PatrollingSettings.Waypoints;

    /// <summary>A soldier set to <see cref="SearchSettings.None"/> neither searches nor chases.</summary>
    public override bool Searches => AI_Behaviour.SearchSettings == SearchSettings.Search;

    public override ParticleEffect? Blood => BloodEffect;

    public override float DieTime => DeathSettings.EnemyDieTime;

    protected override string RouteGapMessage => "a patrol route with a missing waypoint; it stands guard instead.";

    /// <summary>Standing: forward and sideways speeds to 0; walking or running: forward 1, sideways 0.</summary>
    public override void ShowGait(Gait gait)
    {
        SetForwardAnimatorParameter(gait == Gait.Stand ? 0f : 1f);
        SetStrafeAnimatorParameter(0f);
    }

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
        _getForward = () => animator?.GetFloat(AnimatorParameters.ForwardHash) ?? 0f;
        _setForward = v => animator?.SetFloat(AnimatorParameters.ForwardHash, v);
        _getStrafe = () => animator?.GetFloat(AnimatorParameters.StrafeHash) ?? 0f;
        _setStrafe = v => animator?.SetFloat(AnimatorParameters.StrafeHash, v);
        var missing = Append(string.Empty, VisionSettings.VisionPosition is null, "eye point (VisionSettings.VisionPosition)");
        missing = Append(missing, WeaponSettings.Weapon is null, "gun (WeaponSettings.Weapon)");
        StartBrain(
            missing,
            new IdleState(this),
            new PatrolState(this),
            new SearchState(this),
            new ChaseState(this),
            AI_Behaviour.AttackMotion != AttackMotion.None ? new StrafeAttackState(this) : new AttackState(this),
            new DeathState(this),
            new PlayerDiedState(this));

        SetBodiesKinematic(true);
        _debug = new EnemyDebugView<EnemyBehaviour>(this);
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

    protected override void ForgetRoute() => PatrollingSettings.Waypoints = [];

    protected override void RaiseKilled() => Events.EnemyKilled.Call(this);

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
