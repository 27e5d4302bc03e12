/*
 * Tests how the Highway's vehicles coast, brake, drive over bodies and crowds, get set upright,
 * and block paths for agents. Each test follows the same path: load the scene, Find a vehicle,
 * choose a spot from RoadStretches, put the vehicle there with PlaceOnRoad and step until it has
 * settled. Road positions and headings are 2D, with their Y standing for world Z, and heights come
 * from HighwayTerrain.RoadGrade. Sixty steps make one second. Speeds are read from the vehicle's
 * body, and lifting is judged by RideHeight against its value at rest.
 */
using System.Numerics;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Scenes;
using Brenvault.Content.Scenes.Highway;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Input;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Enemies;
using Brenvault.Game.Grenades;
using Brenvault.Game.Player;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI.Hud;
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
        // Rise is signed, so the absolute value is needed; otherwise the steepest descent would
        // count as the smallest.
        var (at, heading, _) = RoadStretches(30f).MinBy(s => MathF.Abs(s.Rise));
        PlaceOnRoad(car, at, heading);
        input.Steps(30);
        player.Board(car);
        input.Step();
        // The speed is set only after boarding and one step, and no key is held, so the car slows
        // by its own resistance alone.
        car.Body!.Velocity = car.Transform.Forward * 10f;

        var frames = 0;
        // The loop runs to 12 seconds although 8 is the limit, so a car that stops late is
        // reported with its real time.
        while (frames < 60 * 12 && car.Body.Velocity.Length() > 0.05f)
        {
            input.Step();
            frames++;
        }

        Assert.True(frames <= 60 * 8, $"still rolling at {car.Body.Velocity.Length():F2} m/s after {frames / 60f:F1} s");
        // One more second shows that the car stays at rest and had not merely dipped below the
        // threshold for a frame.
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
        // A positive rise means the road climbs along its heading, so the heading is reversed to
        // point the nose downhill.
        var (at, downhill) = (steepest.At, steepest.Rise > 0f ? -steepest.Heading : steepest.Heading);
        PlaceOnRoad(car, at, downhill);
        input.Steps(30);
        player.Board(car);
        input.PressKey(Key.Space);
        // The vehicle gets one second to settle against the brake before its position is taken.
        // Only sliding in the five seconds after that counts.
        input.Steps(60);
        var held = car.Transform.Position;
        input.Steps(300);

        Assert.True(Vector3.Distance(held, car.Transform.Position) < 0.2f, $"slid {Vector3.Distance(held, car.Transform.Position):F2} m down a slope of {Slope(at, downhill):F1} degrees");
    }

    [Theory]
    [InlineData("FourByFour")]
    [InlineData("Truck")]
    public void A_vehicle_drives_over_a_heap_of_bodies_without_sticking_or_lifting_and_a_blast_still_throws_them(string name)
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var (car, player) = Find(name);
        var (at, heading, _) = RoadStretches(50f).MinBy(s => MathF.Abs(s.Rise));
        PlaceOnRoad(car, at, heading);
        input.Steps(60);
        // Taken at rest on the bare road, as the baseline for how far the bodies lift the vehicle.
        var rideHeight = RideHeight(car);

        // Soldiers dead on the road ahead, heaped across both wheel tracks.
        var forward = new Vector3(heading.X, 0f, heading.Y);
        // The heading turned a quarter to the right: (0, 1) gives +X.
        var right = new Vector3(heading.Y, 0f, -heading.X);
        var bodies = new List<EnemyBehaviour>();
        for (var i = 0; i < 10; i++)
        {
            // Two rows of five lie 10 m and 10.5 m ahead, spaced 0.6 m apart from -1.2 m to +1.2 m
            // across. For example, i = 7 is in the second row at 2 * 0.6 - 1.2 = 0, in the middle.
            var spot = car.Transform.Position + (forward * (10f + (0.5f * (i / 5)))) + (right * (((i % 5) * 0.6f) - 1.2f));
            var soldier = SoldierPrefab.Spawn($"body {i}", spot with { Y = HighwayTerrain.RoadGrade(spot.X, spot.Z) }, 90f * i, []);
            // The bodies are still measured more than seven seconds after they die, so they must
            // not be removed before then.
            soldier.DeathSettings.EnemyDieTime = 60f;
            bodies.Add(soldier);
        }

        input.Steps(5);
        var grenade = new SceneObject("grenade").AddComponent<ThrownGrenade>();
        // The hit is delivered to each soldier directly, without an explosion, so the heap stays
        // where it was laid. The same grenade is exploded for real at the end.
        bodies.ForEach(b => b.OnGrenadeHit(grenade));
        input.Steps(120);
        // The first rigid body of each soldier stands for the whole body in the checks that
        // follow.
        var lying = bodies.Select(static b => b.SceneObject.GetComponentsInChildren<RigidBody>()[0]).ToList();

        player.Board(car);
        var start = car.Transform.Position;
        var highest = 0f;
        input.PressKey(Key.W);
        for (var i = 0; i < 60 * 5; i++)
        {
            input.Step();
            // Sampled every frame, because a short hop over the heap would be gone by the end of
            // the drive.
            highest = MathF.Max(highest, RideHeight(car));
        }

        input.ReleaseKey(Key.W);
        // Only movement along the road counts, so sliding sideways off the heap does not help to
        // reach 30 m.
        var driven = Vector3.Dot(car.Transform.Position - start, forward);
        Assert.True(driven > 30f, $"made {driven:F1} m in five seconds over the bodies");
        Assert.True(highest < rideHeight + 0.15f, $"lifted to {highest:F2} m above the road, {rideHeight:F2} m riding on it");
        Assert.All(lying, static b => Assert.True(b.Transform.Position.Y > HighwayTerrain.RoadGrade(b.Transform.Position.X, b.Transform.Position.Z) - 0.3f, $"a body fell through the road at {b.Transform.Position}"));

        // A grenade among them still throws them.
        var before = lying.Select(static b => b.Transform.Position).ToList();
        // Placed slightly below and 1.5 m behind the first body, so the blast has a direction to
        // push it in and is not centred on it.
        grenade.Transform.Position = lying[0].Transform.Position + new Vector3(0f, -0.2f, 0f) - (forward * 1.5f);
        grenade.Explode();
        input.Steps(30);
        // Each body is matched to its earlier position by index. The largest shift is used, so one
        // thrown body is enough to pass.
        var thrown = lying.Max(b => Vector3.Distance(b.Transform.Position, before[lying.IndexOf(b)]));
        Assert.True(thrown > 0.15f, $"the blast moved the bodies {thrown:F2} m at most");
    }

    [Theory]
    [InlineData("FourByFour")]
    [InlineData("Truck")]
    public void A_vehicle_runs_over_a_crowd_at_speed_and_drives_on_through_it(string name)
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var (car, player) = Find(name);
        var (at, heading, _) = RoadStretches(50f).MinBy(s => MathF.Abs(s.Rise));
        PlaceOnRoad(car, at, heading);
        input.Steps(60);
        var rideHeight = RideHeight(car);

        // Soldiers stand in two rows across the road ahead, in both wheel tracks.
        var forward = new Vector3(heading.X, 0f, heading.Y);
        var right = new Vector3(heading.Y, 0f, -heading.X);
        var crowd = new List<EnemyBehaviour>();
        for (var i = 0; i < 8; i++)
        {
            // Two rows of four stand 22 m and 22.8 m ahead, from -1.05 m to +1.05 m across. The
            // distance gives the vehicle room to gain speed before it meets them.
            var spot = car.Transform.Position + (forward * (22f + (0.8f * (i / 4)))) + (right * (((i % 4) * 0.7f) - 1.05f));
            crowd.Add(SoldierPrefab.Spawn($"soldier {i}", spot with { Y = HighwayTerrain.RoadGrade(spot.X, spot.Z) }, 0f, []));
        }

        player.Board(car);
        var start = car.Transform.Position;
        var highest = 0f;
        input.PressKey(Key.W);
        for (var i = 0; i < 60 * 6; i++)
        {
            input.Step();
            highest = MathF.Max(highest, RideHeight(car));
        }

        input.ReleaseKey(Key.W);
        Assert.All(crowd, static s => Assert.False(s.IsAlive(), $"{s.Name} survived"));
        var driven = Vector3.Dot(car.Transform.Position - start, forward);
        // The rear row starts 22.8 m ahead, so 35 m can be reached only by driving on past where
        // the crowd stood.
        Assert.True(driven > 35f, $"made {driven:F1} m in six seconds through the crowd");
        Assert.True(highest < rideHeight + 0.15f, $"lifted to {highest:F2} m above the road, {rideHeight:F2} m riding on it");
    }

    [Fact]
    public void A_soldiers_rifle_carried_against_a_driven_vehicle_standing_still_does_not_shove_it()
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var (car, player) = Find("FourByFour");
        var (at, heading, _) = RoadStretches(30f).MinBy(s => MathF.Abs(s.Rise));
        PlaceOnRoad(car, at, heading);
        input.Steps(60);
        player.Board(car);
        var side = new Vector3(heading.Y, 0f, -heading.X);
        var spot = car.Transform.Position + (side * 15f);
        var soldier = SoldierPrefab.Spawn("carrier", spot with { Y = HighwayTerrain.RoadGrade(spot.X, spot.Z) }, 0f, []);
        input.Steps(2);

        // His rifle as he holds it, swept through the car's side at a run; he stays well away.
        var rifle = soldier.WeaponSettings.Weapon!.Transform;
        // Detached from the soldier, the rifle can be moved by hand while he stays 15 m away, so
        // nothing but the rifle can touch the car.
        rifle.SetParent(null);
        rifle.Position = car.Transform.Position + (side * 3f) + new Vector3(0f, 0.4f, 0f);
        input.Step();
        // Read after the step that follows the rifle's placement, so only the sweep itself is
        // measured.
        var stood = car.Transform.Position;
        for (var i = 0; i < 45; i++)
        {
            // This is 5 m/s. In 45 frames the rifle covers 3.75 m, from 3 m beside the car to 0.75
            // m past its middle.
            rifle.Position -= side * (5f / 60f);
            input.Step();
        }

        var shoved = car.Transform.Position - stood;
        // Height is left out of the check, so settling on the springs does not count as a shove.
        Assert.True(new Vector2(shoved.X, shoved.Z).Length() < 0.05f, $"shoved {shoved.Length():F2} m, rolling at {car.Body!.Velocity.Length():F2} m/s");
    }

    [Fact]
    public void A_four_by_four_on_its_roof_offers_after_three_seconds_to_be_set_upright_and_holding_the_vehicle_key_a_second_does_it()
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var (car, player) = Find("FourByFour");
        var (at, heading, _) = RoadStretches(20f).MinBy(s => MathF.Abs(s.Rise));
        PlaceOnRoad(car, at, heading);
        // Multiplying on the right turns the car about its own long axis, so the heading given by
        // PlaceOnRoad is kept. The lift on the next line gives the roof room to come down onto the
        // road.
        car.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        car.Transform.Position += new Vector3(0f, 1.5f, 0f);
        input.Steps(60);
        Assert.True(car.Transform.Up.Y < -0.5f, $"not on its roof: up is {car.Transform.Up}");
        player.Board(car);
        var prompt = Engine.World.FindComponent<VehicleDetection>()!.rightVehicleUI!;

        // The waits of 150 and 190 steps lie on either side of three seconds, at 2.5 s and about
        // 3.2 s. The car had already lain on its roof for a second before boarding, so the count
        // must begin only once someone is driving.
        input.Steps(150);
        Assert.False(car.NeedsRighting, "offered before three seconds");
        Assert.False(prompt.ActiveInHierarchy);
        input.Steps(40);
        Assert.True(car.NeedsRighting);
        Assert.True(prompt.ActiveInHierarchy, "no prompt shown");

        var lay = car.Transform.Position;
        input.PressKey(Key.F);
        // The key is down for 0.75 s at the first check and for about 1.1 s when released, so the
        // required second falls in between.
        input.Steps(45);
        Assert.True(car.Transform.Up.Y < 0f, "righted before the key was held a second");
        input.Steps(20);
        input.ReleaseKey(Key.F);
        input.Steps(90);

        // The same key also gets out, so a long hold must right the car and leave the player
        // inside.
        Assert.True(player.IsDrivingVehicle, "holding the key got out");
        Assert.True(car.Transform.Up.Y > 0.95f, $"still tipped: up is {car.Transform.Up}");
        var moved = car.Transform.Position - lay;
        // The car must come upright beside where it lay: at least 1 m away over the ground, but no
        // further than 8 m.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 1f, 8f);
        Assert.True(RideHeight(car) < 1.2f, $"left hanging {RideHeight(car):F2} m above the road");
        Assert.True(car.Body!.Velocity.Length() < 0.5f);
        Assert.False(car.NeedsRighting);
        Assert.False(prompt.ActiveInHierarchy);
    }

    [Fact]
    public void A_four_by_four_pushing_against_the_truck_for_three_seconds_is_offered_righting_and_a_tap_of_the_vehicle_key_still_gets_out()
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var (car, player) = Find("FourByFour");
        var (truck, _) = Find("Truck");
        var (at, heading, _) = RoadStretches(20f).MinBy(s => MathF.Abs(s.Rise));
        PlaceOnRoad(truck, at, heading);
        var side = new Vector2(heading.Y, -heading.X);
        // The car stands 3.6 m to the truck's side and faces its flank, so full throttle only
        // presses the two together.
        PlaceOnRoad(car, at + (side * 3.6f), -side);
        input.Steps(60);
        player.Board(car);

        input.PressKey(Key.W);
        // Four seconds leave a margin over the three needed, even if the car first has to close
        // the gap.
        input.Steps(60 * 4);
        Assert.True(car.NeedsRighting, $"not offered, moving at {car.Body!.Velocity.Length():F2} m/s");
        input.ReleaseKey(Key.W);
        // The offer to right the car is open now, yet a key released at once must still mean
        // getting out.
        input.TapKey(Key.F);
        input.Steps(5);

        Assert.False(player.IsDrivingVehicle, "a tap did not get out");
    }

    [Fact]
    public void Paths_and_an_agent_go_round_the_truck_parked_across_the_road_and_through_where_it_stood_once_it_drove_off()
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var (truck, player) = Find("Truck");
        var navigation = Engine.GetModule<NavigationWorld>();
        var (at, heading, _) = RoadStretches(30f).MinBy(s => MathF.Abs(s.Rise));
        var across = new Vector2(heading.Y, -heading.X);
        // Turned at right angles to the road, the hull lies across the direct line between the two
        // points tested below.
        PlaceOnRoad(truck, at, across);
        // The query below needs a surface baked with the truck in its new place; the earlier one
        // would still lead through it.
        AwaitNewSurface(input, navigation);

        // From one side of the truck to the other, straight through its middle.
        var near = Ground(at - (heading * 5f));
        var far = Ground(at + (heading * 5f));
        var corners = new List<Vector3>();
        Assert.Equal(PathStatus.Complete, navigation.Surface!.FindPath(near, far, corners));
        // Points between the corners are tested too, because a leg can cross the hull while both
        // its ends lie outside.
        Assert.DoesNotContain(Along(corners), p => Inside(truck, p));

        // An enemy's agent walks the same way.
        var walker = new SceneObject("walker");
        walker.Transform.Position = near;
        var agent = walker.AddComponent(new NavigationAgent { Speed = 3f, Radius = 0.35f });
        input.Step();
        agent.SetDestination(far);
        // The straight way is 10 m, a little over three seconds at this speed, so 15 seconds leave
        // ample time for the detour.
        for (var i = 0; i < 60 * 15 && !agent.HasArrived; i++)
        {
            input.Step();
            Assert.False(Inside(truck, walker.Transform.Position), $"walked into the truck at {walker.Transform.Position}");
        }

        Assert.True(Vector3.Distance(walker.Transform.Position, far) < 1f, $"the walker stopped at {walker.Transform.Position}, short of {far}");

        // Once the truck has left, the way through where it stood is open again.
        truck.Transform.Position += new Vector3(0f, 0f, 0f) + (new Vector3(across.X, 0f, across.Y) * 40f);
        AwaitNewSurface(input, navigation);

        Assert.Equal(PathStatus.Complete, navigation.Surface!.FindPath(near, far, corners));
        // Two corners are just the start and the end, so the path is a straight line with no
        // detour left.
        Assert.Equal(2, corners.Count);
    }

    /// <summary>Steps until the surface has been baked again (it comes a fixed number of frames after the obstacle settles).</summary>
    private static void AwaitNewSurface(InputDriver input, NavigationWorld navigation)
    {
        // The version is read on entry, so call this right after moving the obstacle. A bake that
        // finished before the call would not be noticed, and the wait would fail after ten
        // seconds.
        var version = navigation.SurfaceVersion;
        for (var i = 0; i < 60 * 10 && navigation.SurfaceVersion == version; i++)
        {
            input.Step();
        }

        Assert.NotEqual(version, navigation.SurfaceVersion);
    }

    /// <summary>
    /// Lifts a 2D road point into the world: its Y becomes Z, and the height is the road's at that
    /// place.
    /// </summary>
    private static Vector3 Ground(Vector2 at) => new(at.X, HighwayTerrain.RoadGrade(at.X, at.Y), at.Y);

    /// <summary>Points every 10 cm along a path.</summary>
    private static IEnumerable<Vector3> Along(List<Vector3> corners)
    {
        for (var i = 0; i + 1 < corners.Count; i++)
        {
            // Rounding up keeps the spacing at 10 cm or less: a leg of 0.25 m gets 3 steps and so
            // 4 points. A leg of no length has 0 steps and yields its one point, where the Max
            // avoids dividing by zero.
            var steps = (int)MathF.Ceiling(Vector3.Distance(corners[i], corners[i + 1]) / 0.1f);
            for (var k = 0; k <= steps; k++)
            {
                yield return Vector3.Lerp(corners[i], corners[i + 1], k / (float)Math.Max(1, steps));
            }
        }
    }

    /// <summary>Whether a point at walking height lies over the vehicle's hull, seen from above.</summary>
    private static bool Inside(Vehicle vehicle, Vector3 point)
    {
        foreach (var box in vehicle.SceneObject.GetComponentsInChildren<BoxCollider>())
        {
            // The point is taken into the box's own space, so the test holds however the vehicle
            // is turned. Height is ignored, and a point exactly on the edge counts as outside.
            var local = box.Transform.InverseTransformPoint(point) - box.Center;
            if (MathF.Abs(local.X) < box.Size.X * 0.5f && MathF.Abs(local.Z) < box.Size.Z * 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Height of the vehicle's origin above the road right below it, not the clearance under the
    /// hull. It is compared with the value at rest, or with a limit that allows for this offset.
    /// </summary>
    private static float RideHeight(Vehicle car)
    {
        var p = car.Transform.Position;
        return p.Y - HighwayTerrain.RoadGrade(p.X, p.Z);
    }


    /// <summary>Points along the ring and the crossing with the heading of the road there and its rise over <paramref name="length"/> metres ahead.</summary>
    private static IEnumerable<(Vector2 At, Vector2 Heading, float Rise)> RoadStretches(float length)
    {
        foreach (var road in new[] { HighwayRoads.Ring, HighwayRoads.Crossing })
        {
            // Stops one point before the end, as each heading needs a next point. The leg from the
            // last point back to the first is not offered.
            for (var i = 0; i + 1 < road.Count; i++)
            {
                var heading = Vector2.Normalize(road[i + 1] - road[i]);
                var ahead = road[i] + (heading * length);
                // Rise is height gained per metre, not metres: 3 m over a length of 30 gives 0.1.
                // The far point lies straight along the heading, even where the road bends away.
                yield return (road[i], heading, (HighwayTerrain.RoadGrade(ahead.X, ahead.Y) - HighwayTerrain.RoadGrade(road[i].X, road[i].Y)) / length);
            }
        }
    }

    /// <summary>
    /// Steepness in degrees over the next 4 m, without regard to up or down: a height difference of
    /// 1 m gives about 14 degrees. It is used only in a failure message.
    /// </summary>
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
        // The ground is sampled 1.5 m behind and ahead, hence the base of 3 m. A front point 0.3 m
        // higher gives a pitch of about 5.7 degrees.
        var pitch = MathF.Atan2(HighwayTerrain.RoadGrade(front.X, front.Y) - HighwayTerrain.RoadGrade(back.X, back.Y), 3f);
        // Pitch is applied first, about the car's own side axis, and then the turn to the heading.
        // The pitch is negated because a positive turn about X lowers the nose.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Y)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
        // The car is set down above the road to keep its wheels out of the ground, so callers must
        // step afterwards until it has dropped and settled.
        car.Transform.SetPositionAndRotation(new Vector3(at.X, HighwayTerrain.RoadGrade(at.X, at.Y) + 0.8f, at.Y), rotation);
        // Motion from before the move would otherwise carry on at the new place.
        car.Body!.Velocity = Vector3.Zero;
        car.Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>A grenade that blasts where it is put, for pushing bodies.</summary>
    private sealed class ThrownGrenade : AbstractGrenade
    {
        /// <summary>
        /// Nothing is added on impact, so the tests see only what the base class does when Explode
        /// is called.
        /// </summary>
        protected override void AbstractImpact(IReadOnlyList<Collider> nearbyColliders)
        {
        }
    }

    /// <summary>
    /// Matches part of the name, case included, and throws if no vehicle fits, so a missing vehicle
    /// stops the test here.
    /// </summary>
    private (Vehicle Car, PlayerBehaviour Player) Find(string name)
    {
        var cars = new List<Vehicle>();
        Engine.World.FindComponents(cars);
        return (cars.First(c => c.Name.Contains(name, StringComparison.Ordinal)), PlayerBehaviour.GetInstance()!);
    }
}
