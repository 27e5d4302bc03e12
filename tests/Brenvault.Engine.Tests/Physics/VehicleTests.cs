/*
 * Drives a four-wheeled test car and checks settling, acceleration, braking, steering and holding
 * on a slope. Car builds the body, chassis and wheels and records the wheels in a shared list,
 * which the tests then use to set torque, brakes and steering. Call Car once per test, since it
 * appends to that list; xUnit makes a new instance for each test, so the list starts empty.
 * Flat-ground driving tests first step for a second so that the springs are at rest before torque
 * is applied.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Physics;

public class VehicleTests : PhysicsTest
{
    /// <summary>
    /// Filled in the order front left, front right, rear left, rear right; tests index into it by
    /// that order.
    /// </summary>
    private readonly List<WheelCollider> _wheels = [];

    private RigidBody Car(Vector3 position, Quaternion rotation)
    {
        var car = new SceneObject("car");
        car.Transform.SetPositionAndRotation(position, rotation);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1000f;
        var chassis = car.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(1.8f, 0.5f, 4f);
        chassis.Center = new Vector3(0, 0.2f, 0);
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
        {
            var mount = new SceneObject(z > 0 ? "front" : "rear", car.Transform);
            mount.Transform.LocalPosition = new Vector3(x, 0, z);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            _wheels.Add(wheel);
        }

        _wheels[0].ConfigureVehicleSubsteps(5f, 5, 1);
        return body;
    }

    /// <summary>
    /// Chosen by the mount's local Z and evaluated afresh on each use, so it is empty until Car has
    /// run.
    /// </summary>
    private IEnumerable<WheelCollider> Front => _wheels.Where(w => w.Transform.LocalPosition.Z > 0);

    private IEnumerable<WheelCollider> Rear => _wheels.Where(w => w.Transform.LocalPosition.Z < 0);

    /// <summary>
    /// Signed speed along the car's nose: negative when reversing, with sideways sliding left out.
    /// </summary>
    private static float Speed(RigidBody body) => Vector3.Dot(body.Velocity, body.Transform.Forward);

    [Fact]
    public void The_test_car_settles_on_its_springs_and_shows_its_wheels_on_the_ground()
    {
        Ground(200f);
        var car = Car(new Vector3(0, 0.8f, 0), Quaternion.Identity);

        Steps(150);

        Assert.All(_wheels, w => Assert.True(w.IsGrounded));
        Assert.True(car.Velocity.Length() < 0.05f);
        _wheels[0].GetWorldPose(out var position, out _);
        Assert.InRange(position.Y, 0.3f, 0.4f);
        // A quarter of 1000 kg under gravity is about 2450 N per wheel.
        Assert.True(_wheels[0].GetGroundHit(out var hit) && hit.Force > 2000f && hit.Force < 3000f, $"load {hit.Force}");
    }

    [Fact]
    public void The_test_car_accelerates_brakes_and_stops()
    {
        Ground(400f);
        var car = Car(new Vector3(0, 0.6f, 0), Quaternion.Identity);
        Steps(50);

        foreach (var w in Rear)
        {
            w.MotorTorque = 500f;
        }

        Steps(150);
        var speed = Speed(car);
        // Two wheels at 500 Nm on a 0.35 m radius push with about 2860 N, or 2.9 m/s² for 1000 kg.
        // That would allow some 8.6 m/s in 3 s, so 4 leaves ample room for losses.
        Assert.True(speed > 4f, $"speed after 3 s: {speed} m/s");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 0.3f, "it drives straight");
        Assert.True(_wheels[2].Rpm > 0f);

        foreach (var w in Rear)
        {
            w.MotorTorque = 0f;
            w.BrakeTorque = 30000f;
        }

        Steps(150);
        Assert.True(MathF.Abs(Speed(car)) < 0.1f, $"speed after braking: {Speed(car)} m/s");
    }

    [Fact]
    public void The_test_car_turns_towards_its_steered_front_wheels()
    {
        Ground(400f);
        var car = Car(new Vector3(0, 0.6f, 0), Quaternion.Identity);
        Steps(50);
        foreach (var w in Rear)
        {
            w.MotorTorque = 400f;
        }

        foreach (var w in Front)
        {
            w.SteerAngle = 30f;
        }

        Steps(200);

        var heading = car.Transform.EulerAngles.Y;
        // The upper bound rules out a left turn, which would show as an angle just under 360 if
        // headings wrap.
        Assert.True(heading is > 30f and < 300f, $"heading {heading}, at {car.Transform.Position}");
        Assert.True(car.Transform.Position.X > 1f, $"turned right to {car.Transform.Position}");
        Front.First().GetWorldPose(out _, out var wheelRotation);
        var axle = Vector3.Transform(Vector3.UnitX, wheelRotation);
        // Steering 30 degrees right swings the axle's +X end backwards, so its share along the
        // car's forward is -sin 30, or -0.5. Rolling spins the wheel about this axle and does not
        // alter it.
        Assert.Equal(-0.5f, Vector3.Dot(axle, car.Transform.Forward), 2);
    }

    [Fact]
    public void The_test_car_comes_to_rest_on_a_slope_with_its_brakes_on()
    {
        // Turning -10 degrees about X raises the +Z end, so the car faces uphill and downhill is
        // towards -Z.
        var slope = Degrees(Vector3.UnitX, -10f);
        StaticBox("hill", Vector3.Zero, new Vector3(40, 1, 80), rotation: slope);
        // The offset is rotated with the slope, which puts the car 0.7 m above the surface,
        // measured along its normal, and level with it.
        var car = Car(Vector3.Transform(new Vector3(0, 1.2f, 0), slope), slope);
        foreach (var w in _wheels)
        {
            w.BrakeTorque = 30000f;
        }

        Steps(100);
        var parked = car.Transform.Position;
        Steps(150);

        // The position is recorded after 2 s of settling, so this measures creep over the next 3 s
        // and not the drop onto the springs.
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.05f, $"crept from {parked} to {car.Transform.Position}");
        Assert.True(car.Velocity.Length() < 0.05f);

        foreach (var w in _wheels)
        {
            w.BrakeTorque = 0f;
        }

        Steps(100);
        Assert.True(car.Transform.Position.Z < parked.Z - 0.5f, "released, it rolls down");
    }
}
