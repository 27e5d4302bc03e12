/*
 * Checks how InputState turns submitted frames into the keys, axes, touches and gamepad values a
 * game reads. The driver queues input and its Step advances the engine by a frame, while
 * State.Submit hands over a ready-made frame that Engine.Step then applies. Values read before a
 * step are still those of the previous frame. Some checks go through the static facade and others
 * through State, and both show the same engine's input.
 */
using System.Numerics;
using System.Text.Json;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Tests.Support;
using InputFacade = Brenvault.Engine.Input.Input;

namespace Brenvault.Engine.Tests.Input;

public class InputStateTests : EngineTest
{
    private readonly InputDriver _driver;

    public InputStateTests() => _driver = new InputDriver(Engine);

    private InputState State => _driver.State;

    [Fact]
    public void A_key_pressed_and_released_within_one_frame_counts_as_pressed()
    {
        _driver.TapKey(Key.Space);
        _driver.Step();
        Assert.True(InputFacade.GetKeyDown(Key.Space));
        // Down and up are both true in this frame while the key is not held, so a quick tap is not
        // lost between two frames.
        Assert.True(InputFacade.GetKeyUp(Key.Space));
        Assert.False(InputFacade.GetKey(Key.Space));

        _driver.Step();
        Assert.False(State.GetKeyDown(Key.Space));
        Assert.False(State.GetKeyUp(Key.Space));
    }

    [Fact]
    public void Edges_last_one_frame_and_held_keys_stay_held_also_in_frames_without_new_input()
    {
        _driver.PressKey(Key.P).PressMouse(MouseButton.Right);
        _driver.Step();
        Assert.True(State.GetKeyDown(Key.P) && State.GetKey(Key.P));
        Assert.True(State.GetMouseButtonDown(MouseButton.Right));

        // Steps the engine without the driver, so no new input is submitted. The press edge must
        // still end, and the held key and button must stay.
        Engine.Step(1.0 / 60);
        Assert.False(State.GetKeyDown(Key.P));
        Assert.True(State.GetKey(Key.P));
        Assert.True(State.GetMouseButton(MouseButton.Right));

        _driver.ReleaseKey(Key.P);
        _driver.Step();
        Assert.True(State.GetKeyUp(Key.P));
        Assert.False(State.GetKey(Key.P));
    }

    [Fact]
    public void Key_axes_rise_at_the_sensitivity_fall_at_the_gravity_and_snap_to_zero_on_reversal()
    {
        _driver.PressKey(Key.W);
        _driver.Step(0.1);
        // The axis rises by 3 per second, so 0.1 s gives 0.3, while the raw axis jumps straight to
        // 1.
        Assert.Equal(0.3f, InputFacade.GetAxis("Vertical"), 4);
        Assert.Equal(1f, InputFacade.GetAxisRaw("Vertical"));

        _driver.Steps(3, 0.1);
        // Three more steps would reach 1.2, so this also checks the limit of 1.
        Assert.Equal(1f, State.GetAxis("Vertical"));

        _driver.ReleaseKey(Key.W);
        _driver.Step(0.1);
        Assert.Equal(0.7f, State.GetAxis("Vertical"), 4);
        _driver.Steps(3, 0.1);
        // From 0.7, three steps of 0.3 would pass zero; the axis stops there instead of swinging
        // negative.
        Assert.Equal(0f, State.GetAxis("Vertical"));

        _driver.PressKey(Key.RightArrow);
        _driver.Steps(2, 0.1);
        Assert.Equal(0.6f, State.GetAxis("Horizontal"), 4);
        _driver.ReleaseKey(Key.RightArrow).PressKey(Key.A);
        _driver.Step(0.1);
        // On reversal the axis drops from 0.6 to 0 and then moves by 0.3 to -0.3. Without the snap
        // it would still be at 0.3, pulling the wrong way.
        Assert.Equal(-0.3f, State.GetAxis("Horizontal"), 4);

        _driver.PressKey(Key.D);
        _driver.Step(0.1);
        // A is still held, so the opposite keys cancel out.
        Assert.Equal(0f, State.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Mouse_axes_are_the_movement_of_the_frame_with_y_up()
    {
        _driver.MoveMouseBy(new Vector2(30, 20));
        _driver.Step();
        // Movement is scaled by 0.1, so 30 becomes 3. Window y grows downwards, so 20 down becomes
        // -2.
        Assert.Equal(3f, State.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, State.GetAxis("Mouse Y"), 4);

        _driver.Step();
        Assert.Equal(0f, State.GetAxis("Mouse X"));
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_logged_once()
    {
        Assert.Equal(0f, State.GetAxis("Jump"));
        Assert.Equal(0f, State.GetAxis("Jump"));
        // Both reads return zero, but only the first one logs, so a script asking every frame does
        // not flood the log.
        Assert.Equal(1, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_recorded_frame_replays_to_the_same_state()
    {
        var frame = new InputFrame { ScreenWidth = 1024, ScreenHeight = 768, MouseX = 10, MouseY = 20, MouseDeltaX = 4, ScrollY = 1, Text = "ab" };
        frame.KeysHeld.Add(Key.LeftShift);
        frame.KeysPressed.Add(Key.G);
        frame.KeysReleased.Add(Key.G);
        frame.ButtonsPressed.Add(MouseButton.Left);
        frame.Touches.Add(new TouchPoint(2, 5, 6, TouchPhase.Began));
        frame.GamepadConnected = true;
        frame.GamepadPressed.Add(GamepadButton.Start);
        frame.RightTrigger = 0.75f;

        // Goes through JSON so that a property the serializer drops shows up as a wrong value
        // below.
        var json = JsonSerializer.Serialize(frame);
        var copy = JsonSerializer.Deserialize<InputFrame>(json)!;
        State.Submit(copy);
        Engine.Step(1.0 / 60);

        Assert.Equal((1024, 768), (State.ScreenWidth, State.ScreenHeight));
        Assert.True(State.GetKey(Key.LeftShift));
        Assert.True(State.GetKeyDown(Key.G) && State.GetKeyUp(Key.G));
        // The frame presses the button without releasing it, so it counts as held although the
        // frame has no list entry saying so.
        Assert.True(State.GetMouseButton(MouseButton.Left));
        Assert.Equal(new Vector2(10, 20), State.MousePosition);
        Assert.Equal(new Vector2(0, 1), State.ScrollDelta);
        Assert.Equal("ab", State.TextInput);
        Assert.Equal(new TouchPoint(2, 5, 6, TouchPhase.Began), State.GetTouch(0));
        Assert.True(State.GamepadConnected && State.GetGamepadButton(GamepadButton.Start));
        Assert.Equal(0.75f, State.GetGamepadAxis(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void Gamepad_axes_are_clamped_and_a_pad_pulled_out_releases_and_rests()
    {
        _driver.SetGamepadAxis(GamepadAxis.LeftX, 3f).SetGamepadAxis(GamepadAxis.LeftTrigger, -1f).SetGamepadAxis(GamepadAxis.RightY, float.NaN);
        _driver.PressGamepad(GamepadButton.FaceDown);
        _driver.Step();
        // A stick is limited to 1, so 3 becomes 1; a trigger does not go below 0, so -1 becomes 0;
        // NaN reads as 0.
        Assert.Equal((1f, 0f, 0f), (State.GetGamepadAxis(GamepadAxis.LeftX), State.GetGamepadAxis(GamepadAxis.LeftTrigger), State.GetGamepadAxis(GamepadAxis.RightY)));
        Assert.True(State.GetGamepadButtonDown(GamepadButton.FaceDown));
        Assert.Equal(InputDevice.Gamepad, State.LastDevice);

        Engine.Step(1.0 / 60);
        Assert.True(State.GetGamepadButton(GamepadButton.FaceDown) && !State.GetGamepadButtonDown(GamepadButton.FaceDown));

        _driver.ConnectGamepad(false);
        _driver.Step();
        Assert.False(State.GamepadConnected);
        // Unplugging releases the held button with a normal up edge, so code waiting for the
        // release is not left hanging.
        Assert.True(State.GetGamepadButtonUp(GamepadButton.FaceDown));
        Assert.False(State.GetGamepadButton(GamepadButton.FaceDown));
        Assert.Equal(0f, State.GetGamepadAxis(GamepadAxis.LeftX));

        _driver.TapKey(Key.F);
        _driver.Step();
        Assert.Equal(InputDevice.KeyboardMouse, State.LastDevice);
    }

    [Fact]
    public void Bad_frames_are_cleaned_up_with_one_warning_per_kind_of_damage_however_often_it_comes()
    {
        for (var i = 0; i < 150; i++)
        {
            var frame = new InputFrame { MouseX = float.NaN, MouseDeltaY = float.PositiveInfinity, ScreenWidth = 0, KeysHeld = null!, Text = null! };
            frame.KeysPressed.Add((Key)9999);
            for (var t = 0; t < 300; t++)
            {
                // 1e39 is beyond the largest float, about 3.4e38, so the cast gives infinity. Even
                // ids get NaN and odd ids infinity, which leaves no touch with a usable position.
                frame.Touches.Add(new TouchPoint(t, t % 2 == 0 ? float.NaN : (float)1e39, 0, (TouchPhase)(t % 7)));
            }

            State.Submit(frame);
            Engine.Step(1.0 / 60);
        }

        // A width of 0 is raised to 1, which keeps divisions by the screen width finite.
        Assert.Equal(1, State.ScreenWidth);
        Assert.Equal(Vector2.Zero, State.MousePosition);
        Assert.Equal(Vector2.Zero, State.MouseDelta);
        Assert.Equal(0, State.TouchCount);
        Assert.Equal(string.Empty, State.TextInput);
        Assert.False(State.GetKeyDown((Key)9999));
        // The total covers all 150 frames, so repeated damage of the same kind adds no further
        // warnings.
        Assert.Equal(3, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Cursor_requests_are_kept_for_the_backend()
    {
        InputFacade.CursorLocked = true;
        InputFacade.CursorVisible = false;
        _driver.Step();
        // The requests must survive a step, since a frame of input does not carry them.
        Assert.True(State.CursorLocked);
        Assert.False(State.CursorVisible);
    }
}
