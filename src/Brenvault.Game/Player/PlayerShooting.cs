using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Game.Player;

/// <summary>
/// Aiming and firing: the aim point under the crosshair, scope aiming, the fire flag that makes the
/// player loud while the control is held, shooting the weapon in the hands, and the pose that goes
/// with them (the spine turned to the aim, the left hand on the gun). Its state shows on the player
/// under the player's own names. Main thread only.
/// </summary>
internal sealed class PlayerShooting(PlayerBehaviour player)
{
    // One instance for the life of the player: fire is requested every frame the control is held.
    private UpdateIsFireRoutine? _updateIsFire;

    public bool IsAiming { get; set; }

    public bool IsFire { get; set; }

    /// <summary>The point under the crosshair, or the look-at target when the aim ray hits nothing.</summary>
    public Vector3 FirePoint { get; set; }

    /// <summary>The object under the crosshair, or null.</summary>
    public SceneObject? FireHitObject { get; set; }

    /// <summary>The running fire flag routine.</summary>
    public RoutineHandle FireCoroutine { get; set; }

    private PlayerWeapon? Weapon => player.weaponSettings.CurrentWeapon;

    /// <summary>A ray from the main camera through the screen's centre, against the shooting layers.</summary>
    public void UpdateFirePoint()
    {
        var camera = RenderCamera.Main;
        if (camera is not null)
        {
            var ray = camera.ScreenPointToRay(new Vector2(camera.PixelWidth / 2, camera.PixelHeight / 2));
            if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, player.weaponSettings.shootingLayers))
            {
                FirePoint = hit.Point;
                FireHitObject = hit.SceneObject;
                return;
            }
        }

        var transform = player.Transform;
        FirePoint = player.IkSettings.LookAt?.Position ?? transform.Position + transform.Forward;
        FireHitObject = null;
    }

    public void OnFireRequested()
    {
        if (!player.IsAlive)
        {
            return;
        }

        player.StopRoutine(FireCoroutine);
        _updateIsFire ??= new UpdateIsFireRoutine(isFire => IsFire = isFire);
        FireCoroutine = player.StartRoutine(_updateIsFire.Restart());
        var weapon = Weapon;
        if (weapon is null || player.IsThrowingGrenade || player.IsDrivingVehicle)
        {
            return;
        }

        if (!weapon.CanShoot)
        {
            weapon.DryFire();
            return;
        }

        // A frame longer than the weapon's period owes it more than one shot.
        while (weapon.CanShoot)
        {
            weapon.Fire(FirePoint);
            Events.PlayerFire.Call();
            if (weapon.BulletsInMag <= 0)
            {
                Events.ReloadRequested.Call();
            }
        }
    }

    public void OnAimActivateRequested()
    {
        var weapon = Weapon;
        if (!player.IsAlive || weapon is null || !weapon.ScopeSettings.IsAimingAvailable || player.IsReloading || player.IsDrivingVehicle || player.IsSwapingWeapon)
        {
            return;
        }

        if (IsAiming)
        {
            DeactivateAiming();
        }
        else
        {
            ActivateAiming();
        }
    }

    public void ActivateAiming()
    {
        IsAiming = true;
        Weapon?.ScopeActive();
        player.sounds.PlaySound(player.sounds.ZoomInSound);
        Events.PlayerAimActivated.Call();
    }

    public void DeactivateAiming()
    {
        IsAiming = false;
        Weapon?.ScopeDisactivate();
        player.sounds.PlaySound(player.sounds.ZoomOutSound);
        Events.PlayerAimDeactivated.Call();
    }

    /// <summary>The upper body turns to the aim while the hands hold a gun ready.</summary>
    public void UpdateAimingPose()
    {
        var pose = player.IsAlive && !player.IsRunning && !player.IsReloading && !player.IsThrowingGrenade && !player.IsUnarmedMode && !player.IsDrivingVehicle;
        player.Animator?.SetBool(player.animationsParameters.aimingBool, pose);
        var ik = player.IkSettings;
        if (!pose || ik.Spine is not { } spine || ik.LookAt is not { } lookAt)
        {
            return;
        }

        spine.LookAt(lookAt.Position);
        var extra = IsAiming && Weapon is { } weapon ? weapon.ScopeSettings.PlayerSpineRotation : ik.SpineRotation;
        spine.Rotate(extra);
    }

    /// <summary>The left hand holds the gun's grip, except when the hands are busy or a first-person scope is up.</summary>
    public void UpdateLeftHand()
    {
        if (!player.IsAlive || player.Animator is not { } animator)
        {
            return;
        }

        var weapon = Weapon;
        if (weapon?.LeftHandIk is not { } grip || player.IsReloading || player.IsThrowingGrenade || player.IsUnarmedMode || player.IsSwapingWeapon || (IsAiming && weapon.ScopeSettings.IsFPS))
        {
            animator.SetIKPositionWeight(IKGoal.LeftHand, 0f);
            animator.SetIKRotationWeight(IKGoal.LeftHand, 0f);
            return;
        }

        animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        animator.SetIKRotationWeight(IKGoal.LeftHand, 1f);
        animator.SetIKPosition(IKGoal.LeftHand, grip.Position);
        animator.SetIKRotation(IKGoal.LeftHand, grip.Rotation);
    }
}
