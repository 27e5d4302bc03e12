/*
 * Moves the player by script and keeps the grounded, jumping, crouching and running state that
 * combat and enemies' hearing depend on. Each frame the ground probe runs first, then the walk
 * blend, the run test, gravity and horizontal movement, each using what the earlier steps stored.
 * A jump is a timed phase: while _jumpingTriggered holds, UpdateGravity lifts at JumpSpeed instead
 * of falling. Die ends it all, since the frame update and the request handlers check IsAlive.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Time;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;

namespace Brenvault.Game.Player;

/// <summary>Walking, running, the scripted gravity and jump, crouching, the ground probe, noise and death.</summary>
public partial class PlayerBehaviour
{
    /// <summary>How loud the player is now, compared by enemies with their hearing distances.</summary>
    public float Noise
    {
        get
        {
            // The first match wins and values are not added: reloading while walking upright gives
            // 5, not 8, and firing while crouched still gives 30.
            if (IsDrivingVehicle || IsFire)
            {
                return 30f;
            }

            if (_jumpingTriggered)
            {
                return 7f;
            }

            // The walk blend is what the animator's "Forward" and "Strafe" floats hold.
            if (_forward != 0f || _strafe != 0f)
            {
                return IsCrouching ? 3f : 5f;
            }

            return IsReloading ? 3f : 0f;
        }
    }

    public void OnJumpRequested()
    {
        if (!IsAlive || IsDrivingVehicle)
        {
            return;
        }

        // A jump request from a crouch only stands the player up; it takes a second request to
        // leave the ground.
        if (IsCrouching)
        {
            Stand();
            return;
        }

        if (IsAiming)
        {
            DeactivateAiming();
        }

        // Tested after aiming has ended, so a request in mid-air still closes the scope although
        // no jump follows.
        if (_jumpingTriggered || !IsGrounded)
        {
            return;
        }

        sounds.PlaySound(sounds.JumpSound);
        // Set by code for JumpTime seconds and used for the lift. IsJumping is separate: clip
        // events set it, and it feeds the animator and the run test.
        _jumpingTriggered = true;
        StartRoutine(JumpPhase());
    }

    public void OnCrouchRequested()
    {
        if (!IsAlive || IsDrivingVehicle)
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
        _animator?.SetBool(animationsParameters.crouchBool, true);
        if (_characterController is not null)
        {
            _characterController.Center = crouchSettings.CharacterCenterCrouching;
            _characterController.Height = crouchSettings.CharacterHeightCrouching;
        }

        Events.PlayerCrouch.Call();
    }

    /// <summary>
    /// Restores the capsule recorded in OnCreate, so those values must be taken while the player is
    /// upright.
    /// </summary>
    public void Stand()
    {
        IsCrouching = false;
        _animator?.SetBool(animationsParameters.crouchBool, false);
        if (_characterController is not null)
        {
            _characterController.Center = _characterControllerInitialCenter;
            _characterController.Height = _characterControllerInitialHeight;
        }

        Events.PlayerStand.Call();
    }

    /// <summary>Once only: the capsule stops colliding, the death animation plays and <see cref="Events.PlayerDied"/> is raised.</summary>
    public void Die()
    {
        if (!IsAlive)
        {
            return;
        }

        // Cleared before anything else so that a Die reached again through the events below
        // returns at once.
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
        // Goes through the event, whose handler sets the release trigger if the grenade is still
        // in the hand.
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

    /// <summary>Animation event: the jump clip has left the ground.</summary>
    public void StartJumping() => IsJumping = true;

    /// <summary>Animation event: the jump clip has landed.</summary>
    public void FinishedJumping() => IsJumping = false;

    /// <summary>Animation event: the feet touch the ground after a fall.</summary>
    public void LandSound() => sounds.PlaySound(sounds.LandSound);

    private IEnumerator<Wait> JumpPhase()
    {
        yield return Wait.ForSeconds(movementSettings.JumpTime);
        _jumpingTriggered = false;
    }

    private void UpdateGround()
    {
        IsGrounded = ProbeGround();
        _animator?.SetBool(animationsParameters.groundedBool, IsGrounded);
        _animator?.SetBool(animationsParameters.jumpBool, IsJumping);
    }

    /// <summary>A sphere cast of the capsule's radius from one metre above the feet, down 0.6 of the capsule's height.</summary>
    private bool ProbeGround()
    {
        var radius = _characterController?.Radius ?? 0.3f;
        var height = _characterController?.Height ?? 2f;
        // With height 2 and radius 0.3 the sphere's centre travels 1.2, from 1 above the feet to
        // 0.2 below, so its underside reaches 0.5 below. A crouched capsule is shorter and so
        // probes less far.
        var origin = Transform.Position + Transform.Up;
        return Physics.SphereCast(origin, radius, -Transform.Up, out _, 0.6f * height);
    }

    /// <summary>
    /// Eases the input so that animations blend instead of snapping: at 60 frames a second the step
    /// is 15 / 60 = 0.25, so 0 to 1 takes four frames.
    /// </summary>
    private void UpdateWalkBlend()
    {
        var step = _movementLerpSpeed * Time.DeltaTime;
        _forward = MoveTowards(_forward, InputController.VerticalMovement, step);
        _strafe = MoveTowards(_strafe, InputController.HorizontalMovement, step);
        _animator?.SetFloat(animationsParameters.verticalMovementFloat, _forward);
        _animator?.SetFloat(animationsParameters.horizontalMovementFloat, _strafe);
    }

    private void UpdateRun()
    {
        // With a weapon only forward movement above 0.3 allows a run; unarmed, the direction is
        // not tested.
        IsRunning = InputController.IsRun
            && (IsUnarmedMode || _forward > 0.3f)
            && !(IsReloading || IsThrowingGrenade || IsFire || IsJumping || IsCrouching || IsAiming);
        _animator?.SetBool(animationsParameters.runBool, IsRunning);
    }

    private void UpdateGravity()
    {
        if (IsGrounded)
        {
            // _gravity is a downward speed, not an acceleration. On the ground it is held at 50,
            // which presses the capsule down so that it follows slopes and steps.
            _gravity = _baseGravity;
            _resetGravity = false;
        }
        else
        {
            // Runs once per fall and swaps the 50 for 1.2; without it, stepping off a ledge would
            // start the fall at full ground speed. One second later the speed is 1.2 + 9.81 =
            // 11.01.
            if (!_resetGravity)
            {
                _gravity = _resetGravityValue;
                _resetGravity = true;
            }

            _gravity += _gravityModifier * Time.DeltaTime;
        }

        // _gravity keeps growing during the lift, so when the jump phase ends the player falls at
        // the speed built up since leaving the ground, not from zero.
        var verticalSpeed = _jumpingTriggered ? movementSettings.JumpSpeed : -_gravity;
        _characterController?.Move(new Vector3(0f, verticalSpeed * Time.DeltaTime, 0f));
    }

    private void UpdateHorizontalMove()
    {
        var direction = new Vector3(_strafe, 0f, _forward);
        // Normalising keeps diagonals from being faster: (1, 1) becomes about (0.71, 0.71). It
        // also means that a blend of 0.25 already moves at full speed. The length test avoids
        // dividing by zero at rest.
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        var m = movementSettings;
        Vector3 velocity;
        if (!IsGrounded)
        {
            velocity = direction * m.AirSpeed;
        }
        else if (m.ApplyRootMotion)
        {
            // On the ground root motion moves the player, so scripted velocity would be added on
            // top; in the air AirSpeed applies in either mode.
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

        _characterController?.Move(Transform.TransformDirection(velocity) * Time.DeltaTime);
    }

    /// <summary>
    /// Returns the target itself once it is within one step, so a long frame cannot overshoot and
    /// the blend comes to rest at exactly 0, which the comparison in Noise relies on.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + (MathF.Sign(target - current) * maxStep);
}
