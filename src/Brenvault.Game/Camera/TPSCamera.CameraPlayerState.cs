using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Meta;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.Camera;

public sealed partial class TPSCamera
{
    /// <summary>
    /// On foot: the initial state. Follows the player, turns with the look input and eases back to the
    /// normal field of view. Under a roof it comes in close over the shoulder, where a room has space
    /// for it, instead of being pulled into the player's head by the walls.
    /// </summary>
    public sealed class CameraPlayerState : CameraOnFootState
    {
        private const float FieldOfViewRate = 12f;

        /// <summary>Share of the way between the outdoor and the indoor place covered per second.</summary>
        private const float IndoorBlendRate = 4f;

        // 0 outdoors, 1 indoors: where between the two resting places the camera is.
        private float _indoors;

        /// <summary>The container's local position at creation: where the camera rests behind the pivot.</summary>
        public readonly Vector3 cachedContainerLocalPos;

        public CameraPlayerState(TPSCamera tpsCamera, Vector3 cachedContainerLocalPos)
            : base(tpsCamera) => this.cachedContainerLocalPos = cachedContainerLocalPos;

        /// <summary>Drops the pitch and roll a vehicle may have left on the rig root.</summary>
        public override void OnEnter()
        {
            var root = tpsCamera.Transform;
            root.Rotation = Rotations.FromEuler(0f, root.EulerAngles.Y, 0f);
            CapturePivotRotation();
        }

        public override void OnUpdate()
        {
            FollowAndLook(RestLocalPosition());
            UpdateFOV();
        }

        /// <summary>The camera's resting place now, eased between the outdoor and the indoor one.</summary>
        private Vector3 RestLocalPosition()
        {
            var settings = tpsCamera.playerCameraSettings;
            var underRoof = Physics.Raycast(tpsCamera.Pivot.Position, Vector3.UnitY, settings.indoorCeilingHeight, settings.wallLayers);
            var step = Clamp01(EngineTime.DeltaTime * IndoorBlendRate);
            _indoors = Math.Clamp(_indoors + (underRoof ? step : -step), 0f, 1f);
            return Vector3.Lerp(cachedContainerLocalPos, settings.indoorContainerLocalPosition, _indoors);
        }

        private void UpdateFOV()
        {
            if (tpsCamera._camera is { } camera)
            {
                var normal = GameOptions.Current.FieldOfViewFor(tpsCamera.playerCameraSettings.normalFieldOfView);
                camera.FieldOfView += (normal - camera.FieldOfView) * Clamp01(EngineTime.DeltaTime * FieldOfViewRate);
            }
        }
    }
}
