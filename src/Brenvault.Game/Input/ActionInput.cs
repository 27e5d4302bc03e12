using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using EngineInput = Brenvault.Engine.Input.Input;

namespace Brenvault.Game.Input;

/// <summary>
/// The one table from bound actions to the request events, shared by every button-driven source
/// (keyboard and mouse, gamepad). A source gives its <see cref="Bindings"/> and writes its own
/// movement, look and held flags; the order of the checks is the same for all: pause, weapon
/// choice, motion, then the requests.
/// </summary>
[ExecutionOrder(GameExecutionOrders.InputSources)]
public abstract class ActionInput : Component, IFrameUpdate
{
#pragma warning disable IDE1006, SA1401 // The game's own field name.
    /// <summary>The weapon choice is held open by this source.</summary>
    public bool isWeaponChoose;
#pragma warning restore IDE1006, SA1401

    private bool _holdingAim;

    /// <summary>This source's controls; set at creation.</summary>
    public ActionBindings? Bindings { get; protected set; }

    public void OnFrame()
    {
        var input = EngineInput.State;
        if (Bindings is not { } bind)
        {
            return;
        }

        if (GameManager.TakesNoPlayInput)
        {
            InputController.VerticalRotation = 0f;
            InputController.HorizontalRotation = 0f;
            // The control that paused resumes, so a player who paused by accident needs no pointer.
            if (bind.Pressed(input, InputAction.Pause))
            {
                Events.GameResumeRequested.Call();
            }

            return;
        }

        if (bind.Pressed(input, InputAction.ChooseWeapon))
        {
            isWeaponChoose = true;
            OnChooseStarted();
            Events.WeaponChooseStartRequest.Call();
        }
        else if (bind.Released(input, InputAction.ChooseWeapon))
        {
            isWeaponChoose = false;
            OnChooseFinished();
            Events.WeaponChooseFinishRequest.Call();
        }

        WriteMotion(input, isWeaponChoose);
        if (isWeaponChoose)
        {
            return;
        }

        if (bind.Pressed(input, InputAction.Pause))
        {
            Events.GamePauseRequested.Call();
        }

        WriteHeld(input, bind.Held(input, InputAction.Run), bind.Held(input, InputAction.CarBrake));
        RaiseOnPress(bind, input, InputAction.Jump, Events.JumpRequested);
        RaiseOnPress(bind, input, InputAction.Crouch, Events.CrouchRequested);

        // A click shorter than a frame is pressed and released at once, never held: it still fires.
        if (bind.Held(input, InputAction.Fire) || bind.Pressed(input, InputAction.Fire))
        {
            Events.FireRequested.Call();
        }

        RaiseOnPress(bind, input, InputAction.Reload, Events.ReloadRequested);
        if (bind.Pressed(input, InputAction.DropWeapon))
        {
            Events.DropWeaponRequested.Call(PlayerBehaviour.GetInstance()?.CurrentWeaponIndex ?? -1);
        }

        RequestAim(bind, input);
        for (var slot = InputAction.Slot0; slot <= InputAction.Slot9; slot++)
        {
            if (bind.Pressed(input, slot))
            {
                Events.SwapWeaponRequested.Call(slot - InputAction.Slot0 - 1);
            }
        }

        if (bind.Pressed(input, InputAction.Grenade))
        {
            Events.GrenadeStartThrowRequest.Call();
        }
        else if (bind.Released(input, InputAction.Grenade))
        {
            Events.GrenadeFinishThrowRequest.Call();
        }

        RaiseOnPress(bind, input, InputAction.UseVehicle, Events.UseVehicleRequested);
    }

    /// <summary>Movement and look of this frame; no look while <paramref name="choosing"/> a weapon.</summary>
    protected abstract void WriteMotion(InputState input, bool choosing);

    /// <summary>The run and hand-brake flags from their controls.</summary>
    protected abstract void WriteHeld(InputState input, bool run, bool brake);

    protected virtual void OnChooseStarted()
    {
    }

    protected virtual void OnChooseFinished()
    {
    }

    /// <summary>
    /// The player switches aiming on each request: a press asks once; with aiming held (an option)
    /// the release of the control that started it asks again, and only for the change it wants, so a
    /// refused press is not undone by its release and another source's aim is left alone.
    /// </summary>
    private void RequestAim(ActionBindings bind, InputState input)
    {
        var holdToAim = GameOptions.Current.HoldToAim;
        var aiming = PlayerBehaviour.GetInstance() is { IsAiming: true };
        if (bind.Pressed(input, InputAction.Aim) && !(holdToAim && aiming))
        {
            Events.AimActivateRequested.Call();
            _holdingAim = holdToAim;
        }
        else if (_holdingAim && !bind.Held(input, InputAction.Aim))
        {
            _holdingAim = false;
            if (aiming)
            {
                Events.AimActivateRequested.Call();
            }
        }
    }

    private static void RaiseOnPress(ActionBindings bind, InputState input, InputAction action, Event request)
    {
        if (bind.Pressed(input, action))
        {
            request.Call();
        }
    }
}
