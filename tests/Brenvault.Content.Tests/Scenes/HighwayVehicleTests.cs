using System.Numerics;
using Brenvault.Content.Scenes;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Input;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>The Highway's vehicles as a player drives them: coasting, the hand brake on a hill.</summary>
public class HighwayVehicleTests : ContentEngineTest
{
    [Fact]
    public void The_four_by_four_left_alone_at_ten_metres_a_second_on_the_flattest_road_stops_within_eight_seconds()
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var (car, player) = Find("FourByFour");
        var (at, heading, _) = RoadStretches(30f).MinBy(s => MathF.Abs(s.Rise));
        PlaceOnRoad(car, at, heading);
        input.Steps(30);
        Board(player, car);
        input.Step();
        car.Body!.Velocity = car.Transform.Forward * 10f;

        var frames = 0;
        while (frames < 60 * 12 && car.Body.Velocity.Length() > 0.05f)
        {
            input.Step();
            frames++;
        }

        Assert.True(frames <= 60 * 8, $"still rolling at {car.Body.Velocity.Length():F2} m/s after {frames / 60f:F1} s");
        input.Steps(60);
        Assert.True(car.Body.Velocity.Length() < 0.05f, $"creeps on at {car.Body.Velocity.Length():F2} m/s");
    }

    [Theory]
    [InlineData("FourByFour")]
    [InlineData("Truck")]
    public void The_held_hand_brake_holds_a_vehicle_nose_down_the_steepest_road(string name)
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var (car, player) = Find(name);
        var steepest = RoadStretches(8f).MaxBy(s => MathF.Abs(s.Rise));
        var (at, downhill) = (steepest.At, steepest.Rise > 0f ? -steepest.Heading : steepest.Heading);
        PlaceOnRoad(car, at, downhill);
        input.Steps(30);
        Board(player, car);
        input.PressKey(Key.Space);
        input.Steps(60);
        var held = car.Transform.Position;
        input.Steps(300);

        Assert.True(Vector3.Distance(held, car.Transform.Position) < 0.2f, $"slid {Vector3.Distance(held, car.Transform.Position):F2} m down a slope of {Slope(at, downhill):F1} degrees");
    }

    private static void Board(PlayerBehaviour player, Vehicle car) => player.GetComponent<PlayerVehicleAbility>()!.GetIn(car);

    /// <summary>Points along the ring and the crossing with the heading of the road there and its rise over <paramref name="length"/> metres ahead.</summary>
    private static IEnumerable<(Vector2 At, Vector2 Heading, float Rise)> RoadStretches(float length)
    {
        foreach (var road in new[] { HighwayRoads.Ring, HighwayRoads.Crossing })
        {
            for (var i = 0; i + 1 < road.Count; i++)
            {
                var heading = Vector2.Normalize(road[i + 1] - road[i]);
                var ahead = road[i] + (heading * length);
                yield return (road[i], heading, (HighwayTerrain.RoadGrade(ahead.X, ahead.Y) - HighwayTerrain.RoadGrade(road[i].X, road[i].Y)) / length);
            }
        }
    }

    private static float Slope(Vector2 at, Vector2 heading)
    {
        var ahead = at + (heading * 4f);
        return MathF.Atan(MathF.Abs(HighwayTerrain.RoadGrade(ahead.X, ahead.Y) - HighwayTerrain.RoadGrade(at.X, at.Y)) / 4f) * 180f / MathF.PI;
    }

    /// <summary>Sets the car on the road at <paramref name="at"/> facing <paramref name="heading"/>, pitched with the ground.</summary>
    private static void PlaceOnRoad(Vehicle car, Vector2 at, Vector2 heading)
    {
        var back = at - (heading * 1.5f);
        var front = at + (heading * 1.5f);
        var pitch = MathF.Atan2(HighwayTerrain.RoadGrade(front.X, front.Y) - HighwayTerrain.RoadGrade(back.X, back.Y), 3f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Y)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
        car.Transform.SetPositionAndRotation(new Vector3(at.X, HighwayTerrain.RoadGrade(at.X, at.Y) + 0.8f, at.Y), rotation);
        car.Body!.Velocity = Vector3.Zero;
        car.Body.AngularVelocity = Vector3.Zero;
    }

    private (Vehicle Car, PlayerBehaviour Player) Find(string name)
    {
        var cars = new List<Vehicle>();
        Engine.World.FindComponents(cars);
        return (cars.First(c => c.Name.Contains(name, StringComparison.Ordinal)), PlayerBehaviour.GetInstance()!);
    }
}
