using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Grenades;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Vehicles;

namespace Brenvault.Game.Player;

/// <summary>
/// The single player character and the face the rest of the game sees of it. Its jobs live in parts
/// of their own: <see cref="PlayerLocomotion"/> (walking, running, gravity, jump, crouch, noise),
/// <see cref="PlayerArsenal"/> (weapon slots, changing, dropping, picking up, reloading),
/// <see cref="PlayerGrenades"/> (taking out and throwing), <see cref="PlayerHealth"/> (every way
/// health changes) and <see cref="PlayerShooting"/> (aim point, aiming, firing and the pose that
/// goes with them); this class is the surface they share, the life cycle, death and the reaction
/// to a vehicle. Input comes from <see cref="Input.InputController"/> and the request events.
/// </summary>
public class PlayerBehaviour : Base, IFrameUpdate, ILateFrameUpdate, IAnimatorIKHandler, IDamageable
{
    /// <summary>Health at full strength.</summary>
    public const float MaxHP = 100f;

    /// <summary>
    /// Set in OnCreate and cleared in OnDestroy, so it is null before the player exists and after
    /// it is gone.
    /// </summary>
    public static PlayerBehaviour? instance;
    public PlayerWeaponSettings weaponSettings = new();
    public PlayerGrenadeSettings grenadeSettings = new();
    public PlayerSounds sounds = new();
    public PlayerSettingsIK IkSettings = new();
    public PlayerCrouchSettings crouchSettings = new();
    public PlayerMovementSettings movementSettings = new();
    public PlayerAnimationParameters animationsParameters = new();
    public float hp = MaxHP;
    public SceneObject? HPButton;
    /// <summary>
    /// The length AllWeapons is resized to in ValidateSettings, and so the number of weapons that
    /// can be carried.
    /// </summary>
    public int MaxWeaponCount = 8;

    [NotCloned]
    protected CharacterMover? _characterController;
    [NotCloned]
    protected Animator? _animator;

    // The parts hold run-time state: a clone makes its own on first use.
    [NotCloned]
    private PlayerLocomotion? _locomotion;
    [NotCloned]
    private PlayerArsenal? _arsenal;
    [NotCloned]
    private PlayerGrenades? _grenades;
    [NotCloned]
    private PlayerHealth? _health;
    [NotCloned]
    private PlayerShooting? _shooting;
    [NotCloned]
    private PlayerVehicleAbility? _vehicleAbility;

    static PlayerBehaviour() => ProcessState.Register(typeof(PlayerBehaviour), static () => instance = null);

    public bool IsAiming { get => Shooting.IsAiming; protected set => Shooting.IsAiming = value; }

    /// <summary>
    /// Only Die clears it, and nothing here sets it again: healing raises hp but does not revive.
    /// </summary>
    public bool IsAlive { get; protected set; } = true;

    public bool IsThrowingGrenade { get => Grenades.IsThrowingGrenade; protected set => Grenades.IsThrowingGrenade = value; }

    public bool IsRunning { get => Locomotion.IsRunning; protected set => Locomotion.IsRunning = value; }

    public bool IsCrouching { get => Locomotion.IsCrouching; protected set => Locomotion.IsCrouching = value; }

    public bool IsJumping { get => Locomotion.IsJumping; protected set => Locomotion.IsJumping = value; }

    public bool IsGrounded { get => Locomotion.IsGrounded; protected set => Locomotion.IsGrounded = value; }

    /// <summary>The player sits at the wheel of a vehicle; read from the vehicle's driver.</summary>
    public bool IsDrivingVehicle => DrivingVehicle is not null;

    /// <summary>The vehicle being driven: the one the vehicle ability boarded, while its driver is this player.</summary>
    public Vehicle? DrivingVehicle =>
        (_vehicleAbility ??= GetComponent<PlayerVehicleAbility>())?.currentVechicleBehaviour is { } vehicle && vehicle.Driver == this ? vehicle : null;

    public bool IsFire { get => Shooting.IsFire; protected set => Shooting.IsFire = value; }

    public bool IsReloading { get => Arsenal.IsReloading; protected set => Arsenal.IsReloading = value; }

    public bool IsSwapingWeapon { get => Arsenal.IsSwapingWeapon; protected set => Arsenal.IsSwapingWeapon = value; }

    public bool IsUnarmedMode { get => Arsenal.IsUnarmedMode; protected set => Arsenal.IsUnarmedMode = value; }

    /// <summary>The point under the crosshair, or the look-at target when the aim ray hits nothing.</summary>
    public Vector3 FirePoint { get => Shooting.FirePoint; protected set => Shooting.FirePoint = value; }

    /// <summary>The object under the crosshair, or null.</summary>
    public SceneObject? FireHitObject { get => Shooting.FireHitObject; protected set => Shooting.FireHitObject = value; }

    /// <summary>Slot of the weapon in the hands; -1 for none.</summary>
    public int CurrentWeaponIndex { get => Arsenal.CurrentWeaponIndex; protected set => Arsenal.CurrentWeaponIndex = value; }

    public RoutineHandle fireCoroutine { get => Shooting.FireCoroutine; protected set => Shooting.FireCoroutine = value; }

    /// <summary>The weapon in the hands, or null.</summary>
    public PlayerWeapon? CurrentWeaponBehaviour => weaponSettings.CurrentWeapon;

    /// <summary>How loud the player is now, compared by enemies with their hearing distances.</summary>
    public float Noise => Locomotion.Noise;

    /// <summary>Grenades carried, to be thrown.</summary>
    public int GrenadesCount => grenadeSettings.GrenadesCount;

    Component IDamageable.Owner => this;

    internal CharacterMover? Mover => _characterController;

    internal Animator? Animator => _animator;

    // The game's own names for the parts' state, kept for the player's subclasses.
    protected SceneObject? _currentGrenade { get => Grenades.CurrentGrenade; set => Grenades.CurrentGrenade = value; }

    protected float _characterControllerInitialHeight { get => Locomotion.StandingHeight; set => Locomotion.StandingHeight = value; }

    protected Vector3 _characterControllerInitialCenter { get => Locomotion.StandingCenter; set => Locomotion.StandingCenter = value; }

    protected float _forward { get => Locomotion.Forward; set => Locomotion.Forward = value; }

    protected float _strafe { get => Locomotion.Strafe; set => Locomotion.Strafe = value; }

    protected float _movementLerpSpeed { get => Locomotion.MovementLerpSpeed; set => Locomotion.MovementLerpSpeed = value; }

    protected bool _resetGravity { get => Locomotion.ResetGravity; set => Locomotion.ResetGravity = value; }

    protected float _gravity { get => Locomotion.Gravity; set => Locomotion.Gravity = value; }

    protected float _gravityModifier { get => Locomotion.GravityModifier; set => Locomotion.GravityModifier = value; }

    protected float _baseGravity { get => Locomotion.BaseGravity; set => Locomotion.BaseGravity = value; }

    protected float _resetGravityValue { get => Locomotion.ResetGravityValue; set => Locomotion.ResetGravityValue = value; }

    protected bool _jumpingTriggered { get => Locomotion.JumpingTriggered; set => Locomotion.JumpingTriggered = value; }

    private PlayerLocomotion Locomotion => _locomotion ??= new PlayerLocomotion(this);

    private PlayerArsenal Arsenal => _arsenal ??= new PlayerArsenal(this);

    private PlayerGrenades Grenades => _grenades ??= new PlayerGrenades(this);

    private PlayerHealth Health => _health ??= new PlayerHealth(this);

    private PlayerShooting Shooting => _shooting ??= new PlayerShooting(this);

    public static PlayerBehaviour? GetInstance() => instance;

    /// <summary>A point inside the body at chest height (three quarters up the capsule, crouched or not); shots are checked from it.</summary>
    public Vector3 GetChestPosition()
    {
        // A quarter of the height above the centre is three quarters up the capsule: centre 1 and
        // height 2 give 1.5. Live values are used so that the point sinks with a crouch; without a
        // mover the recorded ones stand in.
        var height = _characterController?.Height ?? _characterControllerInitialHeight;
        var centre = _characterController?.Center ?? _characterControllerInitialCenter;
        return Transform.TransformPoint(centre + new Vector3(0f, height * 0.25f, 0f));
    }

    public void OnFrame()
    {
        if (IsAlive && !IsDrivingVehicle)
        {
            Locomotion.Move();
        }

        Shooting.UpdateFirePoint();
    }

    public void OnLateFrame() => Shooting.UpdateAimingPose();

    public void OnAnimatorIK(int layerIndex)
    {
        Shooting.UpdateLeftHand();
        Grenades.CarryWeaponForThrow();
    }

    // Aiming and firing.
    public void OnFireRequested() => Shooting.OnFireRequested();

    public void OnAimActivateRequested() => Shooting.OnAimActivateRequested();

    public void ActivateAiming() => Shooting.ActivateAiming();

    public void DeactivateAiming() => Shooting.DeactivateAiming();

    // Locomotion.
    public void OnJumpRequested() => Locomotion.OnJumpRequested();

    public void OnCrouchRequested() => Locomotion.OnCrouchRequested();

    public void Crouch() => Locomotion.Crouch();

    public void Stand() => Locomotion.Stand();

    /// <summary>Animation event: the jump clip has left the ground.</summary>
    public void StartJumping() => IsJumping = true;

    /// <summary>Animation event: the jump clip has landed.</summary>
    public void FinishedJumping() => IsJumping = false;

    /// <summary>Animation event: the feet touch the ground after a fall.</summary>
    public void LandSound() => sounds.PlaySound(sounds.LandSound);

    // The arsenal.
    public void OnReloadRequested() => Arsenal.OnReloadRequested();

    /// <summary>Animation event: the reload clip has finished.</summary>
    public void FinishedReloading() => Arsenal.FinishedReloading();

    public void OnSwapWeaponRequested(int weaponIndex) => Arsenal.OnSwapWeaponRequested(weaponIndex);

    /// <summary>Takes out the weapon of a slot; asking for the slot in the hands puts it away.</summary>
    public void SetCurrentWeapon(int weaponIndex) => Arsenal.SetCurrentWeapon(weaponIndex);

    public void ChangeWeaponUtility(bool hideWeapon) => Arsenal.ChangeWeaponUtility(hideWeapon);

    /// <summary>Animation event: the weapon change has begun.</summary>
    public void StartChangingWeapon() => IsSwapingWeapon = true;

    /// <summary>Animation event: the weapon change has ended.</summary>
    public void FinishChangingWeapon() => IsSwapingWeapon = false;

    /// <summary>Animation event: the moment the hands change.</summary>
    public void UnequipEvent() => Arsenal.UnequipEvent();

    public void OnDropWeaponRequested(int weaponIndex) => Arsenal.OnDropWeaponRequested(weaponIndex);

    public void DropWeapon(int weaponIndex) => Arsenal.DropWeapon(weaponIndex);

    public bool CanPickUpWeapon() => Arsenal.CanPickUpWeapon();

    /// <summary>Puts the weapon into the first empty slot and takes it out.</summary>
    public void PickUpWeapon(PlayerWeapon newWeapon) => Arsenal.PickUpWeapon(newWeapon);

    // Grenades.
    /// <summary>The throw velocity: ten metres per second along the camera's view, plus seven upward.</summary>
    public Vector3 GetGreandeVelocity() => Grenades.GetGreandeVelocity();

    /// <summary>A pick-up adds <paramref name="count"/> grenades to those carried, up to <see cref="PlayerGrenadeSettings.MaxGrenadesCount"/>; a count below one adds none.</summary>
    public void AddGrenades(int count) => Grenades.AddGrenades(count);

    public void OnGrenadeStartThrowRequest() => Grenades.OnGrenadeStartThrowRequest();

    public void GrenadeStartThrow() => Grenades.GrenadeStartThrow();

    public void OnGrenadeFinishThrowRequest() => Grenades.OnGrenadeFinishThrowRequest();

    /// <summary>Animation event: the throw clip has reached its release.</summary>
    public void GrenadeFinishThrow() => Grenades.GrenadeFinishThrow();

    /// <summary>Animation event: the grenade leaves the hand.</summary>
    public void GrenadeStartFlying() => Grenades.GrenadeStartFlying();

    /// <summary>Animation event: the throw has ended.</summary>
    public void GrenadeThrown() => Grenades.GrenadeThrown();

    // Health.
    public float GetMaxHP() => MaxHP;

    public float GetCurrentHP() => hp;

    public void IncreaseHP(float deltaHP) => Health.IncreaseHP(deltaHP);

    public void DecreaseHP(float hp) => Health.AddDeltaHP(-hp);

    public void OnBulletHit(EnemyBullet bullet) => Health.OnBulletHit(bullet);

    public void OnZombieHit(ZombieBehaviour zombie) => Health.OnZombieHit(zombie);

    public void OnGrenadeHit(AbstractGrenade grenade) => Health.OnGrenadeHit(grenade);

    void IDamageable.TakeHit(in Hit hit) => Health.TakeHit(hit);

    /// <summary>Once only: the capsule stops colliding, the death animation plays and <see cref="Events.PlayerDied"/> is raised.</summary>
    public void Die()
    {
        if (!IsAlive)
        {
            return;
        }

        IsAlive = false;
        if (_characterController is not null)
        {
            _characterController.DetectCollisions = false;
        }

        if (!IsDrivingVehicle)
        {
            _animator?.SetTrigger(animationsParameters.dieTrigger);
        }

        _animator?.SetBool(animationsParameters.aimingBool, false);
        if (IsThrowingGrenade)
        {
            Events.GrenadeFinishThrowRequest.Call();
        }

        if (IsAiming)
        {
            DeactivateAiming();
        }

        Events.PlayerDied.Call();
    }

    public void OnPlayerGetInVehicle()
    {
        _animator?.SetBool(animationsParameters.vehicleBool, true);
        if (IsAiming)
        {
            DeactivateAiming();
        }

        weaponSettings.CurrentWeapon?.SceneObject.SetActive(false);
        if (_characterController is not null)
        {
            _characterController.DetectCollisions = false;
        }
    }

    public void OnPlayerGetOutVehicle()
    {
        _animator?.SetBool(animationsParameters.vehicleBool, false);

        // A driver who died at the wheel stays dead: no weapon, no capsule; the death pose plays now.
        if (!IsAlive)
        {
            _animator?.SetTrigger(animationsParameters.dieTrigger);
            return;
        }

        weaponSettings.CurrentWeapon?.SceneObject.SetActive(true);
        DelayAction(2f * Time.FixedDeltaTime, () =>
        {
            if (_characterController is not null)
            {
                _characterController.DetectCollisions = true;
            }
        }, timeIndependent: false);
    }

    protected override void OnCreate()
    {
        instance = this;
        _characterController = GetComponent<CharacterMover>();
        _animator = GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.ApplyRootMotion = movementSettings.ApplyRootMotion;
        }

        if (SceneObject.LayerName != Layers.Player)
        {
            Log.Error("PlayerBehaviour: Player has to be layered as Player.");
        }

        ValidateSettings();
        Arsenal.InitializeWeapons();
        Locomotion.TakeStandingCapsule(_characterController);

        Events.JumpRequested += OnJumpRequested;
        Events.CrouchRequested += OnCrouchRequested;
        Events.FireRequested += OnFireRequested;
        Events.ReloadRequested += OnReloadRequested;
        Events.SwapWeaponRequested += OnSwapWeaponRequested;
        Events.DropWeaponRequested += OnDropWeaponRequested;
        Events.GrenadeStartThrowRequest += OnGrenadeStartThrowRequest;
        Events.GrenadeFinishThrowRequest += OnGrenadeFinishThrowRequest;
        Events.AimActivateRequested += OnAimActivateRequested;
        Events.PlayerGetInVehicle += OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle += OnPlayerGetOutVehicle;
    }

    protected override void OnDestroy()
    {
        Events.JumpRequested -= OnJumpRequested;
        Events.CrouchRequested -= OnCrouchRequested;
        Events.FireRequested -= OnFireRequested;
        Events.ReloadRequested -= OnReloadRequested;
        Events.SwapWeaponRequested -= OnSwapWeaponRequested;
        Events.DropWeaponRequested -= OnDropWeaponRequested;
        Events.GrenadeStartThrowRequest -= OnGrenadeStartThrowRequest;
        Events.GrenadeFinishThrowRequest -= OnGrenadeFinishThrowRequest;
        Events.AimActivateRequested -= OnAimActivateRequested;
        Events.PlayerGetInVehicle -= OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle -= OnPlayerGetOutVehicle;
        // Another player may already have taken the static reference in its own OnCreate; only the
        // current holder may clear it.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The checks the level editor would make: no negative speeds, crouch no taller than standing, one slot per weapon.</summary>
    private void ValidateSettings()
    {
        // Without a mover there is no standing height to compare with, so the crouch height is
        // only kept from going negative. With a height of 2, a configured 2.5 becomes 2.
        var height = _characterController?.Height ?? float.MaxValue;
        crouchSettings.CharacterHeightCrouching = Math.Clamp(crouchSettings.CharacterHeightCrouching, 0f, height);
        crouchSettings.CharacterCenterCrouching = crouchSettings.CharacterCenterCrouching with { Y = MathF.Max(0f, crouchSettings.CharacterCenterCrouching.Y) };
        var m = movementSettings;
        m.AirSpeed = MathF.Max(0f, m.AirSpeed);
        m.JumpSpeed = MathF.Max(0f, m.JumpSpeed);
        m.JumpTime = MathF.Max(0f, m.JumpTime);
        m.ForwardSpeed = MathF.Max(0f, m.ForwardSpeed);
        m.StrafeSpeed = MathF.Max(0f, m.StrafeSpeed);
        m.SprintSpeed = MathF.Max(0f, m.SprintSpeed);
        m.CrouchForwardSpeed = MathF.Max(0f, m.CrouchForwardSpeed);
        m.CrouchStrafeSpeed = MathF.Max(0f, m.CrouchStrafeSpeed);
        grenadeSettings.GrenadesCount = Math.Clamp(grenadeSettings.GrenadesCount, 0, PlayerGrenadeSettings.MaxGrenadesCount);
        MaxWeaponCount = Math.Max(0, MaxWeaponCount);
        // Resizing keeps the weapons in order: growing from 3 to 8 adds five empty slots, while
        // shrinking drops the weapons beyond the new end. The array is replaced, so the result
        // must be stored back.
        if (weaponSettings.AllWeapons.Length != MaxWeaponCount)
        {
            var slots = weaponSettings.AllWeapons;
            Array.Resize(ref slots, MaxWeaponCount);
            weaponSettings.AllWeapons = slots;
        }
    }
}
