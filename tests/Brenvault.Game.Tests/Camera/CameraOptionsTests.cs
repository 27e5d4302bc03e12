/*
 * Checks that the player's look and aim options reach the camera rig and the desktop input.
 * Options are set before StartRig activates the rig or before the input component is added, and
 * frames then run until the effect can be read from the view, the rig, the player or
 * InputController. Shots and aiming are triggered through Events or through simulated mouse
 * buttons.
 */
using System.Numerics;
using Brenvault.Engine.Input;
using Brenvault.Game.Camera;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Tests.Camera;

/// <summary>The look and aim options in the rig and the desktop input.</summary>
public class CameraOptionsTests : CameraRigTest
{
    public CameraOptionsTests()
    {
        Weapon.ShootFrequency = 0.2f;
        Weapon.CameraShakeForce = 3f;
        // Equal limits and no sideways deviation make the recoil of a shot exactly 1 degree, so
        // tests can check it as a number.
        Weapon.MinDeviationAlongY = 1f;
        Weapon.MaxDeviationAlongY = 1f;
        Weapon.DeviationAlongX = 0f;
        Weapon.ScopeSettings.IsAimingAvailable = true;
    }

    [Fact]
    public void The_chosen_field_of_view_is_the_on_foot_view_and_the_aim_zoom_keeps_its_share()
    {
        GameOptions.Current.FieldOfView = 90f;
        StartRig();
        Frames(60);
        Assert.Equal(90f, View.FieldOfView, 1);

        Events.PlayerAimActivated.Call();
        Frames(12);
        // The scope's own view is 30 degrees. A wider chosen view widens the zoomed one too, so
        // the result lies above 30.
        Assert.Equal(GameOptions.Current.FieldOfViewFor(30f), View.FieldOfView, 2);
        Assert.True(View.FieldOfView > 30f);
    }

    [Fact]
    public void No_camera_shake_leaves_the_roll_alone_and_still_kicks_the_aim()
    {
        GameOptions.Current.CameraShake = 0;
        StartRig();
        Frames(1);

        Events.PlayerFire.Call();
        Frames(3);

        Assert.False(Rig.ContainsSequence(TPSCamera.FireShakeSequenceID));
        Assert.Equal(Quaternion.Identity, View.Transform.LocalRotation);
        // The recoil goes into the pivot's pitch, separate from the roll of the view, so it
        // remains without shake. Negative X looks up.
        Assert.Equal(-1f, Rig.playerState!.pivotCurrentLocalRotation.X, 3);
    }

    [Fact]
    public void Half_the_shake_rolls_half_as_far()
    {
        GameOptions.Current.CameraShake = 50;
        StartRig();
        Frames(1);

        Events.PlayerFire.Call();
        Frames(6);

        // The roll tweens out over 0.1 s, so after six frames it has reached its peak.
        var roll = MathF.Abs(Wrap(View.Transform.LocalEulerAngles.Z));
        // Half of the shake force 3 gives a peak of 1.5 degrees.
        Assert.InRange(roll, 1.2f, 1.5f);
    }

    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 1f, -1f)]
    [InlineData(false, 2f, 2f)]
    public void Mouse_look_follows_the_speed_and_the_inversion(bool invert, float speed, float factor)
    {
        var options = GameOptions.Current;
        options.InvertMouseY = invert;
        options.HipLookSpeed = speed;
        var driver = new InputDriver(Engine).SetScreenSize(800, 600).MoveMouse(new Vector2(400, 300));
        new SceneObject("input").AddComponent(new DesktopInput { isCursorLocked = false });
        // The first frame gives the input a starting mouse position, so that the next one sees
        // only the movement of 10 pixels.
        driver.Step();

        driver.MoveMouseBy(new Vector2(10f, -10f)).Step();

        // Plain: 10 pixels up at 0.1 per pixel and sensitivity 4 look up by 4 degrees.
        Assert.Equal(4f * factor, InputController.VerticalRotation, 3);
        // Inversion is left out here because it may turn only the vertical axis.
        Assert.Equal(4f * speed, InputController.HorizontalRotation, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Toggled_aim_stays_after_the_release_and_held_aim_ends_with_it(bool holdToAim, bool aimingAfterRelease)
    {
        GameOptions.Current.HoldToAim = holdToAim;
        var driver = new InputDriver(Engine).SetScreenSize(800, 600).MoveMouse(new Vector2(400, 300));
        new SceneObject("input").AddComponent(new DesktopInput { isCursorLocked = false });
        StartRig();
        driver.Step();

        driver.PressMouse(MouseButton.Right).Step();
        driver.Steps(3);
        Assert.True(Player.IsAiming);

        driver.ReleaseMouse(MouseButton.Right).Step();
        driver.Steps(3);
        Assert.Equal(aimingAfterRelease, Player.IsAiming);

        // A second press ends toggled aiming; held aiming starts again.
        driver.PressMouse(MouseButton.Right).Step();
        // The flag doubles as the expected value: held aiming is on again (true), toggled aiming
        // has just ended (false).
        Assert.Equal(holdToAim, Player.IsAiming);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Head_bob_off_keeps_the_view_still_while_walking_aimed(bool bob)
    {
        GameOptions.Current.HeadBob = bob;
        var hands = new SceneObject("hands").AddComponent<HeadBob>();
        StartRig();
        Events.AimActivateRequested.Call();
        Assert.True(Player.IsAiming);

        var heights = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            // Set before each frame so that the whole sample is taken while walking.
            InputController.VerticalMovement = 1f;
            Frames(1);
            heights.Add(hands.Transform.LocalPosition.Y);
        }

        // The spread between highest and lowest position tells bobbing from standing still,
        // without relying on the shape of the movement.
        Assert.Equal(bob, heights.Max() - heights.Min() > 1e-4f);
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto -180 to 180, so a small negative roll read as 358.5 becomes
    /// -1.5.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
