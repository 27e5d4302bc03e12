namespace Brenvault.Game.Camera;

public sealed partial class TPSCamera
{
    /// <summary>Frozen after the player's death: the camera stays where it is for the rest of the level.</summary>
    public sealed class NoMovementState : CameraState
    {
        public NoMovementState(TPSCamera tpsCamera)
            : base(tpsCamera)
        {
        }
    }
}
