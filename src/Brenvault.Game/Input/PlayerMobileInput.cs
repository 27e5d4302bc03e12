using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;
using Brenvault.Game.UI;

namespace Brenvault.Game.Input;

/// <summary>
/// The touch panel of the player on foot: the movement joystick (copied into the input state every
/// frame) and the crouch, jump, grenade and weapon-choice buttons.
/// </summary>
[ExecutionOrder(GameExecutionOrders.InputSources)]
public sealed class PlayerMobileInput : CanvasElement, IFrameUpdate
{
    public VirtualJoystick? joystick;

    public void OnCrouchClick() => Events.CrouchRequested.Call();

    public void OnJumpClick() => Events.JumpRequested.Call();

    public void OnGrenadeThrowDown() => Events.GrenadeStartThrowRequest.Call();

    public void OnGrenadeThrowUp() => Events.GrenadeFinishThrowRequest.Call();

    public void OnWeaponChooseRequest() => Events.WeaponChooseStartRequest.Call();

    /// <summary>Back on screen after a pause, unless the player is at a wheel.</summary>
    public void OnGameResumed()
    {
        if (PlayerBehaviour.instance is not { IsDrivingVehicle: true })
        {
            Show();
        }
    }

    public void OnFrame()
    {
        if (joystick is null)
        {
            return;
        }

        InputController.HorizontalMovement = joystick.HorizontalValue;
        InputController.VerticalMovement = joystick.VerticalValue;
        InputController.IsRun = joystick.IsRun;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Configured.Parts(this, "joystick", joystick);
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .OnAny(Show, Events.SceneLoaded, Events.PlayerGetOutVehicle)
        .On(Events.GameResumed, OnGameResumed)
        .OnAny(Hide, Events.GamePaused, Events.GameFinished, Events.PlayerGetInVehicle);
}
