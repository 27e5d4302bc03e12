/*
 * Checks that navigation agents cope with requests they cannot carry out as given: points that are
 * not numbers, goals inside obstacles or out of reach, a start off the surface, no surface at all,
 * and bad settings. Each test builds a surface or leaves it out, spawns an agent, gives it a
 * destination and steps the engine. It then checks where the agent ended up and how many warnings
 * were logged. Repeating a bad request must not repeat its warning.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Navigation;

public class AgentBadInputTests : EngineTest
{
    private NavigationWorld World => Engine.GetModule<NavigationWorld>();

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    public void Destination_that_is_not_a_point_leaves_the_agent_standing_with_one_warning(float x, float y, float z)
    {
        World.SetSurface(Levels.LWall());
        var agent = Spawn(new Vector3(-8f, 0f, -8f));

        // The same bad point is set on each of 20 frames, as a game following a broken target
        // would do, yet the log may hold only one warning.
        for (var frame = 0; frame < 20; frame++)
        {
            agent.Destination = new Vector3(x, y, z);
            Engine.Step(1.0 / 60.0);
        }

        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(new Vector3(-8f, 0f, -8f), agent.Transform.Position) < 1e-3f);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Destination_inside_an_obstacle_leads_to_the_nearest_point_beside_it()
    {
        // The box is given by its centre and half its size, so it covers -3 to 3 in X and Z.
        World.SetSurface(NavigationSurface.Bake(Levels.Agent, [Levels.Ground(), Levels.Box(new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 3f))]));
        var agent = Spawn(new Vector3(0f, 0f, -8f));

        for (var frame = 0; frame < 300; frame++)
        {
            if (frame % 4 == 0)
            {
                // The goal lies 2.5 m from the side at Z = -3 and 2.9 m from the one at X = 3, so
                // the nearest way out is towards the agent. Asking again every 4th frame must
                // neither keep it from arriving nor add warnings.
                agent.Destination = new Vector3(0.1f, 0f, -0.5f);
            }

            Engine.Step(1.0 / 60.0);
        }

        Assert.True(agent.HasArrived);
        var position = agent.Transform.Position;
        // The box's side at 3 plus a gap of about the agent's radius. X stays near the 0.1 that
        // was asked for.
        Assert.InRange(position.Z, -3.5f, -3.3f);
        Assert.InRange(position.X, -0.1f, 0.3f);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Destination_on_an_unconnected_island_leads_to_the_nearest_reachable_point()
    {
        // A platform 3 m up with no way onto it.
        World.SetSurface(NavigationSurface.Bake(Levels.Agent, [Levels.Ground(), Levels.Box(new Vector3(5f, 1.5f, 0f), new Vector3(2f, 1.5f, 2f))]));
        var agent = Spawn(new Vector3(-5f, 0f, 0f));

        for (var frame = 0; frame < 300; frame++)
        {
            if (frame % 4 == 0)
            {
                // A point on top of the platform, whose centre at 1.5 plus half height 1.5 puts
                // its top at Y = 3.
                agent.Destination = new Vector3(5f, 3f, 0f);
            }

            Engine.Step(1.0 / 60.0);
        }

        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        Assert.True(agent.HasArrived);
        // Beside the platform, which sits 2 m from its centre, clear of it by about the radius.
        var offset = new Vector2(agent.Transform.Position.X - 5f, agent.Transform.Position.Z);
        // The platform is square, so the larger of the two offsets is the distance to the side the
        // agent stands at.
        Assert.InRange(MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)), 2.3f, 2.55f);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Agent_off_the_surface_stays_with_one_warning_and_walks_once_moved_onto_it()
    {
        World.SetSurface(Levels.LWall());
        var agent = Spawn(new Vector3(40f, 0f, 0f));
        agent.Destination = new Vector3(-8f, 0f, 8f);

        Engine.StepFrames(30);

        // The request is kept, not dropped, while the agent has no surface under it.
        Assert.True(agent.PathPending);
        Assert.False(agent.IsOnSurface);
        Assert.Equal(new Vector3(40f, 0f, 0f), agent.Transform.Position);
        Assert.Equal(1, Log.Count(LogLevel.Warning));

        // No new destination is given here. The waiting request has to be taken up once the agent
        // stands on the surface.
        agent.Transform.Position = new Vector3(-8f, 0f, -8f);
        Engine.StepFrames(300);
        Assert.True(agent.HasArrived);
        Assert.True(Vector3.Distance(new Vector3(-8f, 0f, 8f), agent.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Without_a_surface_the_agent_waits_and_walks_once_one_is_baked()
    {
        var agent = Spawn(new Vector3(-8f, 0f, -8f));
        agent.Destination = new Vector3(-8f, 0f, 8f);
        Engine.StepFrames(30);

        Assert.True(agent.PathPending);
        Assert.Equal(1, Log.Count(LogLevel.Warning));

        // Baking through the world also puts the surface to use, and the destination set before it
        // existed is then served without being asked for again.
        World.Bake(Levels.Agent, [Levels.Ground()]);
        Engine.StepFrames(300);
        Assert.True(agent.HasArrived);
        Assert.False(agent.PathPending);
    }

    [Fact]
    public void Bad_settings_are_replaced_by_defaults_with_a_warning_each()
    {
        // Two bad bake settings here and the negative speed below make the three warnings counted
        // at the end.
        var surface = NavigationSurface.Bake(Levels.Agent with { AgentRadius = float.NaN, MaxSlope = 120f }, [Levels.Ground()]);
        var agent = Spawn(Vector3.Zero);
        agent.Speed = -1f;

        Assert.Equal(new NavigationBakeSettings().AgentRadius, surface.Settings.AgentRadius);
        Assert.Equal(new NavigationBakeSettings().MaxSlope, surface.Settings.MaxSlope);
        Assert.Equal(5f, agent.Speed);
        Assert.Equal(3, Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The position is set before the component is added, so the agent starts out where the test
    /// wants it. At 5 m/s the 16 m walks above take under 4 s, well within 300 frames.
    /// </summary>
    private static NavigationAgent Spawn(Vector3 position)
    {
        var obj = new SceneObject("agent");
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavigationAgent>();
        agent.Speed = 5f;
        agent.Acceleration = 20f;
        return agent;
    }
}
