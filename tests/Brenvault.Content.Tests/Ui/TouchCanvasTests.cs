/*
 * Drives the on-screen touch controls with simulated fingers and checks the input values and
 * events that come out. Fingers are told apart by the id given to the driver, which lets a test
 * hold two controls at once. Control positions are looked up in the current draw list, so a
 * control has to be visible, with a frame stepped since it appeared, before it can be touched. The
 * last test measures the round buttons at several window sizes, on foot and in a vehicle.
 */
using System.Numerics;
using Brenvault.Content.Ui;
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;

namespace Brenvault.Content.Tests.Ui;

/// <summary>The touch canvas shown as at scene load in a 1280 x 720 window, driven by several fingers at once.</summary>
public class TouchCanvasTests
{
    private readonly GameEngine _engine;
    private readonly InputDriver _driver;

    public TouchCanvasTests()
    {
        ProcessState.Reset();
        _engine = new GameEngine();
        _driver = new InputDriver(_engine).SetScreenSize(1280, 720);
        // Built before the scene-load event so that the canvas is already listening when it is
        // raised; the two frames then let the controls appear in the draw list.
        TouchCanvas.Build();
        Events.SceneLoaded.Call();
        _driver.Steps(2);
    }

    [Fact]
    public void A_thumb_on_the_joystick_and_another_on_the_look_pad_move_and_look_in_the_same_frames()
    {
        var stick = Centre("Joystick");
        var pad = new Vector2(900f, 150f);
        // The ids 3 and 7 are arbitrary but must differ, and each later move has to repeat the id
        // of its finger.
        _driver.TouchDown(3, stick).TouchDown(7, pad);
        _driver.Step();
        // The pad hands out a delta once, so each frame's drag is a little longer than the last.
        for (var i = 1; i <= 4; i++)
        {
            // The pad offsets are 12, 36, 72 and 120 pixels, so the steps between frames are 12,
            // 24, 36 and 48. The stick moves up by 20 pixels a frame; window Y grows downwards, so
            // forward is negative.
            _driver.TouchMove(3, stick + new Vector2(0f, -20f * i)).TouchMove(7, pad + new Vector2(6f * i * (i + 1), 0f));
            _driver.Step();
            Assert.True(InputController.VerticalMovement > 0f);
            Assert.True(InputController.HorizontalRotation > 0f);
        }

        // Resting fingers: still walking, no more turning.
        _driver.Step();
        Assert.True(InputController.VerticalMovement > 0.3f);
        // Look input is the movement since the last frame, which is zero for a resting finger,
        // whereas the stick reports how far it is held from its centre.
        Assert.Equal(0f, InputController.HorizontalRotation);
        Assert.Equal(0, Log.Count(LogLevel.Warning) + Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_finger_lifted_outside_its_control_still_lets_go_of_it()
    {
        var stick = Centre("Joystick");
        _driver.TouchDown(1, stick);
        _driver.Step();
        // Far outside the joystick, yet the finger that pressed it keeps steering it.
        _driver.TouchMove(1, new Vector2(700f, 100f));
        _driver.Step();
        Assert.True(InputController.HorizontalMovement > 0.5f);
        _driver.TouchUp(1, new Vector2(700f, 100f));
        _driver.Step();
        Assert.Equal(0f, InputController.HorizontalMovement);
        Assert.Equal(0f, InputController.VerticalMovement);

        var fire = 0;
        Events.FireRequested += () => fire++;
        _driver.TouchDown(2, Centre("Fire"));
        _driver.Steps(3);
        _driver.TouchMove(2, new Vector2(640f, 360f));
        _driver.Steps(3);
        // Fire is raised once per frame while held: three frames on the button and three after the
        // finger slid off it make 6.
        Assert.Equal(6, fire);
        _driver.TouchUp(2, new Vector2(640f, 360f));
        _driver.Steps(3);
        // Three more frames without a new shot show that lifting the finger away from the button
        // released it.
        Assert.Equal(6, fire);

        Events.PlayerGetInVehicle.Call();
        // The driving controls must be drawn before Centre can find the Forward button.
        _driver.Steps(2);
        _driver.TouchDown(4, Centre("Forward"));
        _driver.Step();
        Assert.Equal(1f, InputController.VerticalMovement);
        // Move and lift fall in the same frame, so the button must let go without ever seeing the
        // finger rest outside it.
        _driver.TouchMove(4, new Vector2(640f, 300f)).TouchUp(4, new Vector2(640f, 300f));
        _driver.Step();
        Assert.Equal(0f, InputController.VerticalMovement);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(640, 480)]
    public void Every_button_lies_in_the_window_and_none_covers_another(int width, int height)
    {
        _driver.SetScreenSize(width, height);
        Events.PlayerGetInVehicle.Call();
        _driver.Steps(2);
        // Getting in and out again first means the on-foot set is measured after a switch back,
        // which also catches driving buttons left on screen.
        Events.PlayerGetOutVehicle.Call();
        _driver.Steps(2);
        var onFoot = Buttons();
        Events.PlayerGetInVehicle.Call();
        _driver.Steps(2);
        foreach (var set in new[] { onFoot, Buttons() })
        {
            foreach (var (name, centre, radius) in set)
            {
                Assert.InRange(centre.X - radius, 0f, width);
                Assert.InRange(centre.X + radius, 0f, width);
                Assert.InRange(centre.Y - radius, 0f, height);
                Assert.InRange(centre.Y + radius, 0f, height);
                // Two circles are clear of each other when their centres are at least the sum of
                // their radii apart: radii of 50 and 40 need 90 pixels. A button is left out of
                // its own comparison by name.
                Assert.All(set.Where(o => o.Name != name), o => Assert.True(Vector2.Distance(o.Centre, centre) >= o.Radius + radius, $"{name} covers {o.Name}"));
            }
        }
    }

    /// <summary>The round controls on screen now: name, centre in window pixels and radius.</summary>
    private List<(string Name, Vector2 Centre, float Radius)> Buttons()
    {
        var found = new List<(string, Vector2, float)>();
        foreach (var item in _engine.GetModule<UiModule>().GetDrawList())
        {
            // Round controls are recognised by a square sprite of at least 128 pixels that catches
            // the pointer. A button with a smaller or oblong sprite would go unchecked.
            if (item.Graphic.RaycastTarget && item.Graphic is Image { Sprite: not null } image && image.Sprite.Width == image.Sprite.Height && image.Sprite.Width >= 128)
            {
                var rect = image.RectTransform.Rect;
                var centre = Vector2.Transform(rect.Center, item.LocalToTarget);
                // The middle of the right edge goes through the same transform as the centre, so
                // the radius includes the canvas scale: a rect 100 wide at scale 0.5 gives 25
                // pixels.
                var edge = Vector2.Transform(rect.Center + new Vector2(rect.Width * 0.5f, 0f), item.LocalToTarget);
                found.Add((image.SceneObject.Name, centre, Vector2.Distance(centre, edge)));
            }
        }

        return found;
    }

    /// <summary>
    /// Returns the window position of the first drawn graphic with this object name. It throws when
    /// there is none, so a hidden control fails the test at once instead of sending the touch to a
    /// wrong place.
    /// </summary>
    private Vector2 Centre(string name)
    {
        foreach (var item in _engine.GetModule<UiModule>().GetDrawList())
        {
            if (item.Graphic.SceneObject.Name == name)
            {
                return Vector2.Transform(item.Graphic.RectTransform.Rect.Center, item.LocalToTarget);
            }
        }

        throw new InvalidOperationException($"{name} is not drawn");
    }
}
