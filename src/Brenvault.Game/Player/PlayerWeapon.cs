using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Physics;
using RenderCamera = Brenvault.Engine.Rendering.Camera;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Core;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Player;

/// <summary>
/// One firearm of the player: magazine and reserve, fire rate, bullets, recoil values and scope.
/// The player checks <see cref="CanShoot"/> before <see cref="Fire"/> and drives reloads through
/// <see cref="Reload"/> and <see cref="ReloadFinished"/>. Main thread only.
/// </summary>
public partial class PlayerWeapon : Base
{
    /// <summary>Aim points closer to the origin than this (squared, metres²) count as "no aim point".</summary>
    private const float NoAimPointSquared = 1e-10f;

    /// <summary>Recoil recovery in scope view ends when the pitch is back within this many degrees.</summary>
    private const float RecoveredPitch = 0.005f;

    public SceneObject? BulletPrefab;
    public Transform? BulletPosition;
    public int MagCapacity = 30;
    public int BulletsInMag = 30;
    public int BulletsAmount = 30;
    public float ShootFrequency = 0.14f;
    public float MinDeviationAlongY = 0.1f;
    public float MaxDeviationAlongY = 0.3f;
    public float DeviationAlongX = 0.1f;
    public float CameraShakeForce = 3f;
    public AudioSource? FireSound;
    public AudioSource? IdleSound;
    public ParticleEffect? FireParticleSystem;

    /// <summary>Throws one spent casing per shot; none throws nothing.</summary>
    public ParticleEffect? CasingParticleSystem;
    public Transform? LeftHandIk;
    public WeaponScopeSettings ScopeSettings = new();
    public float BackSpeed = 0.1f;

    /// <summary>The streak a tracer round draws (pooled); none fires no tracers.</summary>
    public SceneObject? TracerPrefab;

    /// <summary>Every this many shots is a tracer round, the first shot included.</summary>
    public int TracerEvery = 1;

    /// <summary>Played when a reload starts.</summary>
    public AudioSource? ReloadSound;

    /// <summary>Least seconds between two dry-fire clicks while the trigger is held on an empty magazine.</summary>
    public const float DryFireInterval = 0.3f;

    private Transform? _startParent;
    private Vector3 _startLocalPosition;
    private Vector3 _startLocalRotation;
    // Closed during a reload; the fire rate itself is the cooldown's.
    private bool _canShoot = true;
    private bool _canReload = true;
    private bool _isReloading;
    private bool _isScoping;
    private Vector3 _emptyFireVector = new(-90f, 0f, 0f);
    private int _addBulletsCount;

    private ShotCooldown _cooldown;
    private RoutineHandle _recoilRecovery;
    private int _shotsFired;
    private float _nextDryFireTime = float.NegativeInfinity;

    private int _bulletLayers = Physics.AllLayers;

    public bool CanShoot => _canShoot && BulletsInMag > 0 && _cooldown.IsReady;

    public bool CanReload => _canReload && BulletsInMag != MagCapacity && BulletsAmount > 0;

    public bool IsReloading => _isReloading;

    /// <summary>Bullets the last reload moved from the reserve into the magazine.</summary>
    public int AddedBulletsCount => _addBulletsCount;

    /// <summary>One shot toward <paramref name="positionWhereToFire"/>; exactly (0, 0, 0) means "no aim point" and fires straight up.</summary>
    public void Fire(Vector3 positionWhereToFire)
    {
        if (!CanShoot)
        {
            return;
        }

        if (_isScoping && ScopeSettings.WeaponLocalPositionRotation is { } placement)
        {
            Transform.LocalEulerAngles = placement.LocalEulerAngles + ScopeSettings.WeaponRotationShooting;
            StopRoutine(_recoilRecovery);
            _recoilRecovery = StartRoutine(RecoverFromRecoil());
        }

        _cooldown.Shoot(ShootFrequency);
        BulletsInMag--;

        if (FireSound is not null)
        {
            FireSound.Stop();
            FireSound.Play();
        }

        if (FireParticleSystem is not null)
        {
            FireParticleSystem.Stop();
            FireParticleSystem.Play();
        }

        CasingParticleSystem?.Emit(1);

        var muzzle = BulletPosition ?? Transform;
        Vector3? target = null;
        if (positionWhereToFire.LengthSquared() >= NoAimPointSquared)
        {
            muzzle.LookAt(positionWhereToFire);
            target = positionWhereToFire;
        }
        else
        {
            muzzle.EulerAngles = _emptyFireVector;
        }

        if (BulletPrefab is not null)
        {
            // Held against a wall the muzzle is inside it: the shot starts on the carrier's side.
            var chest = Carrier()?.GetChestPosition() ?? muzzle.Position;
            var (position, rotation) = MuzzleStart.Resolve(chest, muzzle, target, _bulletLayers);
            var bullet = PoolsManager.Spawn(BulletPrefab, position, rotation);
            if (TracerPrefab is not null && _shotsFired % Math.Max(1, TracerEvery) == 0)
            {
                bullet.GetComponent<AbstractBullet>()?.Trace(TracerPrefab);
            }
        }

        _shotsFired++;
    }

    /// <summary>
    /// The trigger pulled on an empty magazine with nothing to reload: <see cref="IdleSound"/> clicks,
    /// at most once per <see cref="DryFireInterval"/> (the fire request comes every frame it is held).
    /// </summary>
    public void DryFire()
    {
        if (BulletsInMag > 0 || _isReloading || IdleSound is null || Time.ElapsedTime < _nextDryFireTime)
        {
            return;
        }

        _nextDryFireTime = Time.ElapsedTime + MathF.Max(DryFireInterval, ShootFrequency);
        IdleSound.Stop();
        IdleSound.Play();
    }

    /// <summary>Ends the shot interval at once; a reload in progress keeps the weapon closed.</summary>
    public void CanShootNow()
    {
        _cooldown.Reset();
        if (_canReload)
        {
            _canShoot = true;
        }
    }

    public void Reload()
    {
        ReloadSound?.Play();
        _isReloading = true;
        _canShoot = false;
        _canReload = false;
    }

    /// <summary>Ends a reload that will not be finished (the weapon left the hands); no bullets move.</summary>
    public void CancelReload()
    {
        _isReloading = false;
        _canReload = true;
        _canShoot = true;
    }

    public void ReloadFinished()
    {
        _isReloading = false;
        _canShoot = true;
        _canReload = true;
        var moved = Math.Max(0, Math.Min(BulletsAmount, MagCapacity - BulletsInMag));
        _addBulletsCount = moved;
        BulletsInMag += moved;
        BulletsAmount -= moved;
    }

    /// <summary>Enters first-person scope view: the weapon moves in front of the camera and the hands show.</summary>
    public void ScopeActive()
    {
        var scope = ScopeSettings;
        if (!scope.IsAimingAvailable || !scope.IsFPS || scope.WeaponParent is null || scope.WeaponLocalPositionRotation is not { } placement)
        {
            return;
        }

        Transform.SetParent(scope.WeaponParent, keepWorldPlacement: false);
        Transform.LocalPosition = placement.LocalPosition;
        Transform.LocalRotation = placement.LocalRotation;
        scope.Hands?.SetActive(true);
        _isScoping = true;
    }

    public void ScopeDisactivate()
    {
        var scope = ScopeSettings;
        if (!scope.IsAimingAvailable || !scope.IsFPS || !_isScoping)
        {
            return;
        }

        Transform.SetParent(_startParent, keepWorldPlacement: false);
        Transform.LocalPosition = _startLocalPosition;
        Transform.LocalEulerAngles = _startLocalRotation;
        scope.Hands?.SetActive(false);
        _isScoping = false;
    }

    /// <summary>Records the current parent and local placement as the placement outside scope view.</summary>
    public void UpdateParent()
    {
        _startParent = Transform.Parent;
        _startLocalPosition = Transform.LocalPosition;
        _startLocalRotation = Transform.LocalEulerAngles;
    }

    /// <summary>The player's current aim point; zero when there is no player.</summary>
    public Vector3 GetCollisionPoint() => PlayerBehaviour.GetInstance()?.FirePoint ?? Vector3.Zero;

    protected override void OnStart()
    {
        Validate();
        _bulletLayers = BulletPrefab?.GetComponent<AbstractBullet>()?.hitLayers ?? Physics.AllLayers;
        _canShoot = BulletsInMag > 0;
        if (ScopeSettings.IsAimingAvailable)
        {
            UpdateParent();
        }
    }

    // The player carrying the weapon; in scope view it hangs under the camera, so look from its hand.
    private PlayerBehaviour? Carrier() =>
        GetComponentInParent<PlayerBehaviour>(includeInactive: true) ?? _startParent?.SceneObject.GetComponentInParent<PlayerBehaviour>(includeInactive: true);

    private IEnumerator<Wait> RecoverFromRecoil()
    {
        while (_isScoping && ScopeSettings.WeaponLocalPositionRotation is { } placement)
        {
            if (MathF.Abs(DeltaAngle(Transform.LocalEulerAngles.X, placement.LocalEulerAngles.X)) <= RecoveredPitch)
            {
                Transform.LocalEulerAngles = placement.LocalEulerAngles;
                yield break;
            }

            Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, placement.LocalRotation, BackSpeed);
            yield return Wait.NextFrame;
        }
    }

    private static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        return delta switch
        {
            > 180f => delta - 360f,
            < -180f => delta + 360f,
            _ => delta,
        };
    }

    private void Validate()
    {
        var name = SceneObject.Name;
        if (BulletPrefab is null)
        {
            Log.Error($"PlayerWeapon: '{name}' has no bullet template; its shots spawn nothing.");
        }

        // Scope view normally hangs the weapon under the main camera.
        var scope = ScopeSettings;
        if (scope.IsAimingAvailable && scope.IsFPS)
        {
            scope.WeaponParent ??= RenderCamera.Main?.Transform;
            if (scope.WeaponParent is null || scope.WeaponLocalPositionRotation is null)
            {
                Log.Warning($"PlayerWeapon: '{name}' has a first-person scope without a scope parent or placement; aiming will not move it.");
            }
        }

        var magCapacity = Math.Max(0, MagCapacity);
        var bulletsInMag = Math.Clamp(BulletsInMag, 0, magCapacity);
        var bulletsAmount = Math.Max(0, BulletsAmount);
        var shootFrequency = float.IsFinite(ShootFrequency) ? Math.Max(0f, ShootFrequency) : 0.14f;
        var minDeviation = Math.Clamp(MinDeviationAlongY, 0f, Math.Max(0f, MaxDeviationAlongY));
        var maxDeviation = Math.Max(MaxDeviationAlongY, minDeviation);
        if (magCapacity != MagCapacity || bulletsInMag != BulletsInMag || bulletsAmount != BulletsAmount
            || shootFrequency != ShootFrequency || minDeviation != MinDeviationAlongY || maxDeviation != MaxDeviationAlongY)
        {
            Log.Warning($"PlayerWeapon: '{name}' had ammunition, fire-rate or recoil values out of range; corrected.");
            MagCapacity = magCapacity;
            BulletsInMag = bulletsInMag;
            BulletsAmount = bulletsAmount;
            ShootFrequency = shootFrequency;
            MinDeviationAlongY = minDeviation;
            MaxDeviationAlongY = maxDeviation;
        }
    }
}
