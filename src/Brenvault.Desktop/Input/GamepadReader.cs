using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Raylib_cs;
using PadButton = Brenvault.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Brenvault.Desktop.Input;

/// <summary>
/// Reads raylib's first gamepad into the frame. A pad plugged in or pulled out is taken up in the
/// next frame, with one log line each; pulling it out releases what it held. Edges come from the
/// held state of the frame before, so triggers (axes to raylib) get them as the buttons do.
/// </summary>
internal sealed class GamepadReader
{
    private const int Pad = 0;

    /// <summary>A trigger pulled further than this is held as a button.</summary>
    private const float TriggerPress = 0.5f;

    private static readonly (PadButton Button, RaylibButton Raylib)[] Buttons =
    [
        (PadButton.FaceDown, RaylibButton.RightFaceDown), (PadButton.FaceRight, RaylibButton.RightFaceRight),
        (PadButton.FaceLeft, RaylibButton.RightFaceLeft), (PadButton.FaceUp, RaylibButton.RightFaceUp),
        (PadButton.LeftBumper, RaylibButton.LeftTrigger1), (PadButton.RightBumper, RaylibButton.RightTrigger1),
        (PadButton.DpadUp, RaylibButton.LeftFaceUp), (PadButton.DpadRight, RaylibButton.LeftFaceRight),
        (PadButton.DpadDown, RaylibButton.LeftFaceDown), (PadButton.DpadLeft, RaylibButton.LeftFaceLeft),
        (PadButton.Back, RaylibButton.MiddleLeft), (PadButton.Start, RaylibButton.MiddleRight),
        (PadButton.LeftStick, RaylibButton.LeftThumb), (PadButton.RightStick, RaylibButton.RightThumb),
    ];

    private readonly bool[] _held = new bool[Enum.GetValues<PadButton>().Length];
    private bool _connected;

    public void Read(InputFrame frame)
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        if (connected != _connected)
        {
            _connected = connected;
            Log.Info(connected ? $"Input: gamepad '{Raylib.GetGamepadName_(Pad)}' connected." : "Input: gamepad disconnected.");
        }

        frame.GamepadConnected = connected;
        if (connected)
        {
            frame.LeftStickX = Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX);
            frame.LeftStickY = -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY);
            frame.RightStickX = Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX);
            frame.RightStickY = -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY);
            frame.LeftTrigger = Pull(Raylib_cs.GamepadAxis.LeftTrigger);
            frame.RightTrigger = Pull(Raylib_cs.GamepadAxis.RightTrigger);
        }

        foreach (var (button, rl) in Buttons)
        {
            Set(frame, button, connected && Raylib.IsGamepadButtonDown(Pad, rl));
        }

        Set(frame, PadButton.LeftTrigger, connected && frame.LeftTrigger > TriggerPress);
        Set(frame, PadButton.RightTrigger, connected && frame.RightTrigger > TriggerPress);
    }

    // raylib reads a trigger from -1 at rest to 1 pulled.
    private static float Pull(Raylib_cs.GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f, 0f, 1f);

    private void Set(InputFrame frame, PadButton button, bool down)
    {
        var was = _held[(int)button];
        _held[(int)button] = down;
        if (down)
        {
            frame.GamepadHeld.Add(button);
        }

        if (down && !was)
        {
            frame.GamepadPressed.Add(button);
        }
        else if (!down && was)
        {
            frame.GamepadReleased.Add(button);
        }
    }
}
