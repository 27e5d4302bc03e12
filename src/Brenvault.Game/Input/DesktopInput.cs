using Brenvault.Engine.Input;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using EngineInput = Brenvault.Engine.Input.Input;

namespace Brenvault.Game.Input;

/// <summary>
/// Keyboard and mouse onto the shared input state and the request events, with the player's look
/// options (look speed on foot and aimed, inverted vertical look). The key fields are the defaults;
/// the player's rebindings (<see cref="ActionBindings"/>) are applied over them at creation.
/// </summary>
public sealed class DesktopInput : ActionInput
{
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

    /// <summary>The bindings of a desktop input as built: the key fields' defaults, the left mouse button fires and the right one aims.</summary>
    public static Binding[] DefaultBindings() => new DesktopInput().FieldBindings();

    /// <summary>The keyboard and mouse controls this input starts from, before the stored rebindings.</summary>
    public Binding[] FieldBindings()
    {
        var bindings = new Binding[ActionBindings.All.Length];
        bindings[(int)InputAction.Fire] = Binding.Of(MouseButton.Left);
        bindings[(int)InputAction.Aim] = Binding.Of(MouseButton.Right);
        bindings[(int)InputAction.Reload] = Binding.Of(reloadKeyCode);
        bindings[(int)InputAction.Jump] = Binding.Of(jumpKeyCode);
        bindings[(int)InputAction.Crouch] = Binding.Of(crouchKeyCode);
        bindings[(int)InputAction.Run] = Binding.Of(runKeyCode);
        bindings[(int)InputAction.Grenade] = Binding.Of(grenadeKeyCode);
        bindings[(int)InputAction.ChooseWeapon] = Binding.Of(chooseWeaponKeyCode);
        bindings[(int)InputAction.DropWeapon] = Binding.Of(dropWeaponKeyCode);
        bindings[(int)InputAction.UseVehicle] = Binding.Of(useVehicleKeyCode);
        bindings[(int)InputAction.CarBrake] = Binding.Of(carBrakeKeyCode);
        bindings[(int)InputAction.Pause] = Binding.Of(pauseGameKeyCode);
        for (var i = 0; i < 10 && i < swapWeaponKeyCodes.Length; i++)
        {
            bindings[(int)InputAction.Slot0 + i] = Binding.Of(swapWeaponKeyCodes[i]);
        }

        return bindings;
    }

    protected override void WriteMotion(InputState input, bool choosing)
    {
        InputController.VerticalMovement = input.GetAxis("Vertical");
        InputController.HorizontalMovement = input.GetAxis("Horizontal");
        var options = GameOptions.Current;
        var look = mouseSensitivity * options.LookSpeed(PlayerBehaviour.GetInstance() is { IsAiming: true });
        var pitch = options.InvertMouseY ? -look : look;
        InputController.VerticalRotation = choosing ? 0f : input.GetAxis("Mouse Y") * pitch;
        InputController.HorizontalRotation = choosing ? 0f : input.GetAxis("Mouse X") * look;
    }

    protected override void WriteHeld(InputState input, bool run, bool brake)
    {
        InputController.IsRun = run;
        InputController.IsBrakePressed = brake;
    }

    // Holding the choice open frees the pointer to pick a slot, whatever isCursorLocked says.
    protected override void OnChooseStarted() => UnlockCursor();

    protected override void OnChooseFinished() => LockCursor();

    protected override void OnCreate()
    {
        Bindings = ActionBindings.Desktop(FieldBindings());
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
