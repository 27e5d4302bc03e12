using System.Numerics;
using Brenvault.Engine.Time;
using Brenvault.Game.Enemies.Brain;
using Brenvault.Game.Meta;

namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>
/// Stands and shoots at a player it sees. After each shot the aim follows him until
/// <see cref="EnemyWeaponSettings.TimeBeforeShot"/> seconds before the gun is ready again, then
/// freezes, so the next shot goes where he stood a moment before. The difficulty's
/// <see cref="SoldierFire"/> decides when he may open fire (an attack slot, then an alert) and how
/// far his shots stray while his aim settles; without a slot he holds his fire.
/// </summary>
public class AttackState : EnemyBehaviourState, IEnemyAttackState
{
    public bool canLookAtPlayer;
    public Vector3 lastShootPoint;
    public Vector3 playerStandOffset = new(0f, 1.5f, 0f);
    public Vector3 playerCrouchOffset = new(0f, 1f, 0f);

    private readonly Action _freezeAim;
    private readonly SoldierFire _fire;
    private readonly AlertMarker? _alert;

    public AttackState(EnemyBehaviour host)
        : base(host)
    {
        _freezeAim = () => canLookAtPlayer = false;
        _fire = new SoldierFire(host);
        _alert = host.GetComponent<AlertMarker>();
    }

    public override void OnEnter()
    {
        host.ShowGait(Gait.Stand);
        host.StopNavMeshAgent();
        host.updateSpineIK = true;
        canLookAtPlayer = true;
    }

    public override void OnUpdate()
    {
        if (host.CanChangeStateToChase())
        {
            host.ChangeState<ChaseState>();
        }
        else if (host.IsPlayerNoticedByRaycast())
        {
            var point = GetShootPoint();
            host.LookAtLerp(point, 5f);
            host.spineIKLookAt = point;
            _fire.Update(seesPlayer: true, Time.DeltaTime);
            if (_fire.AlertStarted)
            {
                _alert?.Alert(DifficultyTuning.Current.FirstShotDelay);
            }

            if (_fire.MayShoot && host.Weapon is { BulletPosition: { } muzzle } weapon && weapon.Fire(_fire.Aim(muzzle.Position, point)))
            {
                canLookAtPlayer = true;
                host.DelayAction(weapon.ShootFrequency - host.WeaponSettings.TimeBeforeShot, _freezeAim, timeIndependent: false);
            }
        }
        else if (host.Searches)
        {
            host.ChangeState<SearchState>();
        }
        else if (host.HasWaypoints())
        {
            host.ChangeState<PatrolState>();
        }
        else
        {
            host.ChangeState<IdleState>();
        }
    }

    /// <summary>A pending aim freeze is left to run; the slot and the alert go.</summary>
    public override void OnExit()
    {
        host.updateSpineIK = false;
        StopFiring();
    }

    /// <summary>Gives up the attack slot and hides the alert.</summary>
    protected void StopFiring()
    {
        _fire.Stop();
        _alert?.Calm();
    }

    /// <summary>Where to shoot: the player's chest (lower when he crouches) while the aim follows him, else where it froze.</summary>
    public Vector3 GetShootPoint()
    {
        if (canLookAtPlayer && host.player is { } player)
        {
            lastShootPoint = player.GetPosition() + (player.IsCrouching ? playerCrouchOffset : playerStandOffset);
        }

        return lastShootPoint;
    }
}
