
/*
 * Supplies the speeds PlayerLocomotion reads as it moves the player.
 */
namespace Brenvault.Game.Player;

/// <summary>Speeds in metres per second and the jump.</summary>
public sealed record PlayerMovementSettings
{
    public float AirSpeed = 5f;
    public float JumpSpeed = 8f;
    /// <summary>
    /// Seconds of rise at constant JumpSpeed: 8 * 0.25 lifts about 2 metres.
    /// </summary>
    public float JumpTime = 0.25f;
    /// <summary>
    /// When true, grounded scripted velocity is zero; AirSpeed still applies airborne.
    /// </summary>
    public bool ApplyRootMotion;
    public float ForwardSpeed = 4f;
    public float StrafeSpeed = 4f;
    public float SprintSpeed = 7f;
    public float CrouchForwardSpeed = 2.5f;
    public float CrouchStrafeSpeed = 2.5f;
}
