using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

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

        public override void OnUpdate()
        {
            if (vehicle is { SceneObject.IsDestroyed: false })
            {
                FollowVehicle();
            }
        }

        protected internal override int WallLayers => tpsCamera.vehicleCameraSettings.wallLayers;

        private void FollowVehicle() => tpsCamera.Transform.SetPositionAndRotation(vehicle!.Position, vehicle.Rotation);
    }
}
