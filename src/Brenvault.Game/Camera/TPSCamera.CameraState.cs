using Brenvault.Engine.States;

namespace Brenvault.Game.Camera;

public sealed partial class TPSCamera
{
    /// <summary>One behaviour of the rig; exactly one is in force, made once at creation.</summary>
    public abstract class CameraState : IState
    {
        public readonly TPSCamera tpsCamera;

        protected CameraState(TPSCamera tpsCamera)
        {
            ArgumentNullException.ThrowIfNull(tpsCamera);
            this.tpsCamera = tpsCamera;
        }

        public virtual void OnEnter()
        {
        }

        public virtual void OnExit()
        {
        }

        /// <summary>Runs in every late frame while the state is in force.</summary>
        public virtual void OnUpdate()
        {
        }

        /// <summary>What the camera may not pass through while this state is in force; the rig's last word each frame uses it too.</summary>
        protected internal virtual int WallLayers => tpsCamera.playerCameraSettings.wallLayers;
    }
}
