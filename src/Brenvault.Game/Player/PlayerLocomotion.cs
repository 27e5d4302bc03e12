using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Time;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;

namespace Brenvault.Game.Player;

/// <summary>
/// How the player moves on foot and how loud that is: the walk blend from the input state, running,
/// the scripted gravity and jump, crouching with the capsule resized, the ground probe, and the
/// noise enemies compare with their hearing distances. Its state shows on the player under the
/// player's own names. Main thread only.
/// </summary>
internal sealed class PlayerLocomotion(PlayerBehaviour player)
{
    /// <summary>Blend rate of the walk input, input units per second.</summary>
    public float MovementLerpSpeed { get; set; } = 15f;

    /// <summary>Downward acceleration while airborne, metres per second squared.</summary>
    public float GravityModifier { get; set; } = 9.81f;

    /// <summary>Downward speed that keeps a grounded player on the ground, metres per second.</summary>
    public float BaseGravity { get; set; } = 50f;

    /// <summary>Downward speed at the moment the player leaves the ground, metres per second.</summary>
    public float ResetGravityValue { get; set; } = 1.2f;

    /// <summary>Blended forward input, -1 to 1, as the animator's "Forward" float has it.</summary>
    public float Forward { get; set; }

    /// <summary>Blended sideways input, -1 to 1, as the animator's "Strafe" float has it.</summary>
    public float Strafe { get; set; }

    /// <summary>Downward speed now, metres per second.</summary>
    public float Gravity { get; set; }

    /// <summary>Airborne, with the fall speed reset at take-off.</summary>
    public bool ResetGravity { get; set; }

    /// <summary>In the upward phase of a jump.</summary>
    public bool JumpingTriggered { get; set; }

    public bool IsRunning { get; set; }

    public bool IsCrouching { get; set; }

    /// <summary>The jump clip is in the air; set by its animation events.</summary>
    public bool IsJumping { get; set; }

    public bool IsGrounded { get; set; }

    /// <summary>The capsule's standing height, taken at creation.</summary>
    public float StandingHeight { get; set; }

    /// <summary>The capsule's standing centre, taken at creation.</summary>
    public Vector3 StandingCenter { get; set; }

    /// <summary>How loud the player is now; the first match wins.</summary>
    public float Noise
    {
        get
        {
            if (player.IsDrivingVehicle || player.IsFire)
            {
                return 30f;
            }

            if (JumpingTriggered)
            {
                return 7f;
            }

            if (Forward != 0f || Strafe != 0f)
            {
                return IsCrouching ? 3f : 5f;
            }

            return player.IsReloading ? 3f : 0f;
        }
    }

    /// <summary>Remembers the capsule as it stands, for standing up again.</summary>
    public void TakeStandingCapsule(CharacterMover? mover)
    {
        StandingHeight = mover?.Height ?? 2f;
        StandingCenter = mover?.Center ?? new Vector3(0f, 1f, 0f);
    }

    /// <summary>Ground, walk blend, run, gravity and horizontal move of one frame on foot.</summary>
    public void Move()
    {
        UpdateGround();
        UpdateWalkBlend();
        UpdateRun();
        UpdateGravity();
        UpdateHorizontalMove();
    }

    public void OnJumpRequested()
    {
        if (!player.IsAlive || player.IsDrivingVehicle)
        {
            return;
        }

        if (IsCrouching)
        {
            Stand();
            return;
        }

        if (player.IsAiming)
        {
            player.DeactivateAiming();
        }

        if (JumpingTriggered || !IsGrounded)
        {
            return;
        }

        player.sounds.PlaySound(player.sounds.JumpSound);
        JumpingTriggered = true;
        player.StartRoutine(JumpPhase());
    }

    public void OnCrouchRequested()
    {
        if (!player.IsAlive || player.IsDrivingVehicle)
        {
            return;
        }

        if (IsCrouching)
        {
            Stand();
        }
        else
        {
            Crouch();
        }
    }

    public void Crouch()
    {
        IsCrouching = true;
        player.Animator?.SetBool(player.animationsParameters.crouchBool, true);
        if (player.Mover is { } mover)
        {
            mover.Center = player.crouchSettings.CharacterCenterCrouching;
            mover.Height = player.crouchSettings.CharacterHeightCrouching;
        }

        Events.PlayerCrouch.Call();
    }

    public void Stand()
    {
        IsCrouching = false;
        player.Animator?.SetBool(player.animationsParameters.crouchBool, false);
        if (player.Mover is { } mover)
        {
            mover.Center = StandingCenter;
            mover.Height = StandingHeight;
        }

        Events.PlayerStand.Call();
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + (MathF.Sign(target - current) * maxStep);

    private IEnumerator<Wait> JumpPhase()
    {
        yield return Wait.ForSeconds(player.movementSettings.JumpTime);
        JumpingTriggered = false;
    }

    private void UpdateGround()
    {
        IsGrounded = ProbeGround();
        player.Animator?.SetBool(player.animationsParameters.groundedBool, IsGrounded);
        player.Animator?.SetBool(player.animationsParameters.jumpBool, IsJumping);
    }

    /// <summary>A sphere cast of the capsule's radius from one metre above the feet, down 0.6 of the capsule's height.</summary>
    private bool ProbeGround()
    {
        var radius = player.Mover?.Radius ?? 0.3f;
        var height = player.Mover?.Height ?? 2f;
        var transform = player.Transform;
        return Physics.SphereCast(transform.Position + transform.Up, radius, -transform.Up, out _, 0.6f * height);
    }

    private void UpdateWalkBlend()
    {
        var step = MovementLerpSpeed * Time.DeltaTime;
        Forward = MoveTowards(Forward, InputController.VerticalMovement, step);
        Strafe = MoveTowards(Strafe, InputController.HorizontalMovement, step);
        player.Animator?.SetFloat(player.animationsParameters.verticalMovementFloat, Forward);
        player.Animator?.SetFloat(player.animationsParameters.horizontalMovementFloat, Strafe);
    }

    private void UpdateRun()
    {
        IsRunning = InputController.IsRun
            && (player.IsUnarmedMode || Forward > 0.3f)
            && !(player.IsReloading || player.IsThrowingGrenade || player.IsFire || IsJumping || IsCrouching || player.IsAiming);
        player.Animator?.SetBool(player.animationsParameters.runBool, IsRunning);
    }

    private void UpdateGravity()
    {
        if (IsGrounded)
        {
            Gravity = BaseGravity;
            ResetGravity = false;
        }
        else
        {
            if (!ResetGravity)
            {
                Gravity = ResetGravityValue;
                ResetGravity = true;
            }

            Gravity += GravityModifier * Time.DeltaTime;
        }

        var verticalSpeed = JumpingTriggered ? player.movementSettings.JumpSpeed : -Gravity;
        player.Mover?.Move(new Vector3(0f, verticalSpeed * Time.DeltaTime, 0f));
    }

    private void UpdateHorizontalMove()
    {
        var direction = new Vector3(Strafe, 0f, Forward);
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        var m = player.movementSettings;
        Vector3 velocity;
        if (!IsGrounded)
        {
            velocity = direction * m.AirSpeed;
        }
        else if (m.ApplyRootMotion)
        {
            velocity = Vector3.Zero;
        }
        else if (IsCrouching)
        {
            velocity = new Vector3(direction.X * m.CrouchStrafeSpeed, 0f, direction.Z * m.CrouchForwardSpeed);
        }
        else
        {
            velocity = new Vector3(direction.X * m.StrafeSpeed, 0f, direction.Z * (IsRunning ? m.SprintSpeed : m.ForwardSpeed));
        }

        player.Mover?.Move(player.Transform.TransformDirection(velocity) * Time.DeltaTime);
    }
}
