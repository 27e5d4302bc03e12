/*
 * Checks how navigation agents move along their paths: speeding up, braking, stopping, cornering,
 * keeping apart and planning again. A test sets a surface, spawns agents with a given speed and
 * acceleration, sets a destination and steps the engine at 60 frames a second, comparing positions
 * and speeds with values worked out from those settings. With path budget left, setting a
 * destination finds the path at once, so its corners can be read before the first step; past the
 * budget, requests wait in the world's queue for later steps.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Navigation;

public class AgentTests : EngineTest
{
    private const double Frame = 1.0 / 60.0;
    /// <summary>
    /// Two points on opposite sides of the wall, 6 m apart in a straight line. The way between them
    /// leads round the wall, so a path has corners in it.
    /// </summary>
    private static readonly Vector3 InsideL = new(0f, 0f, 3f);
    private static readonly Vector3 BehindL = new(0f, 0f, -3f);

    private NavigationWorld World => Engine.GetModule<NavigationWorld>();

    [Fact]
    public void Agent_with_acceleration_20_reaches_speed_5_in_a_quarter_second_and_without_braking_keeps_it_to_the_last_corner()
    {
        World.SetSurface(Levels.LWall());
        var agent = Spawn(InsideL, speed: 5f, acceleration: 20f);
        agent.AutoBraking = false;
        agent.Destination = BehindL;
        // Measured before the first step, while the path still starts at the agent.
        var length = Levels.Length(agent.Corners);

        var speeds = new List<float>();
        for (var frame = 0; frame < 600 && !agent.HasArrived; frame++)
        {
            Engine.Step(Frame);
            speeds.Add(agent.Velocity.Length());
        }

        Assert.True(agent.HasArrived);
        // Index 5 is the sixth frame: 6 * 20 / 60 = 2 m/s.
        Assert.Equal(20f / 60f * 6f, speeds[5], 3);
        // The fifteenth frame ends the quarter second in which 20 m/s² reaches 5 m/s.
        Assert.Equal(5f, speeds[14], 3);

        // Full speed on every frame up to the one that reaches the end.
        Assert.All(speeds.Skip(14).SkipLast(1), static s => Assert.Equal(5f, s, 3));

        // 0.25 s to speed up (covering 0.625 m), the rest at 5 m/s.
        Assert.InRange(speeds.Count * (float)Frame, 0.25f + (length - 0.625f) / 5f - 0.02f, 0.25f + (length - 0.625f) / 5f + 0.04f);
        // Without braking the agent comes in at full speed, but arriving still sets its velocity
        // to zero.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Distance(BehindL, agent.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Agent_with_automatic_braking_slows_down_before_the_end_and_stops_on_it()
    {
        World.SetSurface(Levels.LWall());
        var agent = Spawn(new Vector3(-8f, 0f, -8f), speed: 5f, acceleration: 20f);
        // A straight run of 8 m, long enough to reach full speed and brake again.
        agent.Destination = new Vector3(-8f, 0f, 0f);

        var speeds = new List<float>();
        for (var frame = 0; frame < 300 && !agent.HasArrived; frame++)
        {
            Engine.Step(Frame);
            speeds.Add(agent.Velocity.Length());
        }

        Assert.True(agent.HasArrived);
        Assert.Equal(5f, speeds.Max(), 3);
        // The last entry belongs to the frame of arrival, so the one before it shows how slow the
        // agent was just short of the end.
        Assert.True(speeds[^2] < 1.5f, $"still at {string.Join(", ", speeds.TakeLast(5))} m/s before the end");
        Assert.True(Vector3.Distance(new Vector3(-8f, 0f, 0f), agent.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Stop_keeps_the_path_zero_velocity_halts_at_once_and_resume_walks_on()
    {
        World.SetSurface(Levels.LWall());
        var agent = Spawn(InsideL, speed: 5f, acceleration: 20f);
        agent.Destination = BehindL;
        Frames(30);
        // A copy, so the comparison after the halt is with the corners as they were and not with
        // the agent's own list.
        var corners = agent.Corners.ToArray();

        agent.IsStopped = true;
        // Takes away the distance the agent would otherwise cover while braking. IsStopped on its
        // own only lets it slow down, and without IsStopped it would speed up again.
        agent.Velocity = Vector3.Zero;
        var halted = agent.Transform.Position;
        Frames(30);

        Assert.Equal(halted, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(corners, agent.Corners);
        Assert.Equal(BehindL.X, agent.Destination.X, 2);

        agent.IsStopped = false;
        Engine.Step(Frame);
        // One frame's worth of acceleration, about 0.33 m/s: the agent starts again from rest and
        // does not take up its old speed.
        Assert.Equal(20f / 60f, agent.Velocity.Length(), 3);
        Frames(240);
        Assert.True(agent.HasArrived);
        Assert.True(Vector3.Distance(BehindL, agent.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Stopping_without_zeroing_the_velocity_brakes_with_the_acceleration()
    {
        World.SetSurface(Levels.LWall());
        var agent = Spawn(new Vector3(-8f, 0f, -8f), speed: 5f, acceleration: 20f);
        agent.Destination = new Vector3(-8f, 0f, 8f);
        // Twice the 15 frames needed to reach 5 m/s, so braking starts from full speed.
        Frames(30);

        agent.IsStopped = true;
        Engine.Step(Frame);
        Assert.Equal(5f - 20f / 60f, agent.Velocity.Length(), 3);
        // Each frame takes off a third of a metre per second, so 15 frames bring 5 m/s down to
        // zero; with the step above there have been 16.
        Frames(15);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Steering_target_is_the_next_corner_of_the_path()
    {
        World.SetSurface(Levels.LWall());
        var agent = Spawn(InsideL, speed: 5f, acceleration: 20f);
        agent.Destination = BehindL;
        var corners = agent.Corners.ToArray();
        Assert.True(corners.Length >= 4);
        // The first corner is where the path starts, so the agent steers for the second one from
        // the outset.
        Assert.Equal(corners[1], agent.SteeringTarget);

        var seen = new List<Vector3>();
        for (var frame = 0; frame < 400 && !agent.HasArrived; frame++)
        {
            Engine.Step(Frame);
            var target = agent.SteeringTarget;
            Assert.Contains(target, corners);
            // Notes a target only when it changes, so the list holds the order in which corners
            // were steered for.
            if (seen.Count == 0 || seen[^1] != target)
            {
                seen.Add(target);
            }

            // The target is always ahead: no corner of the path lies between the agent and it.
            var index = Array.IndexOf(corners, target);
            // What is left is the stretch to the target plus the path from that corner on. For the
            // last corner the second part is zero.
            var remaining = Vector3.Distance(agent.Transform.Position, target) + Levels.Length(corners[index..]);
            Assert.Equal(remaining, agent.RemainingDistance, 1);
        }

        // Each corner after the start was steered for once and in order, with none skipped or
        // returned to.
        Assert.Equal(corners[1..], seen);
    }

    [Fact]
    public void Two_agents_sent_to_the_same_point_end_apart_next_to_it()
    {
        World.SetSurface(Levels.LWall());
        var a = Spawn(new Vector3(-8f, 0f, -8f), speed: 5f, acceleration: 20f);
        var b = Spawn(new Vector3(-6f, 0f, -8.5f), speed: 5f, acceleration: 20f);
        var point = new Vector3(-7f, 0f, -2f);
        a.Destination = point;
        b.Destination = point;

        Frames(300);

        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        // Both want the same spot, so one has to give way. A tenth of the summed radii is allowed
        // as overlap.
        Assert.True(Vector3.Distance(pa, pb) >= 0.9f * (a.Radius + b.Radius), $"{pa} and {pb} overlap");
        Assert.True(Vector3.Distance(pa, point) < 1.2f && Vector3.Distance(pb, point) < 1.2f, $"{pa} and {pb} are not at {point}");
        // Both come to rest; they do not keep pushing each other off the point.
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.Equal(Vector3.Zero, b.Velocity);
    }

    [Fact]
    public void Agent_replans_when_the_surface_changes_under_its_path()
    {
        World.SetSurface(NavigationSurface.Bake(Levels.Agent, [Levels.Ground()]));
        var agent = Spawn(new Vector3(0f, 0f, -5f), speed: 5f, acceleration: 20f);
        agent.Destination = new Vector3(0f, 0f, 5f);
        // On open ground the path is just its start and its end, a straight line through the place
        // where the wall appears below.
        Assert.Equal(2, agent.Corners.Count);
        Frames(10);

        // The surface is swapped while the agent is on its way and no destination is set again, so
        // it has to notice the change and plan anew by itself.
        World.SetSurface(Levels.LWall());
        var crossedWall = false;
        for (var frame = 0; frame < 600 && !agent.HasArrived; frame++)
        {
            var before = agent.Transform.Position;
            Engine.Step(Frame);
            var after = agent.Transform.Position;
            // True for a step that changes the sign of Z with both ends right of X = -4.5, where
            // the wall stands in the way. Crossing further left is the way round and does not
            // count.
            crossedWall |= before.Z < 0f != after.Z < 0f && MathF.Min(before.X, after.X) > -4.5f;
        }

        Assert.True(agent.HasArrived);
        Assert.False(crossedWall);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 5f), agent.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Agent_walks_in_scaled_time_and_stands_still_at_time_scale_zero()
    {
        World.SetSurface(Levels.LWall());
        var agent = Spawn(new Vector3(-8f, 0f, -8f), speed: 5f, acceleration: 20f);
        agent.Destination = new Vector3(-8f, 0f, 8f);
        Engine.Clock.TimeScale = 0f;
        Frames(30);
        // 30 frames at time scale zero must not move the agent, though it already has a
        // destination.
        Assert.True(Vector3.Distance(new Vector3(-8f, 0f, -8f), agent.Transform.Position) < 1e-3f);

        Engine.Clock.TimeScale = 0.5f;
        Frames(60);
        // Half a second of game time: 0.25 s speeding up (0.625 m), then 0.25 s at 5 m/s.
        Assert.InRange(agent.Transform.Position.Z, -8f + 1.875f - 0.05f, -8f + 1.875f + 0.05f);
    }

    [Fact]
    public void Chasing_a_moving_target_with_a_new_destination_every_4th_frame_keeps_full_speed_round_the_wall()
    {
        World.SetSurface(Levels.LWall());
        var agent = Spawn(InsideL, speed: 5f, acceleration: 20f);
        agent.AutoBraking = false;
        var target = new Vector3(-8f, 0f, -3f);
        var slowest = float.MaxValue;
        for (var frame = 0; frame < 240; frame++)
        {
            // The target moves at 2 m/s, so over 240 frames it goes 8 m, from X = -8 to 0, and an
            // agent at 5 m/s can catch it.
            target.X += 2f / 60f;
            if (Engine.Clock.FrameCount % 4 == 0)
            {
                agent.Destination = target;
            }

            Engine.Step(Frame);
            // Leaves out the start, where reaching full speed takes 15 frames, and the last metre
            // before the target. In between, a new path every 4th frame must not cost any speed.
            if (frame > 20 && Vector3.Distance(agent.Transform.Position, target) > 1f)
            {
                slowest = MathF.Min(slowest, agent.Velocity.Length());
            }
        }

        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 1f, $"{agent.Transform.Position} has not caught up with {target}");
        Assert.Equal(5f, slowest, 2);
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Agent_cloned_from_a_template_keeps_its_settings_and_walks()
    {
        World.SetSurface(Levels.LWall());
        var template = SceneObject.CreateTemplate("soldier");
        var settings = template.AddComponent<NavigationAgent>();
        settings.Speed = 5f;
        settings.Acceleration = 20f;
        settings.AutoBraking = false;

        var agent = SceneObject.Instantiate(template, new Vector3(-8f, 0f, -8f), Quaternion.Identity).GetComponent<NavigationAgent>()!;
        agent.Destination = new Vector3(-8f, 0f, 8f);
        Frames(240);

        Assert.Equal(5f, agent.Speed);
        Assert.False(agent.AutoBraking);
        Assert.True(agent.HasArrived);
        // The clone has walked a path of its own, and the template it was made from must have
        // none.
        Assert.Empty(settings.Corners);
    }

    [Fact]
    public void Requests_past_the_frames_path_budget_wait_their_turn_in_the_order_asked_walking_the_old_path_meanwhile()
    {
        World.SetSurface(Levels.LWall());
        var first = Spawn(new Vector3(-8f, 0f, -8f), speed: 3f, acceleration: 20f);
        var second = Spawn(new Vector3(-8f, 0f, 8f), speed: 3f, acceleration: 20f);
        var third = Spawn(new Vector3(8f, 0f, -8f), speed: 3f, acceleration: 20f);
        // Gives the third agent a path to be walking on when its later request has to wait.
        third.Destination = new Vector3(8f, 0f, 8f);
        Frames(10);
        World.PathBudget = 1;
        // Runs a frame under the new budget first, so the three requests below fall together in
        // one frame with one path to give out.
        Engine.Step(Frame);

        first.Destination = BehindL;
        second.Destination = BehindL;
        third.Destination = BehindL;

        // The first request uses up the frame's only path and is answered at once; the other two
        // queue in the order they were made.
        Assert.True(first.HasPath && !first.PathPending);
        Assert.True(second.PathPending && third.PathPending);
        Assert.Equal(2, World.WaitingPathRequests);
        // The destination already reads as the new goal while the agent still follows its old
        // path.
        Assert.Equal(BehindL, third.Destination);
        var before = third.Transform.Position;

        Engine.Step(Frame);
        Assert.True(second.HasPath && !second.PathPending);
        // A waiting agent must not count as arrived, or code that watches for arrival would act
        // too early.
        Assert.True(third.PathPending && !third.HasArrived);
        Assert.True(third.Transform.Position.Z > before.Z, "a waiting agent walks on along its old path");

        Engine.Step(Frame);
        Assert.False(third.PathPending);
        Assert.Equal(0, World.WaitingPathRequests);
        Assert.Equal(BehindL.Z, third.Corners[^1].Z, 2);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(2.5f)]
    public void Agents_keep_apart_by_their_radii_however_large(float radius)
    {
        World.SetSurface(Levels.LWall());
        // With no speed or acceleration of their own, the agents can only move by being pushed
        // apart. They start about 0.22 m from each other, well inside both radii tested.
        var a = Spawn(new Vector3(-1f, 0f, -6f), speed: 0f, acceleration: 0f);
        var b = Spawn(new Vector3(-0.8f, 0f, -6.1f), speed: 0f, acceleration: 0f);
        a.Radius = radius;
        b.Radius = radius;

        Frames(120);

        var gap = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        // The gap settles at the sum of the radii within 2 percent, 0.6 m or 5 m: pushed until
        // they no longer overlap, and no further.
        Assert.InRange(gap, 2f * radius * 0.98f, 2f * radius * 1.02f);
    }

    /// <summary>
    /// The position is set before the component is added, so the agent starts there. Speed and
    /// acceleration have to be given because the expected values in the tests follow from them.
    /// </summary>
    private NavigationAgent Spawn(Vector3 position, float speed, float acceleration)
    {
        var obj = new SceneObject("agent");
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavigationAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        return agent;
    }
}
