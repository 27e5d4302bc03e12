using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.States;
using Brenvault.Engine.Tweening;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;
using EngineTime = Brenvault.Engine.Time.Time;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Game.Camera;

/// <summary>
/// The single third-person camera of a level, a rig of four nested transforms: the root (this
/// object: follows the player, turns in yaw), <see cref="pivot"/> (pitch; lowered while crouching),
/// <see cref="cameraContainer"/> (pulled in by walls, moved to the scope anchor while aiming) and
/// <see cref="cameraTransform"/> (rolls for the fire shake, carries the rendering camera). Exactly one
/// camera state is in force; all camera work happens in the late frame step, after the player moved.
/// Main thread only.
/// </summary>
public sealed partial class TPSCamera : Base, ILateFrameUpdate
{
    public const string CrouchSequenceID = "crouch";
    public const string FireShakeSequenceID = "fireSh";
    public const string ExplosionShakeSequenceID = "blastSh";

    /// <summary>Roll and pitch of the first swing of a blast at full strength, degrees.</summary>
    private static readonly Vector3 ExplosionShakeSwing = new(3f, 0f, 7f);
    private const int ExplosionShakeSwings = 6;
    private const float ExplosionShakeSwingSeconds = 0.06f;

    private const float CrouchMoveSeconds = 0.6f;

    /// <summary>The player character.</summary>
    public Transform? target;
    public Transform? pivot;
    public Transform? cameraContainer;
    public Transform? cameraTransform;
    public PlayerCameraSettings playerCameraSettings = new();
    public VehicleCameraSettings vehicleCameraSettings = new();

    [NotCloned]
    private RenderCamera? _camera;
    private Vector3 cachedPivotLocalPos;

    // Added at creation, and only when the rig is complete; a clone makes its own.
    [NotCloned]
    private StateMachine<CameraState>? _states;

    /// <summary>Null until creation, and for good when the rig was incomplete at creation.</summary>
    public CameraPlayerState? playerState => _states?.Find<CameraPlayerState>();

    public CameraPlayerAimingState? playerAimingState => _states?.Find<CameraPlayerAimingState>();

    public CameraVehicleState? vehicleState => _states?.Find<CameraVehicleState>();

    public NoMovementState? noMovementState => _states?.Find<NoMovementState>();

    public CameraState? currentState => _states?.Current;

    /// <summary>
    /// The rig's states, found by type, with the time in the current one and the one before; switching to
    /// the state in force runs its exit and entry again.
    /// </summary>
    public StateMachine<CameraState> States => _states ??= new() { RestartsCurrentState = true };

    /// <summary>The rendering camera on <see cref="cameraTransform"/>, found at creation; null without one.</summary>
    public RenderCamera? RenderingCamera => _camera;

    // The states exist only when the rig was complete at creation, so these hold wherever a state runs.
    private Transform Pivot => pivot!;

    private Transform Container => cameraContainer!;

    private Transform CameraTransform => cameraTransform!;

    /// <summary>
    /// Leaves the current state for <paramref name="state"/>, running its exit and entry even when it is
    /// the current one. Once frozen (the no-movement state) nothing changes the state any more.
    /// </summary>
    public void ChangeState(CameraState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!States.IsIn<NoMovementState>())
        {
            States.ChangeState(state);
        }
    }

    /// <summary>
    /// Rolls the camera to one side and back, each half in half the weapon's shot interval, by the
    /// share of the weapon's force the options allow (none at 0 %); a shake already running is left alone.
    /// </summary>
    public void FireCameraShake(PlayerWeapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var share = GameOptions.Current.CameraShake / 100f;
        if (currentState is null || share <= 0f || ContainsSequence(FireShakeSequenceID) || ContainsSequence(ExplosionShakeSequenceID))
        {
            return;
        }

        var force = weapon.CameraShakeForce * share;
        var roll = GameEngine.Current.Random.Next(100) > 50 ? force : -force;
        var half = weapon.ShootFrequency * 0.5f;
        Sequence(
                CameraTransform.TweenLocalRotation(new Vector3(0f, 0f, roll), half).SetEase(Ease.OutSine),
                CameraTransform.TweenLocalRotation(Vector3.Zero, half).SetEase(Ease.InSine))
            .SetId(FireShakeSequenceID);
    }

    /// <summary>
    /// Shakes the view after a blast: swings from side to side that die away, the first one
    /// <paramref name="strength"/> (0 to 1) of the full swing. Takes over from a fire shake; nothing at 0.
    /// </summary>
    public void ExplosionCameraShake(float strength)
    {
        strength *= GameOptions.Current.CameraShake / 100f;
        if (currentState is null || !(strength > 0f))
        {
            return;
        }

        strength = MathF.Min(1f, strength);
        KillSequence(FireShakeSequenceID, false);
        KillSequence(ExplosionShakeSequenceID, false);
        var side = GameEngine.Current.Random.Next(2) == 0 ? 1f : -1f;
        var shake = Sequence().SetId(ExplosionShakeSequenceID);
        for (var i = 0; i < ExplosionShakeSwings; i++)
        {
            var fade = 1f - ((float)i / ExplosionShakeSwings);
            shake.Append(CameraTransform.TweenLocalRotation(ExplosionShakeSwing * (strength * fade * side), ExplosionShakeSwingSeconds).SetEase(Ease.InOutSine));
            side = -side;
        }

        shake.Append(CameraTransform.TweenLocalRotation(Vector3.Zero, ExplosionShakeSwingSeconds).SetEase(Ease.OutSine));
    }

    /// <summary>Kicks the aim up and sideways by the weapon's recoil, on foot and while aiming only.</summary>
    public void FireCameraDeviation(PlayerWeapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var kick = RandomRange(weapon.MinDeviationAlongY, weapon.MaxDeviationAlongY);
        var yaw = RandomRange(-weapon.DeviationAlongX, weapon.DeviationAlongX);
        if (currentState is CameraOnFootState state)
        {
            state.RotateCameraRig(yaw);
            state.RotatePlayerPivot(kick);
            state.UpdatePlayerRotation();
        }
    }

    public void OnLateFrame() => _states?.Update(EngineTime.DeltaTime);

    protected override void OnCreate()
    {
        if (pivot is null || cameraContainer is null || cameraTransform is null)
        {
            Log.Error("TPSCamera: pivot, cameraContainer and cameraTransform have to be set; the camera stays still.");
            return;
        }

        Events.PlayerAimActivated += OnPlayerAimActivated;
        Events.PlayerAimDeactivated += OnPlayerAimDeactivated;
        Events.PlayerGetInVehicle += OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle += OnPlayerGetOutVehicle;
        Events.PlayerCrouch += OnPlayerCrouch;
        Events.PlayerStand += OnPlayerStand;
        Events.PlayerFire += OnPlayerFire;
        Events.PlayerDied += OnPlayerDied;

        ValidateSettings();
        _camera = cameraTransform.SceneObject.GetComponent<RenderCamera>();
        if (_camera is null)
        {
            Log.Warning("TPSCamera: no camera on cameraTransform; the field of view is left alone.");
        }

        cachedPivotLocalPos = pivot.LocalPosition;
        var onFoot = States.Add(new CameraPlayerState(this, cameraContainer.LocalPosition));
        States.Add(new CameraPlayerAimingState(this));
        States.Add(new CameraVehicleState(this));
        States.Add(new NoMovementState(this));
        ChangeState(onFoot);
    }

    protected override void OnDestroy()
    {
        Events.PlayerAimActivated -= OnPlayerAimActivated;
        Events.PlayerAimDeactivated -= OnPlayerAimDeactivated;
        Events.PlayerGetInVehicle -= OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle -= OnPlayerGetOutVehicle;
        Events.PlayerCrouch -= OnPlayerCrouch;
        Events.PlayerStand -= OnPlayerStand;
        Events.PlayerFire -= OnPlayerFire;
        Events.PlayerDied -= OnPlayerDied;
    }

    /// <summary>x wrapped into (-180, 180]: Euler angles read back in [0, 360), the pitch limits are signed.</summary>
    private static Vector3 WrapPitch(Vector3 eulerAngles)
    {
        var x = eulerAngles.X % 360f;
        if (x > 180f)
        {
            x -= 360f;
        }

        return eulerAngles with { X = x };
    }

    private static float RandomRange(float min, float max) => min + ((float)GameEngine.Current.Random.NextDouble() * (max - min));

    /// <summary>
    /// The vehicle the player just boarded: boarding takes it from the object under the crosshair, so it is
    /// the <see cref="Vehicle"/> on that object or its nearest ancestor.
    /// </summary>
    private static Vehicle? FindDrivenVehicle() => PlayerBehaviour.instance?.DrivingVehicle;

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    // The handlers are subscribed only once the states were added, so each one is there.
    private void OnPlayerAimActivated() => ChangeState(States.Get<CameraPlayerAimingState>());

    private void OnPlayerAimDeactivated() => ChangeState(States.Get<CameraPlayerState>());

    private void OnPlayerGetInVehicle() => ChangeState(States.Get<CameraVehicleState>());

    private void OnPlayerGetOutVehicle() => ChangeState(States.Get<CameraPlayerState>());

    private void OnPlayerDied() => ChangeState(States.Get<NoMovementState>());

    private void OnPlayerCrouch() => MovePivot(cachedPivotLocalPos + playerCameraSettings.crouchPivotPositionOffset);

    private void OnPlayerStand() => MovePivot(cachedPivotLocalPos);

    private void MovePivot(Vector3 localPosition)
    {
        KillSequence(CrouchSequenceID, false);
        Sequence(Pivot.TweenLocalPosition(localPosition, CrouchMoveSeconds).SetEase(Ease.InSine)).SetId(CrouchSequenceID);
    }

    private void OnPlayerFire()
    {
        if (PlayerBehaviour.instance?.CurrentWeaponBehaviour is { } weapon)
        {
            FireCameraShake(weapon);
            FireCameraDeviation(weapon);
        }
    }

    /// <summary>The checks the level editor would make on every edit, made once at creation.</summary>
    private void ValidateSettings()
    {
        var p = playerCameraSettings;
        p.normalFieldOfView = Math.Clamp(p.normalFieldOfView, 1f, 179f);
        p.standMaxAngle = Math.Clamp(p.standMaxAngle, -90f, 90f);
        p.standMinAngle = Math.Clamp(p.standMinAngle, -90f, p.standMaxAngle);
        p.crouchMaxAngle = Math.Clamp(p.crouchMaxAngle, -90f, 90f);
        p.crouchMinAngle = Math.Clamp(p.crouchMinAngle, -90f, p.crouchMaxAngle);

        var v = vehicleCameraSettings;
        v.distanceToVehicle = MathF.Max(0f, v.distanceToVehicle);
        v.minTouchTime = MathF.Max(0f, v.minTouchTime);
        var maxPitch = Math.Clamp(v.vehiclePitchMinMax.Y, -90f, 90f);
        var minPitch = Math.Clamp(v.vehiclePitchMinMax.X, -90f, maxPitch);
        v.vehiclePitchMinMax = new Vector2(minPitch, maxPitch);
        v.normalVehiclePitch = Math.Clamp(v.normalVehiclePitch, minPitch, maxPitch);
    }
}
