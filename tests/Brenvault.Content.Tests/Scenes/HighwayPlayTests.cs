/*
 * Plays the Highway mission through simulated keys: boarding, driving, braking and getting out, a
 * timed run round the ring road, and zombies beside and in front of vehicles. Each test loads the
 * scene and lets it settle for 30 steps before it touches anything. Sixty steps make one second of
 * play, so step counts read as durations. The lap test steers itself by comparing the car's
 * heading with points of the ring, and Hold turns that decision into key presses.
 */
using System.Numerics;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Scenes;
using Brenvault.Content.Scenes.Highway;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Physics;
using Brenvault.Game.Player;
using Brenvault.Game.Tests.Support;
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
        var vehicle = Boarding.WalkUpAndBoard(input, player);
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
        // Three seconds of hand brake have to bring the car almost to rest before the key to get
        // out is tapped, since the checks below expect the player close to it and on the ground.
        Assert.True(vehicle.Body!.Velocity.Length() < 0.5f, $"still moving at {vehicle.Body.Velocity.Length():F2} m/s after braking");
        input.TapKey(Key.F);
        input.Steps(90);

        Assert.False(player.IsDrivingVehicle);
        Assert.True(Vector3.Distance(player.Transform.Position, vehicle.Transform.Position) < 4f, $"got out at {player.Transform.Position}, the car is at {vehicle.Transform.Position}");
        Assert.True(player.IsGrounded);
        Assert.DoesNotContain(Log.Records, r => r.Message.StartsWith("PlayerVehicleAbility", StringComparison.Ordinal));
        var errors = Log.Records.Where(static r => r.Level == LogLevel.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void The_four_by_four_laps_the_ring_road_at_speed_on_its_wheels()
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var player = PlayerBehaviour.GetInstance()!;
        var car = Engine.World.FindComponent<Vehicle>()!;
        // Set on the ring's south straight, heading east (anticlockwise round the ring).
        var ring = HighwayRoads.Ring;
        // Picks the index of the ring point nearest the middle of the south side, because the lap
        // is followed by index from there.
        var start = ring.Select((p, i) => (p, i)).MinBy(t => Vector2.DistanceSquared(t.p, new Vector2(0f, -HighwayRoads.RingHalfZ))).i;
        var at = ring[start];
        // The quarter turn about Y takes the forward axis from +Z to +X, which is east. The extra
        // metre keeps the wheels clear of the road, and the following 30 steps let the car drop
        // onto it.
        car.Transform.SetPositionAndRotation(
            new Vector3(at.X, HighwayTerrain.RoadGrade(at.X, at.Y) + 1f, at.Y),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        input.Steps(30);
        player.Board(car);
        input.PressKey(Key.W);

        var travelled = 0f;
        var last = car.Transform.Position;
        var target = start;
        var fastest = 0f;
        for (var frame = 0; frame < 60 * 45; frame++)
        {
            var position = new Vector2(car.Transform.Position.X, car.Transform.Position.Z);
            // The target moves on until it is at least 14 m away, so the car aims ahead and not at
            // a point it is already passing. The index keeps growing and the modulo wraps it,
            // which lets the run pass the end of the list.
            while (Vector2.Distance(ring[target % ring.Count], position) < 14f)
            {
                target++;
            }

            // Steer with the keys towards a point on the road ahead, throttle held.
            var aim = ring[target % ring.Count] - position;
            var forward = new Vector2(car.Transform.Forward.X, car.Transform.Forward.Z);
            // The sign of the 2D cross product tells the side. Facing (0, 1) with the aim at (1,
            // 0) gives -1, so the point lies to the right.
            var right = ((forward.X * aim.Y) - (forward.Y * aim.X)) / aim.Length() < 0f;
            // A cosine above 0.995 is within about 6 degrees. Both steering keys are then
            // released, so the car does not weave between them.
            var straight = Vector2.Dot(Vector2.Normalize(aim), Vector2.Normalize(forward)) > 0.995f;
            Hold(input, Key.D, !straight && right);
            Hold(input, Key.A, !straight && !right);
            input.Step();
            Assert.True(car.Transform.Up.Y > 0.8f, $"tipped to {car.Transform.Up} at {car.Transform.Position}, {car.Body!.Velocity.Length():F1} m/s");
            travelled += Vector3.Distance(last, car.Transform.Position);
            last = car.Transform.Position;
            fastest = MathF.Max(fastest, car.Body!.Velocity.Length());
        }

        Assert.True(travelled > 500f, $"travelled {travelled:F0} m, fastest {fastest:F1} m/s");
        // Distance alone could be gained off the road, so the final position must also be within 4
        // m of the road's edge.
        Assert.True(HighwayRoads.Distance(last.X, last.Z) < HighwayRoads.HalfWidth + 4f, $"ended off the road at {last}");
    }

    [Fact]
    public void Zombies_against_the_standing_four_by_four_and_the_empty_truck_live_and_one_in_the_way_of_the_moving_car_dies()
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var player = PlayerBehaviour.GetInstance()!;
        var cars = new List<Vehicle>();
        Engine.World.FindComponents(cars);
        // The order matters: the first vehicle found is used as the four-by-four and the second as
        // the truck.
        var car = cars[0];
        var parked = cars[1];

        // The player sits in the four-by-four with the hand brake held; zombies walk up to it and lean on the empty truck.
        player.Board(car);
        input.PressKey(Key.Space);
        input.Steps(10);
        var carSide = car.Transform.Position + (car.Transform.Right * 3.5f);
        var atTheDoor = ZombiePrefab.Spawn("at the door", carSide with { Y = carSide.Y - 0.6f }, 0f, []);
        var truckSide = parked.Transform.Position + (parked.Transform.Right * 1.3f);
        var leaning = ZombiePrefab.Spawn("leaning", truckSide with { Y = truckSide.Y - 0.8f }, 0f, []);
        input.Steps(90);
        Assert.True(atTheDoor.IsAlive(), "a standing car ran a zombie over");
        Assert.True(leaning.IsAlive(), "the empty truck ran a zombie over");

        // Removed before the car moves off, so that only the zombie ahead is left near it.
        atTheDoor.SceneObject.Destroy();
        var ahead = car.Transform.Position + (car.Transform.Forward * 14f);
        var inTheWay = ZombiePrefab.Spawn("in the way", ahead with { Y = ahead.Y - 0.6f }, 180f, []);
        input.ReleaseKey(Key.Space);
        input.PressKey(Key.W);
        // Stops at the kill, or after four seconds, when the assertion below reports both
        // positions.
        for (var i = 0; i < 240 && inTheWay.IsAlive(); i++)
        {
            input.Step();
        }

        Assert.False(inTheWay.IsAlive(), $"the zombie at {inTheWay.Transform.Position} survived the car at {car.Transform.Position}");
        Assert.True(leaning.IsAlive());
    }

    /// <summary>
    /// Sends a key event only when the wanted state differs from the current one, so it can be
    /// called every frame. Asking for a key that is already down does nothing, and asking for it up
    /// releases it once.
    /// </summary>
    private static void Hold(InputDriver input, Key key, bool down)
    {
        if (down != input.State.GetKey(key))
        {
            if (down)
            {
                input.PressKey(key);
            }
            else
            {
                input.ReleaseKey(key);
            }
        }
    }
}
