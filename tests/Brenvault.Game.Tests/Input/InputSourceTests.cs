/*
 * Feeds simulated mouse and keyboard input through an InputDriver and checks what the joystick,
 * the touchpad and DesktopInput make of it. A test sets up input, calls Step to run a frame, then
 * reads the control, InputController or the requests raised on Events. The on-screen controls live
 * on a canvas whose reference size equals the 800 by 600 screen, so offsets in canvas units are
 * also pixels.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Input;

public class InputSourceTests : GameTest
{
    private readonly InputDriver _driver;
    private readonly Canvas _canvas;

    public InputSourceTests()
    {
        // The pointer starts outside the screen, so it rests on no control until a test moves it.
        _driver = new InputDriver(Engine).SetScreenSize(800, 600).MoveMouse(new Vector2(-1, -1));
        _driver.Step();
        _canvas = new SceneObject("canvas").AddComponent<Canvas>();
        _canvas.ReferenceResolution = new Vector2(800, 600);
    }

    /// <summary>
    /// The background is 100 wide, so its ring has a radius of 50. An offset of (20, -10) lies
    /// inside and gives 0.4 and -0.2, while (500, 500) is cut to length 1, or 0.7071 on each axis.
    /// Running needs a pull beyond the top without straying sideways: (0, 50) only reaches the ring
    /// and (500, 500) is too far to the side.
    /// </summary>
    [Theory]
    [InlineData(0f, 500f, 0f, 1f, true)]
    [InlineData(500f, 500f, 0.7071f, 0.7071f, false)]
    [InlineData(0f, 50f, 0f, 1f, false)]
    [InlineData(20f, -10f, 0.4f, -0.2f, false)]
    public void The_joystick_clamps_to_its_ring_and_runs_only_past_the_top_inside_the_band(float dx, float dy, float h, float v, bool run)
    {
        var (stick, knob) = Joystick();
        _driver.Steps(2);

        // Background centre at (400, 300) on screen; y up in local space means y down on screen.
        _driver.PressMouse().MoveMouse(new Vector2(400, 300));
        // The press gets its own frame at the centre, so the following move counts as a drag from
        // there.
        _driver.Step();
        _driver.MoveMouse(new Vector2(400 + dx, 300 - dy));
        _driver.Step();

        Assert.Equal(h, stick.HorizontalValue, 3);
        Assert.Equal(v, stick.VerticalValue, 3);
        Assert.Equal(run, stick.IsRun);
        // The extra 0.001 allows for float rounding when the knob is held on the ring.
        Assert.True(new Vector2(knob.Transform.LocalPosition.X, knob.Transform.LocalPosition.Y).Length() <= 50.001f);

        _driver.ReleaseMouse();
        _driver.Step();
        Assert.False(stick.IsRun);
        Assert.Equal(Vector3.Zero, knob.Transform.LocalPosition);
        Assert.Equal(0f, stick.HorizontalValue);
    }

    [Fact]
    public void A_joystick_without_a_hit_testable_background_logs_its_error()
    {
        var (_, _) = Joystick(raycast: false);
        _driver.Step();
        Assert.True(Log.Contains(LogLevel.Error, "VirtualJoystick (ImgBackground): UI gameObject raycastTarger value has to be true."));
    }

    [Fact]
    public void The_touchpad_hands_out_each_drag_once_and_uses_the_aiming_sensitivity()
    {
        var pad = Touchpad();
        _driver.PressMouse().MoveMouse(new Vector2(400, 300));
        _driver.Step();
        _driver.MoveMouse(new Vector2(410, 300));
        _driver.Step();

        // Kept in a local because reading the property uses the drag up: the next read gives 0,
        // even within the same frame.
        var normal = pad.HorizontalValue;
        Assert.Equal(10 * 0.0061f * 30f, normal, 4);
        Assert.Equal(0f, pad.HorizontalValue);
        _driver.Step();
        Assert.Equal(0f, pad.HorizontalValue);

        Events.PlayerAimActivated.Call();
        _driver.MoveMouse(new Vector2(420, 290));
        _driver.Step();
        // Aiming replaces the factor 30 with 14, so another 10 pixel drag turns about 0.85 instead
        // of 1.83.
        Assert.Equal(normal * 14f / 30f, pad.HorizontalValue, 4);
        Assert.True(pad.VerticalValue > 0f);
    }

    [Fact]
    public void Desktop_input_while_paused_zeroes_look_and_keeps_movement()
    {
        Engine.Scenes.Table.Add(2, static () => new SceneObject("gm").AddComponent<GameManager>(), "m");
        Engine.Scenes.LoadNow(2);
        var desktop = new SceneObject("input").AddComponent<DesktopInput>();
        // W stays down through the pause, so the movement seen afterwards comes from a key that is
        // still held.
        _driver.PressKey(Key.W).MoveMouseBy(new Vector2(30, 0));
        _driver.Steps(30);
        Assert.True(InputController.VerticalMovement > 0.5f);

        Events.GamePauseRequested.Call();
        _driver.MoveMouseBy(new Vector2(30, 0));
        _driver.Step();
        Assert.Equal(0f, InputController.HorizontalRotation);
        Assert.True(InputController.VerticalMovement > 0.5f);
        Assert.True(desktop.isCursorLocked);
        // Within this namespace a bare Input means Brenvault.Game.Tests.Input, so the class has to
        // be written with its full path.
        Assert.False(global::Brenvault.Engine.Input.Input.CursorLocked);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_fires_once()
    {
        new SceneObject("input").AddComponent<DesktopInput>();
        var shots = 0;
        Events.FireRequested += () => shots++;

        // Both changes fall before a single Step, so the button is already up when the frame ends.
        // The shot must still be raised, and the three idle frames must not add another.
        _driver.PressMouse().ReleaseMouse();
        _driver.Step();
        _driver.Steps(3);

        Assert.Equal(1, shots);
    }

    [Fact]
    public void Losing_focus_pauses_the_mission_and_the_pause_key_resumes_it()
    {
        Engine.Scenes.Table.Add(2, static () => new SceneObject("gm").AddComponent<GameManager>(), "m");
        ApplicationManagerLoader.Initialize();
        Engine.Scenes.LoadNow(2);
        new SceneObject("input").AddComponent<DesktopInput>();
        _driver.Step();

        Engine.Application.NotifyFocus(false);
        Assert.True(GameManager.IsGamePaused);
        // Getting the focus back must not resume the mission by itself; only the pause key does.
        Engine.Application.NotifyFocus(true);
        _driver.Step();
        Assert.True(GameManager.IsGamePaused);

        _driver.TapKey(Key.Escape);
        _driver.Step();
        Assert.False(GameManager.IsGamePaused);
        // Further frames make sure the one tap of Escape is not taken again as a new pause.
        _driver.Steps(2);
        Assert.False(GameManager.IsGamePaused);
        Assert.True(global::Brenvault.Engine.Input.Input.CursorLocked);
    }

    [Fact]
    public void Holding_the_choose_weapon_key_zeroes_look_but_still_moves_and_digit_keys_pick_slots()
    {
        new SceneObject("input").AddComponent<DesktopInput>();
        var raised = new List<string>();
        var slots = new List<int>();
        Events.WeaponChooseStartRequest += () => raised.Add("start");
        Events.WeaponChooseFinishRequest += () => raised.Add("finish");
        Events.SwapWeaponRequested += slots.Add;

        _driver.PressKey(Key.P).PressKey(Key.D).MoveMouseBy(new Vector2(20, 5));
        _driver.Steps(5);
        Assert.Equal(0f, InputController.HorizontalRotation);
        Assert.True(InputController.HorizontalMovement > 0f);
        _driver.ReleaseKey(Key.P).TapKey(Key.Digit1);
        _driver.Step();
        _driver.TapKey(Key.Digit0);
        _driver.Step();

        Assert.Equal(["start", "finish"], raised);
        // Slots count from zero, so Digit1 asks for slot 0, while Digit0 asks for -1.
        Assert.Equal([0, -1], slots);
    }

    private (VirtualJoystick Stick, Image Knob) Joystick(bool raycast = true)
    {
        var background = RectTransform.CreateObject("stick", _canvas.Transform);
        background.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var backgroundImage = background.SceneObject.AddComponent<Image>();
        backgroundImage.RaycastTarget = raycast;
        var knobRect = RectTransform.CreateObject("knob", background.Transform);
        knobRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var knob = knobRect.SceneObject.AddComponent<Image>();
        // The knob lies on top of the background; were it hit-testable, it would catch the press
        // meant for the background.
        knob.RaycastTarget = false;
        var stick = background.SceneObject.AddComponent(new VirtualJoystick { _imgBackground = backgroundImage, _imgJoystick = knob });
        return (stick, knob);
    }

    private Touchpad Touchpad()
    {
        var area = RectTransform.CreateObject("pad", _canvas.Transform);
        area.Stretch();
        area.SceneObject.AddComponent<Image>();
        return area.SceneObject.AddComponent(new Touchpad { _saveData = true });
    }
}
