/*
 * Checks getting into and out of a parked car through the player's boarding ability. Where a car
 * is needed, CarAhead parks a motionless one in the eye's line. Two frames then run so that aim
 * and detection are up to date before UseVehicle raises the request and runs one more frame. The
 * outcome is read from the player, the car and the ability, which must agree, and from Raised,
 * which shows the events in order.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Tests.Vehicles;

public class BoardingTests : VehicleTest
{
    [Theory]
    [InlineData(3f, true)]
    [InlineData(3.01f, false)]
    public void A_vehicle_aimed_at_can_be_boarded_up_to_three_metres_from_its_aimed_object(float distance, bool boards)
    {
        // The distance runs to the car's origin, not to its hull. At 3 m the 4 m long hull already
        // begins 1 m from the player, so a limit measured to the surface would also let the 3.01 m
        // row board.
        var car = CarAhead(distance);
        Frames(2);

        Assert.Same(car.SceneObject, Player.FireHitObject);
        Assert.Equal(boards, Ability.IsCarDetected);
        UseVehicle();

        Assert.Same(boards ? Player : null, car.Driver);
        Assert.Equal(boards, Player.IsDrivingVehicle);
        Assert.Equal(boards, car.IsPlayerIn);
        Assert.Equal(boards, Ability.IsDriving);
        // Boarding raises "in" directly after "detect", with no "undetect" between them.
        Assert.Equal(boards ? ["detect", "in"] : [], Raised);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_exploded_vehicle_is_never_detected_and_cannot_be_boarded(bool aimedAtAPart)
    {
        var car = CarAhead(2.5f);
        if (aimedAtAPart)
        {
            // The hull moves to a child, as a truck's cab: the aimed object carries no health of its own.
            car.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
            // The cab has the same place and box as the disabled hull, so the eye's line still
            // meets it, but the object it reports is the child.
            var cab = new SceneObject("cab", car.Transform) { Layer = VehicleLayer };
            cab.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.2f, 0f), Size = new Vector3(2f, 2f, 4f) });
        }

        car.GetComponent<Brenvault.Game.Vehicles.VehicleHP>()!.Explode();
        Frames(2);
        // Makes sure the wreck really is aimed at; otherwise the refusals below would also pass on
        // a missed aim.
        Assert.Equal(aimedAtAPart ? "cab" : "car", Player.FireHitObject?.Name);
        UseVehicle();

        Assert.False(Ability.IsCarDetected);
        Assert.False(Player.IsDrivingVehicle);
        Assert.Empty(Raised);
    }

    [Fact]
    public void Use_vehicle_with_nothing_detected_does_nothing()
    {
        Frames(2);
        UseVehicle();

        Assert.Null(Player.FireHitObject);
        Assert.False(Player.IsDrivingVehicle);
        Assert.Empty(Raised);
    }

    [Fact]
    public void Boarding_seats_the_player_and_releases_the_brakes_and_leaving_puts_it_above_the_exit_upright_with_every_brake_on()
    {
        var car = CarAhead(2.5f);
        var drive = car.WheelDrive!;
        Frames(2);
        UseVehicle();

        Assert.All(drive.m_Wheels, w => Assert.Equal(0f, w.BrakeTorque));
        // Tilts the car so that its up axis has a dot product of about 0.994 with the world's. A
        // player who kept that tilt on leaving would fail the 0.9999 limit below.
        car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.1f, 0.05f);
        Frames(1);
        Assert.True(Vector3.Distance(car.playerSit!.Position, Player.Transform.Position) < 0.001f);
        Assert.Same(car, Player.DrivingVehicle);

        UseVehicle();

        Assert.False(Player.IsDrivingVehicle);
        Assert.Null(Player.DrivingVehicle);
        Assert.Equal(["detect", "in", "out"], Raised);
        Assert.All(drive.m_Wheels, w => Assert.Equal(drive.brakeTorque, w.BrakeTorque));
        var up = Vector3.Transform(Vector3.UnitY, Player.Transform.Rotation);
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.9999f, "stands upright");
        Assert.True(Player.Transform.Position.Y > car.playerStand!.Position.Y + 1f, "dropped in from above the exit point");
        Assert.DoesNotContain(Log.Records, r => r.Message.StartsWith("PlayerVehicleAbility", StringComparison.Ordinal));
    }

    [Fact]
    public void An_exit_point_inside_a_wall_puts_the_player_at_the_nearest_free_spot_beside_the_vehicle_with_one_line()
    {
        var car = CarAhead(2.5f);
        var exit = car.playerStand!.Position;
        var wall = new SceneObject("wall");
        // The exit is 2 m left of the car, so the wall spans 1.5 m to 3.5 m to the left and
        // encloses it, leaving half a metre beside the hull.
        wall.Transform.Position = exit + new Vector3(-0.5f, 1.5f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(2f, 3f, 8f) });
        Frames(2);
        UseVehicle();
        Frames(1);

        UseVehicle();

        var warnings = Log.Records.Where(r => r.Message.StartsWith("PlayerVehicleAbility", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains("blocked", warnings[0].Message, StringComparison.Ordinal);
        // The player is put down ExitLift above the chosen spot, so that height is taken off
        // before the spot itself is tested.
        var feet = Player.Transform.Position - new Vector3(0f, Brenvault.Game.Vehicles.PlayerVehicleAbility.ExitLift, 0f);
        Assert.Equal(0, Physics.OverlapSphere(feet + new Vector3(0f, 1f, 0f), 0.35f, [], ~(1 << Player.SceneObject.Layer)));
        Assert.InRange(Vector3.Distance(new Vector3(feet.X, 0f, feet.Z), new Vector3(car.Transform.Position.X, 0f, car.Transform.Position.Z)), 1.9f, 3.5f);
    }
}
