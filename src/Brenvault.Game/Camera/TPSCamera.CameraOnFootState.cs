using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Input;
using Brenvault.Game.Player;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.Camera;

public sealed partial class TPSCamera
{
    /// <summary>What the two on-foot states share: yaw on the root, clamped pitch on the pivot, the player facing the camera's heading, walls.</summary>
    public abstract class CameraOnFootState : CameraState
    {
        private const float PitchFollowRate = 14f;
        private const float ContainerReturnRate = 100f;

        /// <summary>Pivot local Euler angles in degrees, pitch signed: the pitch the pivot turns towards.</summary>
        public Vector3 pivotCurrentLocalRotation;

        protected CameraOnFootState(TPSCamera tpsCamera)
            : base(tpsCamera)
        {
        }

        /// <summary>Turns the rig root about its own up axis by <paramref name="deltaY"/> degrees.</summary>
        public void RotateCameraRig(float deltaY) => tpsCamera.Transform.Rotate(Vector3.UnitY, deltaY, Space.Self);

        /// <summary>Lowers the pitch by <paramref name="deltaX"/> degrees (positive looks up) within the stance's limits; the pivot follows smoothly.</summary>
        public void RotatePlayerPivot(float deltaX)
        {
            var settings = tpsCamera.playerCameraSettings;
            var crouching = PlayerBehaviour.instance?.IsCrouching ?? false;
            var min = crouching ? settings.crouchMinAngle : settings.standMinAngle;
            var max = crouching ? settings.crouchMaxAngle : settings.standMaxAngle;

            var pitch = pivotCurrentLocalRotation.X - deltaX;
            if (pitch < min)
            {
                pitch = min;
            }
            else if (pitch > max)
            {
                pitch = max;
            }

            pivotCurrentLocalRotation = new Vector3(pitch, pivotCurrentLocalRotation.Y, 0f);
            var pivot = tpsCamera.Pivot;
            var goal = Rotations.FromEuler(pitch, pivotCurrentLocalRotation.Y, 0f);
            pivot.LocalRotation = Quaternion.Slerp(pivot.LocalRotation, goal, Clamp01(EngineTime.DeltaTime * PitchFollowRate));
        }

        /// <summary>The player always faces the camera's heading; its own pitch and roll stay.</summary>
        public void UpdatePlayerRotation()
        {
            if (tpsCamera.target is not { } player)
            {
                return;
            }

            var euler = player.EulerAngles;
            player.EulerAngles = new Vector3(euler.X, tpsCamera.Pivot.EulerAngles.Y, euler.Z);
        }

        protected void CapturePivotRotation() => pivotCurrentLocalRotation = WrapPitch(tpsCamera.Pivot.LocalEulerAngles);

        protected void UpdateCameraRigPosition()
        {
            if (tpsCamera.target is { } player)
            {
                tpsCamera.SetPosition(player.Position);
            }
        }

        /// <summary>Steps 1 to 5 of every on-foot frame: follow, turn, pitch, face, keep out of walls.</summary>
        protected void FollowAndLook(Vector3 containerRestLocalPosition)
        {
            UpdateCameraRigPosition();
            RotateCameraRig(InputController.HorizontalRotation);
            RotatePlayerPivot(InputController.VerticalRotation);
            UpdatePlayerRotation();
            CheckWallLayers(containerRestLocalPosition);
        }

        /// <summary>
        /// A wall between the pivot and the camera pulls the container in front of it at once; with no
        /// wall the container goes back to <paramref name="restLocalPosition"/>, immediately at 100 frames
        /// per second or fewer.
        /// </summary>
        protected void CheckWallLayers(Vector3 restLocalPosition)
        {
            var container = tpsCamera.Container;
            var from = tpsCamera.Pivot.Position;
            if (tpsCamera.PullInFrontOfWalls(from, container.Position - from, MathF.Abs(restLocalPosition.Z), WallLayers))
            {
                return;
            }

            container.LocalPosition = Vector3.Lerp(container.LocalPosition, restLocalPosition, Clamp01(EngineTime.DeltaTime * ContainerReturnRate));
        }
    }
}
