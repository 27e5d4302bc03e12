using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using EngineInput = Brenvault.Engine.Input.Input;
using EngineTime = Brenvault.Engine.Time.Time;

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
    /// <summary>The weapon choice is held open by this source.</summary>
    public bool isWeaponChoose;

    /// <summary>How long the use-vehicle control is held to set a stuck vehicle upright, seconds.</summary>
    public const float RightingHold = 1f;

    private bool _holdingAim;

    /// <summary>Seconds the use-vehicle control has been held while righting was offered; negative when it is not held.</summary>
    private float _useHeldFor = -1f;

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

        RequestUseVehicle(bind, input);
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

    /// <summary>
    /// The use-vehicle control asks to board or leave on its press; while the driven vehicle offers
    /// to be set upright, a tap still leaves and holding it for <see cref="RightingHold"/> seconds rights the vehicle.
    /// </summary>
    private void RequestUseVehicle(ActionBindings bind, InputState input)
    {
        if (PlayerBehaviour.GetInstance()?.DrivingVehicle is not { NeedsRighting: true } vehicle)
        {
            _useHeldFor = -1f;
            RaiseOnPress(bind, input, InputAction.UseVehicle, Events.UseVehicleRequested);
            return;
        }

        if (bind.Pressed(input, InputAction.UseVehicle))
        {
            _useHeldFor = 0f;
        }
        else if (_useHeldFor >= 0f && bind.Held(input, InputAction.UseVehicle))
        {
            _useHeldFor += EngineTime.DeltaTime;
            if (_useHeldFor >= RightingHold)
            {
                _useHeldFor = -1f;
                vehicle.RightUp();
            }
        }
        else if (_useHeldFor >= 0f)
        {
            _useHeldFor = -1f;
            Events.UseVehicleRequested.Call();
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
