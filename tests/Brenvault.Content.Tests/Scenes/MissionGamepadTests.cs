/*
 * Plays a mission through a simulated gamepad, checking movement and camera by their change in
 * position and yaw, and firing by counting FireRequested events. Stick and trigger values stay as
 * set until changed, so each phase resets the axes it no longer needs before stepping on.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Game.Camera;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>A mission played with a gamepad: sticks, triggers and a pad plugged in during play.</summary>
public class MissionGamepadTests : ContentEngineTest
{
    [Fact]
    public void The_left_stick_walks_and_the_right_stick_turns_the_camera_outside_their_dead_zones()
    {
        var input = Mission.Load(Engine);
        input.ConnectGamepad();
        input.Steps(30);
        var player = PlayerBehaviour.GetInstance()!;
        var rig = Engine.World.FindComponent<TPSCamera>()!;

        // Inside the dead zones nothing moves or turns.
        var start = player.Transform.Position;
        var yaw = rig.Transform.EulerAngles.Y;
        input.SetGamepadAxis(GamepadAxis.LeftY, 0.15f).SetGamepadAxis(GamepadAxis.RightX, 0.1f);
        input.Steps(30);
        Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.05f, $"crept to {player.Transform.Position}");
        Assert.Equal(yaw, rig.Transform.EulerAngles.Y, 2);

        // The right stick goes back to zero here, so the camera keeps the yaw recorded above and
        // the later turn can be measured from it.
        input.SetGamepadAxis(GamepadAxis.LeftY, 1f).SetGamepadAxis(GamepadAxis.RightX, 0f);
        input.Steps(60);
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 1f, $"stayed at {player.Transform.Position}");

        input.SetGamepadAxis(GamepadAxis.LeftY, 0f).SetGamepadAxis(GamepadAxis.RightX, 1f);
        input.Steps(30);
        var turned = MathF.Abs(Wrap(rig.Transform.EulerAngles.Y - yaw));
        Assert.True(turned > 45f, $"turned {turned} degrees in half a second");
    }

    [Fact]
    public void A_pad_plugged_in_mid_mission_fires_with_its_trigger_as_the_mouse_does()
    {
        var input = Mission.Load(Engine);
        input.Steps(30);
        var requests = 0;
        Events.FireRequested += () => requests++;

        input.PressMouse();
        input.Steps(10);
        input.ReleaseMouse();
        input.Step();
        var byMouse = requests;
        // A held button raises one request per frame, so ten frames give exactly ten.
        Assert.Equal(10, byMouse);

        input.ConnectGamepad();
        input.Step();
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f).PressGamepad(GamepadButton.RightTrigger);
        input.Steps(10);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f).ReleaseGamepad(GamepadButton.RightTrigger);
        input.Step();
        Assert.Equal(2 * byMouse, requests);

        // Pulled out while firing: the trigger lets go with it.
        input.PressGamepad(GamepadButton.RightTrigger);
        input.Steps(3);
        input.ConnectGamepad(false);
        input.Steps(5);
        // By now mouse and trigger have given 10 requests each. Three frames of holding add 3, and
        // the five frames after the pad is gone add none, which makes 23.
        Assert.Equal((2 * byMouse) + 3, requests);
        Assert.DoesNotContain(Log.Records, r => r.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Brings an angle difference into the range from -180 up to but not including 180. A turn from
    /// 350 to 20 degrees gives -330, then 210 after adding 540, and 30 in the end.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
