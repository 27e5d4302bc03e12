/*
 * Bakes a navigation surface from box colliders in a scene and checks that a path bends round a
 * solid wall while a trigger leaves the ground open. Box gives each collider its own scene object,
 * and one frame runs before the bake gathers them through the physics world.
 */
using System.Numerics;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Navigation;

public class ColliderSourceTests : EngineTest
{
    [Fact]
    public void A_wall_collider_on_a_floor_collider_bakes_a_surface_that_paths_round_it()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The wall spans z = -10 to 10 on a floor reaching z = 20, so the way round its ends stays
        // open.
        Box("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 20));
        var trigger = Box("trigger", new Vector3(10, 1, 0), new Vector3(4, 2, 4));
        trigger.IsTrigger = true;
        var physics = Engine.GetModule<PhysicsWorld>();
        Frames(1);

        var surface = ColliderSources.BakeScene(Engine.GetModule<NavigationWorld>(), physics, new NavigationBakeSettings(), PhysicsWorld.AllLayers);

        var corners = new List<Vector3>();
        Assert.Equal(PathStatus.Complete, surface.FindPath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), corners));
        Assert.True(corners.Count > 2, "the path should bend round the wall");
        // The trigger covers x = 8 to 12, so a hole baked there would leave no point within 0.5 m
        // of its centre.
        Assert.True(surface.FindNearestPoint(new Vector3(10, 0, 0), 0.5f, out _), "a trigger is no obstacle");
    }

    private static BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent(new BoxCollider { Size = size });
    }
}
