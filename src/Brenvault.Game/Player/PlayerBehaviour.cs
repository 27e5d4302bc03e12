using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Vehicles;

namespace Brenvault.Game.Player;

/// <summary>
/// The single player character: movement, crouch and jump with scripted gravity, the noise enemies
/// hear, the aiming pose, firing, reloading, weapon slots, health and the player's side of grenades
/// and vehicles. Input comes from <see cref="Input.InputController"/> and the request events.
/// </summary>
public partial class PlayerBehaviour : Base, IFrameUpdate, ILateFrameUpdate, IAnimatorIKHandler, IDamageable
{
    /// <summary>Health at full strength.</summary>
    public const float MaxHP = 100f;

#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per instance.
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
    public int MaxWeaponCount = 8;

    [NotCloned]
    protected CharacterMover? _characterController;
    [NotCloned]
    protected Animator? _animator;
    [NotCloned]
    protected SceneObject? _currentGrenade;
    [NotCloned]
    private UpdateIsFireRoutine? _updateIsFireRoutine;
    [NotCloned]
    private PlayerVehicleAbility? _vehicleAbility;
    protected float _characterControllerInitialHeight;
    protected Vector3 _characterControllerInitialCenter;
    protected float _forward;
    protected float _strafe;
    protected float _movementLerpSpeed = 15f;
    protected bool _resetGravity;
    protected float _gravity;
    protected float _gravityModifier = 9.81f;
    protected float _baseGravity = 50f;
    protected float _resetGravityValue = 1.2f;
    protected bool _jumpingTriggered;
#pragma warning restore IDE1006, SA1401

    static PlayerBehaviour() => ProcessState.Register(typeof(PlayerBehaviour), static () => instance = null);

    public bool IsAiming { get; protected set; }

    public bool IsAlive { get; protected set; } = true;

    public bool IsThrowingGrenade { get; protected set; }

    public bool IsRunning { get; protected set; }

    public bool IsCrouching { get; protected set; }

    public bool IsJumping { get; protected set; }

    public bool IsGrounded { get; protected set; }

    /// <summary>The player sits at the wheel of a vehicle; read from the vehicle's driver.</summary>
    public bool IsDrivingVehicle => DrivingVehicle is not null;

    /// <summary>The vehicle being driven: the one the vehicle ability boarded, while its driver is this player.</summary>
    public Vehicle? DrivingVehicle =>
        (_vehicleAbility ??= GetComponent<PlayerVehicleAbility>())?.currentVechicleBehaviour is { } vehicle && vehicle.Driver == this ? vehicle : null;

    public bool IsFire { get; protected set; }

    public bool IsReloading { get; protected set; }

    public bool IsSwapingWeapon { get; protected set; }

    public bool IsUnarmedMode { get; protected set; }

    /// <summary>The point under the crosshair, or the look-at target when the aim ray hits nothing.</summary>
    public Vector3 FirePoint { get; protected set; }

    /// <summary>The object under the crosshair, or null.</summary>
    public SceneObject? FireHitObject { get; protected set; }

    /// <summary>Slot of the weapon in the hands; -1 for none.</summary>
    public int CurrentWeaponIndex { get; protected set; } = -1;

#pragma warning disable IDE1006 // The game's own name.
    public RoutineHandle fireCoroutine { get; protected set; }
#pragma warning restore IDE1006

    /// <summary>The weapon in the hands, or null.</summary>
    public PlayerWeapon? CurrentWeaponBehaviour => weaponSettings.CurrentWeapon;

    public static PlayerBehaviour? GetInstance() => instance;

    /// <summary>A point inside the body at chest height (three quarters up the capsule, crouched or not); shots are checked from it.</summary>
    public Vector3 GetChestPosition()
    {
        var height = _characterController?.Height ?? _characterControllerInitialHeight;
        var centre = _characterController?.Center ?? _characterControllerInitialCenter;
        return Transform.TransformPoint(centre + new Vector3(0f, height * 0.25f, 0f));
    }

    public void OnFrame()
    {
        if (IsAlive && !IsDrivingVehicle)
        {
            UpdateGround();
            UpdateWalkBlend();
            UpdateRun();
            UpdateGravity();
            UpdateHorizontalMove();
        }

        UpdateFirePoint();
    }

    public void OnLateFrame() => UpdateAimingPose();

    public void OnAnimatorIK(int layerIndex) => UpdateLeftHand();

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
        InitializeWeapons();
        _characterControllerInitialHeight = _characterController?.Height ?? 2f;
        _characterControllerInitialCenter = _characterController?.Center ?? new Vector3(0f, 1f, 0f);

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
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The checks the level editor would make: no negative speeds, crouch no taller than standing, one slot per weapon.</summary>
    private void ValidateSettings()
    {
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
        if (weaponSettings.AllWeapons.Length != MaxWeaponCount)
        {
            var slots = weaponSettings.AllWeapons;
            Array.Resize(ref slots, MaxWeaponCount);
            weaponSettings.AllWeapons = slots;
        }
    }
}
