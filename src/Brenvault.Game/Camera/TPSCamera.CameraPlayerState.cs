using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Meta;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.Camera;

public sealed partial class TPSCamera
{
    /// <summary>On foot: the initial state. Follows the player, turns with the look input and eases back to the normal field of view.</summary>
    public sealed class CameraPlayerState : CameraOnFootState
    {
        private const float FieldOfViewRate = 12f;

#pragma warning disable IDE1006, SA1401 // The game's own field name.
        /// <summary>The container's local position at creation: where the camera rests behind the pivot.</summary>
        public readonly Vector3 cachedContainerLocalPos;
#pragma warning restore IDE1006, SA1401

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
            FollowAndLook(cachedContainerLocalPos);
            UpdateFOV();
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
