using System.Numerics;
using Brenvault.Engine.Input;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.Input;

/// <summary>
/// The first gamepad onto the shared input state and the request events, through the same table
/// as the keyboard (<see cref="ActionInput"/>). The left stick moves (pushing it in runs until it
/// comes back to rest), the right stick looks through <see cref="StickCurve"/>; in a vehicle the
/// right trigger drives and the left one brakes and reverses. It writes the movement, look and
/// held flags only while the pad is in use (and once more as it comes to rest), so a keyboard or
/// touch source beside it keeps its say; made after them, it runs after them in the frame.
/// </summary>
public sealed class GamepadInput : ActionInput
{
    /// <summary>Turn at full deflection, degrees per second (yaw; pitch is <see cref="pitchShare"/> of it).</summary>
    public float lookSpeed = 220f;
    public float pitchShare = 0.65f;

    /// <summary>Look speed while aiming through a scope, as a share of the normal speed.</summary>
    public float aimingShare = 0.4f;

    /// <summary>The look stick's response exponent; the move stick is linear past its dead zone.</summary>
    public float lookExponent = 2f;
    public float moveDeadZone = GamepadSettings.DefaultMoveDeadZone;
    public float lookDeadZone = GamepadSettings.DefaultLookDeadZone;

    private bool _moved;
    private bool _looked;
    private bool _held;
    private bool _running;

    /// <summary>The standard layout: triggers aim and fire, bumpers grenade and weapon choice, face buttons jump, crouch, reload and vehicle, the d-pad the first four slots.</summary>
    public static Binding[] DefaultBindings()
    {
        var bindings = new Binding[ActionBindings.All.Length];
        bindings[(int)InputAction.Fire] = Binding.Of(GamepadButton.RightTrigger);
        bindings[(int)InputAction.Aim] = Binding.Of(GamepadButton.LeftTrigger);
        bindings[(int)InputAction.Reload] = Binding.Of(GamepadButton.FaceLeft);
        bindings[(int)InputAction.Jump] = Binding.Of(GamepadButton.FaceDown);
        bindings[(int)InputAction.Crouch] = Binding.Of(GamepadButton.FaceRight);
        bindings[(int)InputAction.Run] = Binding.Of(GamepadButton.LeftStick);
        bindings[(int)InputAction.Grenade] = Binding.Of(GamepadButton.LeftBumper);
        bindings[(int)InputAction.ChooseWeapon] = Binding.Of(GamepadButton.RightBumper);
        bindings[(int)InputAction.DropWeapon] = Binding.Of(GamepadButton.Back);
        bindings[(int)InputAction.UseVehicle] = Binding.Of(GamepadButton.FaceUp);
        bindings[(int)InputAction.CarBrake] = Binding.Of(GamepadButton.FaceDown);
        bindings[(int)InputAction.Pause] = Binding.Of(GamepadButton.Start);
        bindings[(int)InputAction.Slot1] = Binding.Of(GamepadButton.DpadUp);
        bindings[(int)InputAction.Slot2] = Binding.Of(GamepadButton.DpadRight);
        bindings[(int)InputAction.Slot3] = Binding.Of(GamepadButton.DpadDown);
        bindings[(int)InputAction.Slot4] = Binding.Of(GamepadButton.DpadLeft);
        return bindings;
    }

    protected override void OnCreate()
    {
        Bindings = ActionBindings.Gamepad(DefaultBindings());
        moveDeadZone = GamepadSettings.MoveDeadZone;
        lookDeadZone = GamepadSettings.LookDeadZone;
    }

    protected override void WriteMotion(InputState input, bool choosing)
    {
        var player = PlayerBehaviour.GetInstance();
        var move = StickCurve.Apply(Stick(input, GamepadAxis.LeftX, GamepadAxis.LeftY), moveDeadZone, 1f);
        if (player is { IsDrivingVehicle: true })
        {
            move.Y = input.GetGamepadAxis(GamepadAxis.RightTrigger) - input.GetGamepadAxis(GamepadAxis.LeftTrigger);
        }

        var moving = move != Vector2.Zero;
        if (moving || _moved)
        {
            InputController.HorizontalMovement = move.X;
            InputController.VerticalMovement = move.Y;
        }

        _moved = moving;
        var look = choosing ? Vector2.Zero : StickCurve.Apply(Stick(input, GamepadAxis.RightX, GamepadAxis.RightY), lookDeadZone, lookExponent);
        var looking = look != Vector2.Zero;
        if (looking || _looked)
        {
            var speed = lookSpeed * EngineTime.DeltaTime * (player is { IsAiming: true } ? aimingShare : 1f);
            InputController.HorizontalRotation = look.X * speed;
            InputController.VerticalRotation = look.Y * speed * pitchShare * (GameOptions.Current.InvertGamepadY ? -1f : 1f);
        }

        _looked = looking;
    }

    protected override void WriteHeld(InputState input, bool run, bool brake)
    {
        // A press of the stick starts a run that lasts while the stick is pushed.
        _running = _moved && (_running || run);
        var holding = _running || brake;
        if (holding || _held)
        {
            InputController.IsRun = _running;
            InputController.IsBrakePressed = brake;
        }

        _held = holding;
    }

    private static Vector2 Stick(InputState input, GamepadAxis x, GamepadAxis y) => new(input.GetGamepadAxis(x), input.GetGamepadAxis(y));
}
