/*
 * Checks how the driver's input becomes motor torque, steering and braking on each wheel, and how
 * the drive copes without usable wheels. DrivenCar builds a motionless car with wheels at chosen
 * positions along its length and seats the player; a test then sets InputController, runs a frame
 * and reads the wheels. Their order in m_Wheels matches the order of the positions passed in, and
 * the assertions index by it.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Input;
using Brenvault.Game.Vehicles;
using DriveType = Brenvault.Game.Vehicles.DriveType;

namespace Brenvault.Game.Tests.Vehicles;

public class WheelDriveTests : VehicleTest
{
    /// <summary>
    /// The flags stand for front, middle and rear. The middle wheel at exactly z = 0 pins the
    /// boundary: it is driven along with the front axle and not with the rear one, but it neither
    /// steers nor takes the hand brake.
    /// </summary>
    [Theory]
    [InlineData(DriveType.RearWheelDrive, new[] { false, false, true })]
    [InlineData(DriveType.FrontWheelDrive, new[] { true, true, false })]
    [InlineData(DriveType.AllWheelDrive, new[] { true, true, true })]
    public void Each_drive_type_drives_its_axle_and_only_the_front_steers_and_only_the_rear_takes_the_hand_brake(DriveType type, bool[] drivenFrontMiddleRear)
    {
        // Front at z = 1, a wheel exactly at z = 0, rear at z = -1.
        var (drive, wheels) = DrivenCar(type, 1f, 0f, -1f);
        // All three controls are used at once, so that one leaking onto the wrong axle shows up.
        // Full right gives 30 degrees, and full reverse gives minus maxTorque.
        InputController.HorizontalMovement = 1f;
        InputController.VerticalMovement = -1f;
        InputController.IsBrakePressed = true;
        Frames(1);

        for (var i = 0; i < wheels.Length; i++)
        {
            Assert.Equal(drivenFrontMiddleRear[i] ? -drive.maxTorque : 0f, wheels[i].MotorTorque);
        }

        Assert.Equal([30f, 0f, 0f], wheels.Select(w => w.SteerAngle));
        Assert.Equal([0f, 0f, 30000f], wheels.Select(w => w.BrakeTorque));
    }

    [Fact]
    public void Half_left_steers_minus_fifteen_and_releasing_the_brake_frees_the_rear_next_frame()
    {
        var (_, wheels) = DrivenCar(DriveType.RearWheelDrive, 1f, -1f);
        // Steering is proportional: -0.5 of the 30 degree lock gives -15.
        InputController.HorizontalMovement = -0.5f;
        InputController.IsBrakePressed = true;
        Frames(1);
        Assert.Equal(-15f, wheels[0].SteerAngle);
        Assert.Equal(30000f, wheels[1].BrakeTorque);

        InputController.IsBrakePressed = false;
        Frames(1);

        Assert.Equal(0f, wheels[1].BrakeTorque);
    }

    [Fact]
    public void Nobody_driving_writes_nothing_to_the_wheels()
    {
        var (drive, wheels) = DrivenCar(DriveType.AllWheelDrive, 1f, -1f);
        // Leaving puts the brakes on every wheel. The input set afterwards must change nothing, so
        // that 30000 stays and steering and motor torque remain 0.
        drive.vehicleScirpt!.PlayerGetOut();
        InputController.HorizontalMovement = 1f;
        InputController.VerticalMovement = 1f;
        Frames(1);

        Assert.All(wheels, w => Assert.Equal((0f, 0f, 30000f), (w.SteerAngle, w.MotorTorque, w.BrakeTorque)));
    }

    [Fact]
    public void The_visible_wheels_sit_on_the_simulated_ones()
    {
        var template = SceneObject.CreateTemplate("tyre");
        var car = Car(new Vector3(0f, 0.4f, 20f));
        car.WheelDrive!.wheelShape = template;
        // This car is free to move, so these frames let it come down on its suspension. The
        // simulated wheel positions can then differ from the mounts, and the visible tyres must
        // follow the former.
        Frames(60);

        foreach (var wheel in car.WheelDrive.m_Wheels)
        {
            wheel.GetWorldPose(out var position, out _);
            Assert.Equal("tyre", wheel.Transform.Children[0].SceneObject.Name);
            Assert.True(Vector3.Distance(position, wheel.Transform.Children[0].Position) < 0.001f);
        }
    }

    [Theory]
    [InlineData(false, "has no wheels")]
    [InlineData(true, "no wheel on its driven axle")]
    public void A_vehicle_that_cannot_drive_says_so_once_and_the_game_goes_on(bool frontWheelsOnly, string message)
    {
        var car = Car(new Vector3(0f, 0.4f, 20f), withWheels: false);
        if (frontWheelsOnly)
        {
            // The only wheel is ahead of the origin. The drive type keeps its default, and the
            // expected message depends on that default not driving the front.
            new SceneObject("front wheel", car.Transform).AddComponent<WheelCollider>().Transform.LocalPosition = new Vector3(0.8f, 0.7f, 1.3f);
        }

        car.PlayerGetIn(Player);
        InputController.VerticalMovement = 1f;
        // The throttle is held for 30 frames, so an error logged on each of them would break the
        // single-line check.
        Frames(30);

        var errors = Log.Records.Where(r => r.Message.StartsWith("WheelDrive", StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains(message, errors[0].Message, StringComparison.Ordinal);
    }

    /// <summary>A driven car far from the player, with wheels only at the given positions along its length.</summary>
    private (WheelDrive Drive, WheelCollider[] Wheels) DrivenCar(DriveType type, params float[] wheelZ)
    {
        var car = Car(new Vector3(0f, 0.4f, 30f), withWheels: false, kinematic: true);
        var drive = car.WheelDrive!;
        drive.driveType = type;
        foreach (var z in wheelZ)
        {
            var mount = new SceneObject($"wheel {z}", car.Transform);
            mount.Transform.LocalPosition = new Vector3(0.8f, 0.7f, z);
            mount.AddComponent<WheelCollider>();
        }

        // The wheels were added after Car had activated the object, so a frame runs before
        // m_Wheels is used.
        Frames(1);
        // Getting out and in again takes the new wheels through both brake changes, on and then
        // off, so a test starts with them released.
        car.PlayerGetOut();
        car.PlayerGetIn(Player);
        return (drive, drive.m_Wheels);
    }
}
