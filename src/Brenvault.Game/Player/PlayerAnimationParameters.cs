
/*
 * Gathers the names by which the player code sets its animator's triggers, booleans and numbers;
 * each must match a parameter the animator has.
 */
namespace Brenvault.Game.Player;

/// <summary>The animator's parameter names.</summary>
public sealed record PlayerAnimationParameters
{
    public string verticalMovementFloat = "Forward";
    public string horizontalMovementFloat = "Strafe";
    public string runBool = "IsRun";
    /// <summary>
    /// Receives -1 for empty hands and 0 for a weapon, whichever slot it came from.
    /// </summary>
    public string weaponInt = "WeaponMode";
    public string changeWeaponTrigger = "ChangeWeapon";
    public string aimingBool = "IsAiming";
    public string reloadTrigger = "Reload";
    public string jumpBool = "IsJumping";
    public string groundedBool = "IsGrounded";
    public string crouchBool = "IsCrouch";
    public string standGrenadeTrigger = "StandGrenade";
    public string standThrowGrenadeTrigger = "ThrowGrenade";
    public string vehicleBool = "InVehicle";
    public string dieTrigger = "Died";
}
