/*
 * Loads a small yard with a kinematic van as an obstacle, moves the van and checks which surface
 * the navigation world shows on which frame. The constructor registers BuildLevel as scene 2, and
 * the builder stores a new van in _van each time it runs, so MoveAndWaitForRebake needs a loaded
 * scene and moves the current van.
 */
using System.Numerics;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Navigation;

/// <summary>A vehicle that is moved: the surface is baked again round it and replaced a fixed number of frames later.</summary>
public sealed class RebakeTests : EngineTest
{
    /// <summary>
    /// The van's 2 by 4 m footprint covers x 3 to 5 and z -2 to 2 here, and x -6 to -4 and z 2 to 6
    /// once moved, so the two don't overlap.
    /// </summary>
    private static readonly Vector3 Parked = new(4f, 1f, 0f);
    private static readonly Vector3 Moved = new(-5f, 1f, 4f);
    private SceneObject? _van;

    public RebakeTests() => Engine.Scenes.Table.Add(2, BuildLevel, "Yard");

    private NavigationWorld Navigation => Engine.GetModule<NavigationWorld>();

    [Fact]
    public void A_moved_vehicle_is_cut_out_where_it_now_stands_exactly_the_rebake_frames_after_it_moved()
    {
        Engine.Scenes.LoadNow(2);
        Frames(1);
        var level = Navigation.Surface!;
        // The van's nearest side is 1 m from its centre, so a search of 0.5 m finds nothing while
        // the cut is there.
        Assert.False(level.FindNearestPoint(Ground(Parked), 0.5f, out _), "cut out where it stands from the start");

        var moved = MoveAndWaitForRebake();

        Assert.True(moved.FindNearestPoint(Ground(Parked), 0.5f, out _), "given back where it stood");
        Assert.False(moved.FindNearestPoint(Ground(Moved), 0.5f, out _), "cut out where it now stands");
    }

    [Fact]
    public void The_levels_bake_is_kept_for_its_next_load_and_a_bake_again_is_not()
    {
        Engine.Scenes.LoadNow(2);
        Frames(1);
        var level = Navigation.Surface;
        var moved = MoveAndWaitForRebake();

        Engine.Scenes.Load(2);
        Frames(2);
        // The same instance comes back although a newer surface had replaced it before the reload.
        Assert.Same(level, Navigation.Surface);

        var movedAgain = MoveAndWaitForRebake();
        Assert.NotSame(moved, movedAgain);
        Assert.Equal(moved.PolygonCount, movedAgain.PolygonCount);
    }

    // The bake starts in the frame that sees the vehicle moved and is current from the frame
    // NavigationBaker.RebakeFrames after it, whatever the worker took: replays rely on it.
    private NavigationSurface MoveAndWaitForRebake()
    {
        var version = Navigation.SurfaceVersion;
        _van!.Transform.Position = Moved;
        // The first of these frames sees the move, so the last is one short of the swap and the
        // old version must still stand.
        Frames(NavigationBaker.RebakeFrames);
        Assert.Equal(version, Navigation.SurfaceVersion);
        Frames(1);
        Assert.Equal(version + 1, Navigation.SurfaceVersion);
        return Navigation.Surface!;
    }

    private static Vector3 Ground(Vector3 above) => above with { Y = 0f };

    private void BuildLevel()
    {
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        _van = new SceneObject("van");
        _van.Transform.Position = Parked;
        _van.AddComponent(new RigidBody { IsKinematic = true });
        _van.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 4f) });
        _van.AddComponent<NavigationObstacle>();
        new SceneObject("Navigation").AddComponent<NavigationBaker>();
    }
}
