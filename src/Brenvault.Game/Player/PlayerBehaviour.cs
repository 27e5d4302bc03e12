using System.Numerics;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Game.Player;

/// <summary>The single player character: its state, settings and the entry points other parts call.</summary>
public partial class PlayerBehaviour : Base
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
#pragma warning restore IDE1006, SA1401

    public bool IsAiming { get; protected set; }

    public bool IsAlive { get; protected set; } = true;

    public bool IsThrowingGrenade { get; protected set; }

    public bool IsRunning { get; protected set; }

    public bool IsCrouching { get; protected set; }

    public bool IsJumping { get; protected set; }

    public bool IsGrounded { get; protected set; }

    public bool IsDrivingVehicle { get; set; }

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

    public RoutineHandle fireCoroutine { get; protected set; }

    /// <summary>The weapon in the hands, or null.</summary>
    public PlayerWeapon? CurrentWeaponBehaviour => weaponSettings.CurrentWeapon;

    public static PlayerBehaviour? GetInstance() => instance;

    public float GetMaxHP() => MaxHP;

    public float GetCurrentHP() => hp;

    protected override void OnCreate() => instance = this;
}
