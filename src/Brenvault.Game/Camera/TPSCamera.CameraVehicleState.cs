using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Input;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.Camera;

public sealed partial class TPSCamera
{
    /// <summary>
    /// Driving: the rig root rides with the vehicle, position and full rotation. Entry keeps the view
    /// where it was, so the switch does not jump. The camera never goes below the ground nor into the
    /// vehicle's own body: looking up from low it stays over the ground, and a wall close behind the
    /// vehicle lifts it over the body instead of pulling it onto the tailgate.
    /// </summary>
    public sealed class CameraVehicleState : CameraState
    {
        /// <summary>The driven vehicle's root, taken on entry.</summary>
        public Transform? vehicle;

        /// <summary>Pivot local Euler angles in degrees (x = pitch, signed; y = yaw).</summary>
        public Vector3 currentPivotRotation;

        /// <summary>The pivot's local position on entry, put back on exit.</summary>
        public Vector3 cachedPivotLocalPos;

        /// <summary>Seconds since the last look input.</summary>
        public float nonTouchTime;

        private const float SwingBackRate = 8f;
        private const float SteerRate = 800f;
        private const float ContainerFollowRate = 14f;
        private const float FieldOfViewRate = 2f;

        /// <summary>Least height of the camera over the ground, metres.</summary>
        public const float GroundClearance = 0.5f;

        /// <summary>Least distance of the camera from the vehicle's body, metres.</summary>
        public const float BodyClearance = 0.3f;

        // The boxes of the driven vehicle's body, taken on entry.
        private readonly List<BoxCollider> _body = [];

        public CameraVehicleState(TPSCamera tpsCamera)
            : base(tpsCamera)
        {
        }

        public override void OnEnter()
        {
            var pivot = tpsCamera.Pivot;
            var container = tpsCamera.Container;
            vehicle = FindDrivenVehicle()?.Transform;
            _body.Clear();
            vehicle?.SceneObject.GetComponentsInChildren(_body);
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

        /// <summary>
        /// The camera's place, held over the ground, is behind the pivot; a wall between pulls the container
        /// in front of it at once, otherwise it glides back there. Either way it ends over the ground and
        /// outside the body.
        /// </summary>
        private void CheckWallVehicle()
        {
            var settings = tpsCamera.vehicleCameraSettings;
            var container = tpsCamera.Container;
            var from = tpsCamera.Pivot.Position;
            var target = AboveGround(from, from - (tpsCamera.Pivot.Forward * settings.distanceToVehicle), settings.wallLayers);
            var toTarget = target - from;
            if (!tpsCamera.PullInFrontOfWalls(from, toTarget, toTarget.Length(), settings.wallLayers))
            {
                container.Position = Vector3.Lerp(container.Position, target, Clamp01(EngineTime.DeltaTime * ContainerFollowRate));
            }

            // The pivot has turned the container with it since the last frame, perhaps into the ground.
            container.Position = OutsideBody(AboveGround(from, container.Position, settings.wallLayers));
        }

        // Looking up from a low pivot swings the camera under the ground: below the pivot's height it
        // stays at the ground's height instead, looking the same way. Higher up the wall check serves.
        private static Vector3 AboveGround(Vector3 pivot, Vector3 point, int groundLayers)
        {
            if (point.Y >= pivot.Y)
            {
                return point;
            }

            var probe = point with { Y = pivot.Y };
            if (Physics.Raycast(probe, -Vector3.UnitY, out var ground, pivot.Y - point.Y + GroundClearance, groundLayers)
                && ground.Point.Y + GroundClearance > point.Y)
            {
                return point with { Y = ground.Point.Y + GroundClearance };
            }

            return point;
        }

        // A place inside the vehicle's body, or too close to it, is lifted straight up over it.
        private Vector3 OutsideBody(Vector3 point)
        {
            foreach (var box in _body)
            {
                if (box.SceneObject.IsDestroyed)
                {
                    continue;
                }

                box.GetWorldBox(out var centre, out var rotation, out var half);
                var local = Vector3.Transform(point - centre, Quaternion.Inverse(rotation));
                var reach = half + new Vector3(BodyClearance);
                if (MathF.Abs(local.X) < reach.X && MathF.Abs(local.Y) < reach.Y && MathF.Abs(local.Z) < reach.Z)
                {
                    point = centre + Vector3.Transform(local with { Y = reach.Y }, rotation);
                }
            }

            return point;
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
