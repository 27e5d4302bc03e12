/*
 * Tests the two defences at a mission's border in turn. The first test drives a car at the edge
 * for thirty seconds and requires that the edge alone holds it, with no rescue logged. The second
 * skips the edge by placing things below the world, and requires that WorldFloor returns each of
 * them to the ground inside the play area and logs it once.
 */
using System.Numerics;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Player;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.Vehicles;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>No mission can be left: its edge stops whoever drives at it, and whatever still falls out of the world is put back.</summary>
public class WorldEdgeTests : ContentEngineTest
{
    [Fact]
    public void The_four_by_four_driven_straight_on_from_the_start_stays_inside_the_highway()
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var car = Boarding.WalkUpAndBoard(input, PlayerBehaviour.GetInstance()!);
        var floor = Engine.World.FindComponent<WorldFloor>()!;

        // North up the crossing road, over the ring and the fields, up the rim until the edge holds it.
        input.PressKey(Key.W);
        var farthest = 0f;
        for (var frame = 0; frame < 30 * 60; frame++)
        {
            input.Step();
            var p = car.Transform.Position;
            farthest = MathF.Max(farthest, p.Z);
            // Checked each frame, since a car that fell and was put back could look right at the
            // end.
            Assert.True(p.Y > floor.height, $"the car fell out of the world at {p} after {frame / 60f:0.0} s");
        }

        var at = car.Transform.Position;
        // Without this a car stuck near the start would pass the checks below.
        Assert.True(farthest > 100f, $"the car got no farther than z = {farthest:0} m: the test never reached the edge");
        // The area's corners are two-dimensional, so their Y is world Z. Comparing absolute values
        // with the maximum corner relies on an area centred on the origin; 4 m is left for the car
        // climbing the rim.
        Assert.True(MathF.Abs(at.X) < floor.areaMax.X + 4f && MathF.Abs(at.Z) < floor.areaMax.Y + 4f, $"the car left the play area: {at}");
        Assert.True(at.Y > Terrain.Active!.SampleHeight(at) - 1f, $"the car is under the ground at {at}");
        // This message marks a rescue, which would mean the edge had let the car through.
        Assert.DoesNotContain(Log.Records, r => r.Message.Contains("fell below the world", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(GameContent.TrainingGrounds)]
    [InlineData(GameContent.RuinedVillage)]
    [InlineData(GameContent.Highway)]
    public void A_crate_a_zombie_the_player_and_a_car_dropped_below_the_world_come_back_whole_onto_the_ground_with_one_warning_each(int scene)
    {
        var input = Mission.Load(Engine, scene);
        input.Steps(30);
        var player = PlayerBehaviour.GetInstance()!;
        var bodies = new List<RigidBody>();
        Engine.World.FindComponents(bodies);
        var crate = bodies.First(b => b.SceneObject.Name.Contains("(loose)", StringComparison.Ordinal)).Transform;
        var zombie = ZombiePrefab.Spawn("dropped", player.Transform.Position + new Vector3(3f, 0f, 3f), 0f, []).Transform;
        // Off its agent, as a blast or a ragdoll leaves it: nothing but the floor brings it back.
        zombie.SceneObject.GetComponent<NavigationAgent>()!.Enabled = false;
        var things = new List<(string Name, Transform Thing)> { ("crate", crate), ("player", player.Transform), ("zombie", zombie) };
        // Null in a mission without a vehicle; the car's checks are then left out and three
        // warnings are expected instead of four.
        var car = Engine.World.FindComponent<Vehicle>();
        if (car is not null)
        {
            things.Add(("car", car.Transform));
        }

        input.Steps(10);
        var floor = Engine.World.FindComponent<WorldFloor>()!;
        // Far out beyond the ground's end, where nothing would ever stop them falling.
        for (var i = 0; i < things.Count; i++)
        {
            // Spaced 20 m apart along Z (-30, -10, 10, 30) so that they do not collide with one
            // another.
            things[i].Thing.Position = new Vector3(floor.areaMax.X + 300f, floor.height - 40f, -30f + (i * 20f));
        }

        input.Steps(150);

        foreach (var (name, thing) in things)
        {
            var p = thing.Position;
            var ground = Terrain.Active!.SampleHeight(p);
            // Half a metre below covers things whose origin sits low, and 6 m above allows a
            // landing on top of something.
            Assert.True(p.Y > ground - 0.5f && p.Y < ground + 6f, $"the {name} is at {p}, the ground at {ground:0.0}");
            Assert.True(p.X < floor.areaMax.X + 1f, $"the {name} was put back outside the play area, at {p}");
        }

        if (car is not null)
        {
            var wheels = new List<WheelCollider>();
            car.SceneObject.GetComponentsInChildren(wheels);
            // Moving the car must carry its wheels along; one left behind would be hundreds of
            // metres away.
            Assert.All(wheels, w => Assert.True(Vector3.Distance(w.Transform.Position, car.Transform.Position) < 4f, $"a wheel was left at {w.Transform.Position}"));
        }

        var warnings = Log.Records.Where(r => r.Level == LogLevel.Warning && r.Message.Contains("fell below the world", StringComparison.Ordinal)).ToList();
        // An exact count: a thing rescued repeatedly, or a car reported once for each of its
        // parts, fails as surely as one missed.
        Assert.True(warnings.Count == things.Count, string.Join("\n", warnings));
        Assert.True(player.IsGrounded, $"the player hangs at {player.Transform.Position}");
    }
}
