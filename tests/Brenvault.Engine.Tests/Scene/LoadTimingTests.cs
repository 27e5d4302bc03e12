/*
 * Checks what switching scenes costs the frames around the switch, using a small level whose
 * builder runs again on each load. The builder places a floor, a wall, a navigation baker and a
 * probe component; the probe writes physics steps and frames without a walkable surface back into
 * the test's fields. A test requests a load, advances the engine frame by frame, then reads those
 * fields, the engine's counters or the navigation surface. A load requested with Load takes effect
 * in a later frame, so the number of frames stepped before each check matters.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Scene;

/// <summary>What a scene load costs the frames around it: no catch-up of the load, the bake off the main thread and kept per level, the load's own timing.</summary>
public class LoadTimingTests : EngineTest
{
    private int _physicsSteps;
    /// <summary>
    /// Read each time the level is built, so changing it between two loads changes the geometry the
    /// baker sees.
    /// </summary>
    private float _wallX = 3f;
    private int _framesWithoutSurface;

    public LoadTimingTests()
    {
        Engine.Scenes.Table.Add(1, static () => new SceneObject("home"), "Main Menu");
        Engine.Scenes.Table.Add(2, BuildLevel, "Training Grounds");
    }

    [Fact]
    public void The_frame_after_a_load_plays_one_physics_step_however_long_the_load_took_and_the_next_frame_catches_up_as_usual()
    {
        Engine.Scenes.LoadNow(1);
        Frames(1);
        Engine.Scenes.Load(2);
        Frames(1);

        // A full second passes in this frame, yet one step is allowed. The next 0.1 s raises the
        // total from 1 to 6: five steps, as a 0.02 s step gives, with nothing carried over from
        // the long frame.
        Engine.Step(1.0);
        Assert.Equal(1, _physicsSteps);

        Engine.Step(0.1);
        Assert.Equal(6, _physicsSteps);
    }

    [Fact]
    public void A_load_is_timed_from_its_request_to_the_end_of_the_new_scenes_first_frame()
    {
        var counters = Engine.Counters;
        Engine.Scenes.LoadNow(1);
        Engine.Scenes.Load(2);
        // NaN stands for no measurement yet; the earlier LoadNow has not produced one either, as
        // no frame has run.
        Assert.True(double.IsNaN(counters.LastLoadMilliseconds));

        Frames(1);
        counters.EndFrame();
        Assert.True(double.IsNaN(counters.LastLoadMilliseconds), "the frame that switched is not yet the new scene's");

        Frames(1);
        counters.EndFrame();
        Assert.True(counters.LastLoadMilliseconds >= 0);
        Assert.Contains(Log.Records, static r => r.Message.StartsWith("Scenes: 'Training Grounds' played its first frame", StringComparison.Ordinal));
    }

    [Fact]
    public void The_walkable_surface_is_current_before_the_scenes_first_frame_callbacks_and_a_reload_reuses_the_bake()
    {
        var navigation = Engine.GetModule<NavigationWorld>();
        Engine.Scenes.LoadNow(2);
        Frames(1);
        var first = navigation.Surface;
        Assert.NotNull(first);
        Assert.True(first.FindNearestPoint(new Vector3(-5f, 0f, 0f), 0.5f, out _));

        Engine.Scenes.Load(2);
        Frames(2);
        Assert.Same(first, navigation.Surface);

        // The moved wall spans x from -6.5 to -5.5, so the later query at -6 with radius 0.2 stays
        // inside its footprint and must find nothing.
        _wallX = -6f;
        Engine.Scenes.Load(2);
        Frames(2);
        Assert.NotSame(first, navigation.Surface);
        Assert.False(navigation.Surface!.FindNearestPoint(new Vector3(-6f, 0f, 0f), 0.2f, out _), "the moved wall is baked where it now stands");
        Assert.Equal(0, _framesWithoutSurface);
    }

    private void BuildLevel()
    {
        // Centred at -0.5 and 1 high, the floor has its top at y = 0, the height the surface
        // queries use.
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Box("wall", new Vector3(_wallX, 1f, 0f), new Vector3(1f, 2f, 8f));
        new SceneObject("Navigation").AddComponent<NavigationBaker>();
        new SceneObject("Probe").AddComponent(new StepCounter(this));
    }

    private static void Box(string name, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size });
    }

    private sealed class StepCounter(LoadTimingTests owner) : Component, IPhysicsStepUpdate, IFrameUpdate
    {
        public void OnPhysicsStep() => owner._physicsSteps++;

        /// <summary>Agents plan in their frame callbacks: the surface must be there by the first one.</summary>
        public void OnFrame()
        {
            if (SceneObject.Engine!.GetModule<NavigationWorld>().Surface is null)
            {
                owner._framesWithoutSurface++;
            }
        }
    }
}
