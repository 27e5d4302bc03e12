using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;
using Brenvault.Game.UI;

namespace Brenvault.Game.Input;

/// <summary>
/// The touch panel at the wheel: pedals and steering write the input state as they go down and up
/// (the last write wins: releasing one of two held pedals leaves 0), and the hand brake is held.
/// </summary>
public sealed class VehicleMobileInput : CanvasElement
{
    public void OnVehicleFwdDown() => InputController.VerticalMovement = 1f;

    public void OnVehicleFwdUp() => InputController.VerticalMovement = 0f;

    public void OnVehicleBwdDown() => InputController.VerticalMovement = -1f;

    public void OnVehicleBwdUp() => InputController.VerticalMovement = 0f;

    public void OnVehicleRightDown() => InputController.HorizontalMovement = 1f;

    public void OnVehicleRightUp() => InputController.HorizontalMovement = 0f;

    public void OnVehicleLeftDown() => InputController.HorizontalMovement = -1f;

    public void OnVehicleLeftUp() => InputController.HorizontalMovement = 0f;

    public void OnBrakeDown() => InputController.IsBrakePressed = true;

    public void OnBrakeUp() => InputController.IsBrakePressed = false;

    /// <summary>Back on screen after a pause only at the wheel.</summary>
    public void OnGameResumed()
    {
        if (PlayerBehaviour.instance is { IsDrivingVehicle: true })
        {
            Show();
        }
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.PlayerGetInVehicle, Show)
        .On(Events.GameResumed, OnGameResumed)
        .OnAny(Hide, Events.PlayerGetOutVehicle, Events.GamePaused, Events.GameFinished);
}
