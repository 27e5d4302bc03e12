/*
 * Drives the vehicle prefabs over box-shaped ground in the physics engine and checks speed,
 * stability, braking, climbing and wheel dust. Ground and Park set the scene, PlayerGetIn puts a
 * bare driver at the wheel, and the static InputController then supplies throttle, steering and
 * brake while the engine steps at 0.02 s. Those inputs are shared by every vehicle with a driver
 * and last until changed.
 */
using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Tests.Support;
using Brenvault.Content.Vehicles;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Input;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;

namespace Brenvault.Content.Tests.Vehicles;

public class VehicleHandlingTests : ContentEngineTest
{
    /// <summary>
    /// The inputs are static and outlive a test, so a throttle left open by an earlier one would
    /// move the next vehicle.
    /// </summary>
    public VehicleHandlingTests() => InputController.Reset();

    /// <summary>
    /// Park looks these names up with Single, so each must match exactly one profile's Name.
    /// </summary>
    public static TheoryData<string> Profiles => ["FourByFour", "Truck"];

    [Theory]
    [MemberData(nameof(Profiles))]
    public void Each_vehicle_speeds_up_holds_a_gentle_turn_upright_and_brakes_to_a_stop(string name)
    {
        // The box is 1 m thick, so a centre at -0.5 puts its top at height 0.
        Ground(new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        var vehicle = Park(name, Vector3.Zero);
        Engine.Step(0.02);
        vehicle.PlayerGetIn(Driver());

        InputController.VerticalMovement = 1f;
        // 400 steps of 0.02 s are 8 s of full throttle; braking below gets the same time.
        Engine.StepFrames(400, 0.02);
        var speed = vehicle.Body!.Velocity.Length();
        Assert.InRange(speed, 15f, 40f);

        InputController.HorizontalMovement = 0.25f;
        var heading = vehicle.Transform.Forward;
        for (var i = 0; i < 150; i++)
        {
            Engine.Step(0.02);
            // Up.Y is the cosine of the lean, so 0.95 allows about 18 degrees. It is checked at
            // every step because a brief tip would not show at the end.
            Assert.True(vehicle.Transform.Up.Y > 0.95f, $"leans to {vehicle.Transform.Up} at {vehicle.Body.Velocity.Length():F1} m/s");
        }

        // A dot product under 0.7 means the heading has swung by more than about 45 degrees.
        Assert.True(Vector3.Dot(heading, vehicle.Transform.Forward) < 0.7f, "it turned");

        InputController.HorizontalMovement = 0f;
        InputController.VerticalMovement = 0f;
        InputController.IsBrakePressed = true;
        Engine.StepFrames(400, 0.02);
        Assert.True(vehicle.Body.Velocity.Length() < 0.3f, $"still at {vehicle.Body.Velocity.Length():F2} m/s");
    }

    [Fact]
    public void The_four_by_four_is_the_quicker_one_and_climbs_a_fifteen_degree_slope()
    {
        Ground(new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        // Both start far back on the 400 m slab and 40 m apart, which gives them room to
        // accelerate side by side.
        var light = Park("FourByFour", new Vector3(-20f, 0f, -150f));
        var heavy = Park("Truck", new Vector3(20f, 0f, -150f));
        Engine.Step(0.02);
        light.PlayerGetIn(Driver());
        heavy.PlayerGetIn(Driver());
        InputController.VerticalMovement = 1f;
        Engine.StepFrames(150, 0.02);
        Assert.True(light.Body!.Velocity.Length() > heavy.Body!.Velocity.Length() * 1.2f, $"{light.Body.Velocity.Length():F1} against {heavy.Body.Velocity.Length():F1} m/s");

        // Releases the throttle so that the climber can settle on the slope before its start
        // height is read.
        InputController.Reset();
        // A negative turn about X raises the +Z end, so driving forward means driving uphill.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -15f * MathF.PI / 180f);
        Ground(new Vector3(200f, 10f, 40f), slope);
        var climber = Park("FourByFour", new Vector3(200f, 0f, 0f));
        // The slab's centre is at height 10 and 40 m further on; half its thickness adds 0.5 and
        // the slope takes off 40 x tan 15° = 10.72, so the surface here is near -0.22. The parking
        // lift goes on top of that.
        climber.Transform.Position = new Vector3(200f, 10.5f + (40f * MathF.Tan(15f * MathF.PI / 180f) * -1f) + VehiclePrefab.ParkingLift(VehicleProfiles.FourByFour), 0f);
        climber.Transform.Rotation = slope;
        Engine.StepFrames(25, 0.02);
        climber.PlayerGetIn(Driver());
        var start = climber.Transform.Position;
        InputController.VerticalMovement = 1f;
        Engine.StepFrames(250, 0.02);

        // At 15 degrees, 2.5 m of height takes nearly 10 m of driving, more than the suspension
        // settling could account for.
        Assert.True(climber.Transform.Position.Y > start.Y + 2.5f, $"climbed from {start} to {climber.Transform.Position}");
        Assert.True(climber.Body!.Velocity.Y > 0.3f, "still climbing");
    }

    [Fact]
    public void Rear_wheels_raise_dust_only_rolling_fast_on_the_ground()
    {
        Ground(new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        var vehicle = Park("FourByFour", Vector3.Zero);
        var dust = vehicle.SceneObject.GetComponentsInChildren<WheelDust>().Select(static d => d.dust!).ToArray();
        Assert.Equal(2, dust.Length);
        Engine.StepFrames(100, 0.02);
        // Two seconds parked: wheels on the ground but not rolling must raise nothing.
        Assert.All(dust, static d => Assert.Equal(0, d.ParticleCount));

        vehicle.PlayerGetIn(Driver());
        InputController.VerticalMovement = 1f;
        Engine.StepFrames(200, 0.02);
        Assert.All(dust, static d => Assert.True(d.ParticleCount > 5, $"{d.ParticleCount} dust particles"));
        Assert.All(dust, static d => Assert.InRange(d.Transform.Position.Y, -0.1f, 0.3f));

        // Thrown into the air at speed: the wheels touch nothing and raise nothing.
        vehicle.Transform.Position += new Vector3(0f, 40f, 0f);
        Engine.Step(0.02);
        Assert.True(vehicle.Body!.Velocity.Length() > 10f);
        foreach (var d in dust)
        {
            // Removes the dust raised before the jump, so any particle counted below is new. The
            // 0.2 s that follow are too short to fall 40 m back to the ground.
            d.Clear();
        }

        Engine.StepFrames(10, 0.02);
        Assert.All(dust, static d => Assert.Equal(0, d.ParticleCount));
    }

    /// <summary>Someone at the wheel: these drives need no player on foot.</summary>
    private static PlayerBehaviour Driver() => new SceneObject("driver").AddComponent<PlayerBehaviour>();

    private static void Ground(Vector3 centre, Quaternion rotation)
    {
        var ground = new SceneObject("ground");
        ground.Transform.SetPositionAndRotation(centre, rotation);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
    }

    private static Vehicle Park(string name, Vector3 ground)
    {
        var profile = VehicleProfiles.All.Single(p => p.Name == name);
        // ParkingLift raises the vehicle's origin above the given ground point by an amount that
        // depends on the profile.
        return VehiclePrefab.Create(profile, SoundBank.Default, ground + new Vector3(0f, VehiclePrefab.ParkingLift(profile), 0f), 0f);
    }
}
