using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using EngineInput = Brenvault.Engine.Input.Input;

namespace Brenvault.Game.Input;

/// <summary>
/// Keyboard and mouse onto the shared input state and the request events, with the player's look
/// options: look speed on foot and aimed, inverted vertical look, aiming held or switched.
/// </summary>
[ExecutionOrder(GameExecutionOrders.InputSources)]
public sealed class DesktopInput : Component, IFrameUpdate
{
#pragma warning disable IDE1006 // The game's own field names.
    public float mouseSensitivity = 4f;
    public bool isCursorLocked = true;
    public Key runKeyCode = Key.LeftShift;
    public Key jumpKeyCode = Key.Space;
    public Key crouchKeyCode = Key.C;
    public Key reloadKeyCode = Key.R;
    public Key dropWeaponKeyCode = Key.K;
    public Key grenadeKeyCode = Key.G;
    public Key chooseWeaponKeyCode = Key.P;
    public Key[] swapWeaponKeyCodes =
    [
        Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4,
        Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
    ];

    public Key carBrakeKeyCode = Key.Space;
    public Key useVehicleKeyCode = Key.F;
    public Key pauseGameKeyCode = Key.Escape;
    public bool isWeaponChoose;
#pragma warning restore IDE1006

    /// <summary>Locks the system cursor to the window and hides it.</summary>
    public void LockCursor()
    {
        EngineInput.CursorLocked = true;
        EngineInput.CursorVisible = false;
    }

    /// <summary>Frees the system cursor and shows it.</summary>
    public void UnlockCursor()
    {
        EngineInput.CursorLocked = false;
        EngineInput.CursorVisible = true;
    }

    public void OnGamePaused()
    {
        if (isCursorLocked)
        {
            UnlockCursor();
        }
    }

    public void OnGameResumed()
    {
        if (isCursorLocked)
        {
            LockCursor();
        }
    }

    public void OnPlayerDied()
    {
        if (isCursorLocked)
        {
            UnlockCursor();
        }
    }

    public void OnFrame()
    {
        if (GameManager.IsGamePaused)
        {
            InputController.VerticalRotation = 0f;
            InputController.HorizontalRotation = 0f;
            // The key that paused resumes, so a player who paused by accident needs no mouse.
            if (EngineInput.GetKeyDown(pauseGameKeyCode))
            {
                Events.GameResumeRequested.Call();
            }

            return;
        }

        if (EngineInput.GetKeyDown(chooseWeaponKeyCode))
        {
            isWeaponChoose = true;
            UnlockCursor();
            Events.WeaponChooseStartRequest.Call();
        }
        else if (EngineInput.GetKeyUp(chooseWeaponKeyCode))
        {
            isWeaponChoose = false;
            LockCursor();
            Events.WeaponChooseFinishRequest.Call();
        }

        InputController.VerticalMovement = EngineInput.GetAxis("Vertical");
        InputController.HorizontalMovement = EngineInput.GetAxis("Horizontal");
        var options = GameOptions.Current;
        var player = PlayerBehaviour.GetInstance();
        var look = mouseSensitivity * options.LookSpeed(player is { IsAiming: true });
        var pitch = options.InvertMouseY ? -look : look;
        InputController.VerticalRotation = isWeaponChoose ? 0f : EngineInput.GetAxis("Mouse Y") * pitch;
        InputController.HorizontalRotation = isWeaponChoose ? 0f : EngineInput.GetAxis("Mouse X") * look;
        if (isWeaponChoose)
        {
            return;
        }

        if (EngineInput.GetKeyDown(pauseGameKeyCode))
        {
            Events.GamePauseRequested.Call();
        }

        InputController.IsRun = EngineInput.GetKey(runKeyCode);
        InputController.IsBrakePressed = EngineInput.GetKey(carBrakeKeyCode);
        if (EngineInput.GetKeyDown(jumpKeyCode))
        {
            Events.JumpRequested.Call();
        }

        if (EngineInput.GetKeyDown(crouchKeyCode))
        {
            Events.CrouchRequested.Call();
        }

        // A click shorter than a frame is pressed and released at once, never held: it still fires.
        if (EngineInput.GetMouseButton(MouseButton.Left) || EngineInput.GetMouseButtonDown(MouseButton.Left))
        {
            Events.FireRequested.Call();
        }

        if (EngineInput.GetKeyDown(reloadKeyCode))
        {
            Events.ReloadRequested.Call();
        }

        if (EngineInput.GetKeyDown(dropWeaponKeyCode))
        {
            Events.DropWeaponRequested.Call(PlayerBehaviour.GetInstance()?.CurrentWeaponIndex ?? -1);
        }

        RequestAim(options.HoldToAim, player);

        for (var i = 0; i < swapWeaponKeyCodes.Length; i++)
        {
            if (EngineInput.GetKeyDown(swapWeaponKeyCodes[i]))
            {
                Events.SwapWeaponRequested.Call(i - 1);
            }
        }

        if (EngineInput.GetKeyDown(grenadeKeyCode))
        {
            Events.GrenadeStartThrowRequest.Call();
        }
        else if (EngineInput.GetKeyUp(grenadeKeyCode))
        {
            Events.GrenadeFinishThrowRequest.Call();
        }

        if (EngineInput.GetKeyDown(useVehicleKeyCode))
        {
            Events.UseVehicleRequested.Call();
        }
    }

    /// <summary>
    /// The player switches aiming on each request: a press asks once; held aiming also asks on
    /// release, and only for the change it wants, so a refused press is not undone by its release.
    /// </summary>
    private static void RequestAim(bool holdToAim, PlayerBehaviour? player)
    {
        var aiming = player is { IsAiming: true };
        if (EngineInput.GetMouseButtonDown(MouseButton.Right) && !(holdToAim && aiming))
        {
            Events.AimActivateRequested.Call();
        }
        else if (holdToAim && aiming && !EngineInput.GetMouseButton(MouseButton.Right))
        {
            Events.AimActivateRequested.Call();
        }
    }

    protected override void OnCreate()
    {
        if (isCursorLocked)
        {
            LockCursor();
        }

        Events.GamePaused += OnGamePaused;
        Events.GameResumed += OnGameResumed;
        Events.PlayerDied += OnPlayerDied;
    }

    protected override void OnDestroy()
    {
        Events.GamePaused -= OnGamePaused;
        Events.GameResumed -= OnGameResumed;
        Events.PlayerDied -= OnPlayerDied;
    }
}
