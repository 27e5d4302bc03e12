using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Input;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.Camera;

public sealed partial class TPSCamera
{
    /// <summary>
    /// Driving: the rig root rides with the vehicle, position and full rotation. Entry keeps the view
    /// where it was, so the switch does not jump.
    /// </summary>
    public sealed class CameraVehicleState : CameraState
    {
#pragma warning disable IDE1006, SA1401 // The game's own field names.
        /// <summary>The driven vehicle's root, taken on entry.</summary>
        public Transform? vehicle;

        /// <summary>Pivot local Euler angles in degrees (x = pitch, signed; y = yaw).</summary>
        public Vector3 currentPivotRotation;

        /// <summary>The pivot's local position on entry, put back on exit.</summary>
        public Vector3 cachedPivotLocalPos;

        /// <summary>Seconds since the last look input.</summary>
        public float nonTouchTime;
#pragma warning restore IDE1006, SA1401

        private const float SwingBackRate = 8f;
        private const float SteerRate = 800f;
        private const float ContainerFollowRate = 14f;
        private const float FieldOfViewRate = 2f;

        public CameraVehicleState(TPSCamera tpsCamera)
            : base(tpsCamera)
        {
        }

        public override void OnEnter()
        {
            var pivot = tpsCamera.Pivot;
            var container = tpsCamera.Container;
            vehicle = FindDrivenVehicle()?.Transform;
            cachedPivotLocalPos = pivot.LocalPosition;
            nonTouchTime = tpsCamera.vehicleCameraSettings.minTouchTime;
            if (vehicle is null)
            {
                Log.Warning("TPSCamera: the player got into a vehicle that could not be found; the camera stays where it is.");
                return;
            }

            var containerPosition = container.Position;
            var pivotEuler = pivot.EulerAngles;
            FollowVehicle();
            pivot.LocalPosition = Vector3.Zero;
            pivot.EulerAngles = pivotEuler;
            container.Position = containerPosition;
            currentPivotRotation = WrapPitch(pivot.LocalEulerAngles) with { Z = 0f };
        }

        public override void OnExit() => tpsCamera.Pivot.LocalPosition = cachedPivotLocalPos;

        /// <summary>Look input, ride with the vehicle, orbit or swing back, walls, field of view; the rig's shared wall check may run after it.</summary>
        public override void OnUpdate()
        {
            if (vehicle is not { SceneObject.IsDestroyed: false })
            {
                return;
            }

            UpdateTouchTime();
            RotateVehiclePivot();
            CheckWallVehicle();
            UpdateFOV();
        }

        private void UpdateTouchTime()
        {
            if (InputController.HorizontalRotation != 0f || InputController.VerticalRotation != 0f)
            {
                nonTouchTime = 0f;
            }
            else
            {
                nonTouchTime += EngineTime.DeltaTime;
            }
        }

        private void RotateVehiclePivot()
        {
            FollowVehicle();
            var settings = tpsCamera.vehicleCameraSettings;
            var pivot = tpsCamera.Pivot;
            var delta = EngineTime.DeltaTime;
            if (nonTouchTime >= settings.minTouchTime)
            {
                var behind = Rotations.FromEuler(settings.normalVehiclePitch, 0f, 0f);
                pivot.LocalRotation = Nlerp(pivot.LocalRotation, behind, Clamp01(delta * SwingBackRate));
                currentPivotRotation = WrapPitch(pivot.LocalEulerAngles);
                return;
            }

            var pitch = Math.Clamp(currentPivotRotation.X - InputController.VerticalRotation, settings.vehiclePitchMinMax.X, settings.vehiclePitchMinMax.Y);
            currentPivotRotation = new Vector3(pitch, currentPivotRotation.Y + InputController.HorizontalRotation, 0f);
            var goal = Rotations.FromEuler(currentPivotRotation.X, currentPivotRotation.Y, 0f);
            pivot.LocalRotation = Nlerp(pivot.LocalRotation, goal, Clamp01(delta * SteerRate));
        }

        /// <summary>A wall between the pivot and the camera pulls the container in front of it at once; otherwise it glides back to its distance.</summary>
        private void CheckWallVehicle()
        {
            var settings = tpsCamera.vehicleCameraSettings;
            var pivot = tpsCamera.Pivot;
            var container = tpsCamera.Container;
            var from = pivot.Position;
            var back = -pivot.Forward;
            if (tpsCamera.PullInFrontOfWalls(from, back, settings.distanceToVehicle, settings.wallLayers))
            {
                return;
            }

            var target = from + (back * settings.distanceToVehicle);
            container.Position = Vector3.Lerp(container.Position, target, Clamp01(EngineTime.DeltaTime * ContainerFollowRate));
        }

        private void UpdateFOV()
        {
            if (tpsCamera.RenderingCamera is { } camera)
            {
                camera.FieldOfView += (tpsCamera.vehicleCameraSettings.fieldOfView - camera.FieldOfView) * Clamp01(EngineTime.DeltaTime * FieldOfViewRate);
            }
        }

        protected internal override int WallLayers => tpsCamera.vehicleCameraSettings.wallLayers;

        private void FollowVehicle() => tpsCamera.Transform.SetPositionAndRotation(vehicle!.Position, vehicle.Rotation);

        /// <summary>Normalised linear interpolation along the shorter way.</summary>
        private static Quaternion Nlerp(Quaternion from, Quaternion to, float t) => Quaternion.Lerp(from, to, t);
    }
}
