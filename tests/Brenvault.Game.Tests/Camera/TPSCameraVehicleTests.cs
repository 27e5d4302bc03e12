/*
 * Checks the driving view: steering and its pitch limits, the swing back after idling, the wall
 * response and the field of view. Drive starts the rig on foot and then boards a car, and Look
 * feeds one frame of input. Expected values assume 60 frames per second, so frame counts stand for
 * time and per-frame easing can be checked as a fraction.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Input;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.Vehicles;

namespace Brenvault.Game.Tests.Camera;

public class TPSCameraVehicleTests : CameraRigTest
{
    /// <summary>
    /// The rig runs one frame on foot before boarding, so the driving state is entered from a live
    /// rig. No frame has run in the driving state when this returns.
    /// </summary>
    private Vehicle Drive(Vector3 at)
    {
        var car = new SceneObject("car");
        car.Transform.Position = at;
        var vehicle = car.AddComponent<Vehicle>();
        StartRig();
        Frames(1);
        Player.Board(vehicle);
        return vehicle;
    }

    /// <summary>One frame of look input (degrees), then none.</summary>
    private void Look(float yaw, float pitch)
    {
        // The input values are static and would be read again in later frames, so they are cleared
        // after one frame; otherwise the idle time would never begin.
        InputController.HorizontalRotation = yaw;
        InputController.VerticalRotation = pitch;
        Frames(1);
        InputController.HorizontalRotation = 0f;
        InputController.VerticalRotation = 0f;
    }

    [Fact]
    public void The_steered_view_holds_for_the_idle_time_then_swings_back_to_fifteen_degrees_behind()
    {
        Drive(new Vector3(0f, 0.5f, 50f));
        Frames(120);
        Assert.Equal(15f, SignedPitch(Pivot), 1);
        Assert.Equal(0f, Pivot.LocalEulerAngles.Y, 1);

        Look(yaw: 90f, pitch: 20f);
        var steered = Pivot.LocalRotation;
        Frames(60);
        Assert.True(Rotations.Angle(steered, Pivot.LocalRotation) < 0.01f, "still held one second after the last drag");

        // This makes 100 frames since the drag. The view must have left the steered rotation by
        // more than 5 degrees, though it was still held at frame 60.
        Frames(40);
        Assert.True(Rotations.Angle(steered, Pivot.LocalRotation) > 5f, "swinging back by 1.5 s");
        Frames(120);
        Assert.Equal(15f, SignedPitch(Pivot), 1);
        // The yaw may settle on either side of zero, and a slightly negative angle reads as just
        // under 360.
        Assert.True(Pivot.LocalEulerAngles.Y is < 0.5f or > 359.5f);
    }

    [Theory]
    [InlineData(45f, -15f)]
    [InlineData(-45f, 45f)]
    public void The_pitch_the_player_steers_stops_at_the_limits(float drag, float pitch)
    {
        Drive(new Vector3(0f, 0.5f, 50f));
        Frames(1);
        // Positive input lowers the pitch. Four drags of 45 degrees ask for 180 in total, far
        // beyond the range of -15 to 45, so the result must rest on the limit.
        for (var i = 0; i < 4; i++)
        {
            Look(0f, drag);
        }

        Assert.Equal(pitch, SignedPitch(Pivot), 1);
    }

    [Fact]
    public void Touching_again_during_the_swing_back_steers_on_from_the_pitch_reached()
    {
        Drive(new Vector3(0f, 0.5f, 50f));
        Look(0f, 15f);
        Frames(89);
        Look(0f, 15f);
        Look(0f, 15f);
        for (var i = 0; i < 60 && SignedPitch(Pivot) < -10f; i++)
        {
            Frames(1);
        }

        var reached = SignedPitch(Pivot);
        Look(0f, -1f);

        // An input of -1 raises the pitch by one degree, counted from where the view is now and
        // not from the pitch last steered.
        Assert.Equal(reached + 1f, SignedPitch(Pivot), 1);
    }

    [Fact]
    public void A_wall_three_metres_behind_pulls_the_camera_in_at_once_and_it_glides_back_when_the_wall_is_gone()
    {
        var car = Drive(new Vector3(0f, 0.5f, 50f));
        Frames(200);
        var pivot = Pivot.Position;
        var back = -Pivot.Forward;
        Assert.Equal(8f, Vector3.Distance(pivot, Container.Position), 1);

        // The near face is 3 m behind the pivot, and the 0.1 m clearance leaves the camera at 2.9
        // m. The wall takes the pivot's rotation below so that its face is square to the camera's
        // line.
        var wall = Wall(pivot + (back * 3.05f), new Vector3(6f, 6f, 0.1f));
        wall.Transform.Rotation = Pivot.Rotation;
        Frames(1);
        Assert.Equal(2.9f, Vector3.Distance(Pivot.Position, Container.Position), 1);

        wall.Enabled = false;
        var gap = 8f - Vector3.Distance(Pivot.Position, Container.Position);
        Frames(1);
        var closed = gap - (8f - Vector3.Distance(Pivot.Position, Container.Position));
        // One frame must close 14/60 of the gap: of about 5.1 m, roughly 1.19 m. Snapping straight
        // back would give 1.
        Assert.Equal(14f / 60f, closed / gap, 2);
        Assert.Same(car.Transform, Rig.vehicleState!.vehicle);
    }

    [Fact]
    public void The_field_of_view_eases_to_the_driving_one()
    {
        Drive(new Vector3(0f, 0.5f, 50f));
        View.FieldOfView = 40f;
        Frames(1);
        // One frame covers 2/60 of the 20 degrees still missing, so 40 becomes about 40.67.
        Assert.Equal(40f + (20f * 2f / 60f), View.FieldOfView, 3);
        Frames(300);
        Assert.Equal(60f, View.FieldOfView, 1);
    }
}
