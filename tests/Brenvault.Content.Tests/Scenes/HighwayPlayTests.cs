using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Physics;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;

namespace Brenvault.Content.Tests.Scenes;

public class HighwayPlayTests : ContentEngineTest
{
    [Fact]
    public void The_player_walks_to_the_four_by_four_boards_it_drives_off_down_the_road_and_gets_out()
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var player = PlayerBehaviour.GetInstance()!;
        var ability = player.GetComponent<PlayerVehicleAbility>()!;

        // Look down at the car ahead and walk up to it until the prompt would show.
        input.MoveMouseBy(new Vector2(0f, 60f));
        input.PressKey(Key.W);
        for (var i = 0; i < 240 && !ability.IsCarDetected; i++)
        {
            input.Step();
        }

        input.ReleaseKey(Key.W);
        Assert.True(ability.IsCarDetected, $"no vehicle detected from {player.Transform.Position}, aiming at {player.FireHitObject?.Name ?? "nothing"} {player.FirePoint}, cars at {Cars()}");
        input.TapKey(Key.F);
        input.Step();
        Assert.True(player.IsDrivingVehicle);
        var vehicle = player.DrivingVehicle!;
        input.Steps(20);

        var start = vehicle.Transform.Position;
        input.PressKey(Key.W);
        input.Steps(300);
        input.ReleaseKey(Key.W);
        var driven = vehicle.Transform.Position - start;
        Assert.True(driven.Length() >= 20f, $"drove {driven.Length():F1} m in five seconds");
        Assert.True(Vector3.Dot(vehicle.Transform.Up, Vector3.UnitY) > 0.9f, $"tilted: up is {vehicle.Transform.Up}");

        input.PressKey(Key.Space);
        input.Steps(180);
        input.ReleaseKey(Key.Space);
        Assert.True(vehicle.Body!.Velocity.Length() < 0.5f, $"still moving at {vehicle.Body.Velocity.Length():F2} m/s after braking");
        input.TapKey(Key.F);
        input.Steps(90);

        Assert.False(player.IsDrivingVehicle);
        Assert.True(Vector3.Distance(player.Transform.Position, vehicle.Transform.Position) < 4f, $"got out at {player.Transform.Position}, the car is at {vehicle.Transform.Position}");
        Assert.True(player.IsGrounded);
        var errors = Log.Records.Where(static r => r.Level == LogLevel.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    private string Cars()
    {
        var cars = new List<Vehicle>();
        Engine.World.FindComponents(cars);
        return string.Join(", ", cars.Select(c => c.Transform.Position));
    }
}
