/*
 * Builds small scenes from box, mesh, terrain and capsule colliders and checks what the ray,
 * segment, sphere-cast and overlap queries of the physics world report. Expected values are worked
 * out by hand from the positions and sizes given to the builders. Several tests query straight
 * after building, with no simulation step, so a new collider must be visible to queries at once;
 * the tests that move an object or add a character mover step first. Result lists are reused
 * between calls and are expected to hold just the latest answer.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    [Fact]
    public void A_segment_test_between_two_frames_hits_a_one_centimetre_wall_a_naive_step_would_skip()
    {
        // The wall is centred on x = 30 and 0.01 m thick, so its near face is at 29.995. The
        // segment runs from 28.4 to 30.1, which puts both ends clear of the wall on opposite
        // sides; testing just the end points would miss it.
        var wall = StaticBox("wall", new Vector3(30, 1, 0), new Vector3(0.01f, 3, 3));
        var from = new Vector3(28.4f, 1, 0);
        var to = new Vector3(30.1f, 1, 0);

        Assert.True(World.Linecast(from, to, out var hit));

        Assert.Same(wall, hit.Collider);
        Assert.Equal(29.995f, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        // Distance is in metres from the start, here 1.595, and not a fraction of the 1.7 m
        // segment.
        Assert.Equal(hit.Point.X - from.X, hit.Distance, 3);
        // A collider with no body above it reports a null body, so callers must check before
        // pushing what they hit.
        Assert.Null(hit.RigidBody);
    }

    [Fact]
    public void A_layer_mask_that_leaves_out_a_surface_passes_through_it()
    {
        LayerTable.Define(8, "Glass");
        StaticBox("glass", new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f), layer: 8);
        var wall = StaticBox("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.1f));

        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var all));
        Assert.Equal("glass", all.SceneObject.Name);

        // The complement of the glass mask keeps the other layers, so the ray passes the pane at z
        // = 5 and reaches the wall on layer 0 behind it.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var masked, layerMask: ~LayerTable.GetMask("Glass")));
        Assert.Same(wall, masked.Collider);
        // The glass face is at z = 4.95, so a ray limited to 4 m ends short of it even though its
        // mask includes the pane.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: LayerTable.GetMask("Glass"), maxDistance: 4f));
    }

    [Fact]
    public void An_overlap_sphere_finds_a_collider_whose_surface_it_reaches_though_its_centre_is_far()
    {
        var slab = StaticBox("slab", new Vector3(0, 0, 0), new Vector3(10, 1, 10));
        var results = new List<Collider>();

        // The slab's top is at y = 0.5 and the sphere's lowest point at 0.4, so they overlap by
        // 0.1 m although the slab's centre is 4.5 m away along x.
        Assert.Equal(1, World.OverlapSphere(new Vector3(4.5f, 0.9f, 0), 0.5f, results));
        Assert.Same(slab, results[0]);
        // The slab ends at x = 5, which leaves a gap of 0.6 m to a sphere of radius 0.5.
        Assert.Equal(0, World.OverlapSphere(new Vector3(5.6f, 0f, 0), 0.5f, results));
        Assert.Equal(0, World.OverlapSphere(new Vector3(4.5f, 1.1f, 4.5f), 0.5f, results, layerMask: 1 << 3));
    }

    [Fact]
    public void An_overlap_sphere_lists_a_mesh_once_and_can_skip_triggers()
    {
        var floor = new SceneObject("floor").AddComponent<MeshCollider>();
        // Two triangles share the diagonal that runs through the origin, so a sphere there touches
        // both. The collider must still be listed once, not once per triangle.
        floor.SetTriangles([new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)], [0, 2, 1, 0, 3, 2]);
        var zone = StaticBox("zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        var results = new List<Collider>();

        World.OverlapSphere(Vector3.Zero, 1f, results);
        Assert.Equal([floor], results);
        World.OverlapSphere(Vector3.Zero, 1f, results, hitTriggers: true);
        // The floor and the trigger make two. The list already held the floor from the query
        // before, so a count of two also shows that the query replaces old contents.
        Assert.Equal(2, results.Count);
    }

    [Fact]
    public void A_ground_probe_from_inside_a_capsule_does_not_find_the_capsule_itself()
    {
        LayerTable.Define(9, "Player");
        Ground();
        var player = new SceneObject("player") { Layer = 9 };
        var capsule = player.AddComponent<CharacterMover>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.4f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        // One step passes before probing, so the mover has been through a simulation step when the
        // queries run.
        Steps(1);

        var origin = player.Transform.Position + Vector3.UnitY;
        // The start, 1 m up, lies inside the capsule, which spans 0 to 1.8 m. The ground's top is
        // at y = 0, so the 0.4 m sphere touches it after its centre has travelled 0.6 m, well
        // within the 1.08 m limit.
        Assert.True(World.SphereCast(origin, capsule.Radius, -Vector3.UnitY, out var hit, 0.6f * capsule.Height));

        Assert.Equal("ground", hit.SceneObject.Name);
        Assert.Equal(0.6f, hit.Distance, 2);
        Assert.Equal(1f, hit.Normal.Y, 3);

        // Seen from outside, the capsule is there for queries on its layer.
        Assert.True(World.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, out var seen, layerMask: LayerTable.GetMask("Player")));
        Assert.Same(capsule, seen.Collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_box_reports_what_lies_beyond_it()
    {
        // The unit box reaches 0.5 m each way round the ray's origin. A collider that contains the
        // start is passed over, so the first hit is the wall's face at x = 4.9.
        StaticBox("pillar", Vector3.Zero, Vector3.One);
        var wall = StaticBox("wall", new Vector3(5, 0, 0), new Vector3(0.2f, 3, 3));

        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void All_hits_come_back_nearest_first_and_a_disabled_collider_is_not_hit()
    {
        var boards = new List<BoxCollider>();
        // The boards are made out of order so that creation order cannot pass for distance order.
        // It also makes boards[1] the nearest one, at z = 3.
        foreach (var z in new[] { 9f, 3f, 6f })
        {
            boards.Add(StaticBox($"board{z}", new Vector3(0, 0, z), new Vector3(2, 2, 0.1f)));
        }

        var hits = new List<RaycastHit>();
        Assert.Equal(3, World.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits));
        Assert.Equal(["board3", "board6", "board9"], hits.Select(h => h.SceneObject.Name));

        boards[1].Enabled = false;
        Assert.Equal(2, World.SphereCastAll(Vector3.Zero, 0.3f, Vector3.UnitZ, hits));
        Assert.Equal(["board6", "board9"], hits.Select(h => h.SceneObject.Name));
        // A sphere cast's distance is how far the centre travels: 6 less half the board's
        // thickness (0.05) less the radius (0.3) gives 5.65.
        Assert.Equal(6f - 0.05f - 0.3f, hits[0].Distance, 2);
    }

    [Fact]
    public void A_static_collider_follows_its_object_when_moved()
    {
        var door = StaticBox("door", new Vector3(0, 0, 5), new Vector3(2, 2, 0.2f));
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        door.Transform.Position = new Vector3(10, 0, 5);
        // The move is followed by a step before querying, so the test promises the new place after
        // a step and says nothing of queries made in between.
        Steps(1);

        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(World.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void Terrain_and_meshes_are_solid_from_their_front_faces()
    {
        var terrain = new SceneObject("terrain").AddComponent<TerrainCollider>();
        terrain.Transform.Position = new Vector3(-10, 0, -10);
        var heights = new float[21 * 21];
        for (var r = 0; r < 21; r++)
        {
            for (var c = 0; c < 21; c++)
            {
                // Height depends on the column alone, so the ground climbs 0.25 m per metre
                // towards +X. World x = 0.3 is 10.3 cells from the corner at -10, which gives a
                // height of 2.575.
                heights[(r * 21) + c] = c * 0.25f;
            }
        }

        terrain.SetHeights(21, 21, 1f, heights);
        Assert.True(World.Raycast(new Vector3(0.3f, 20, 0.6f), -Vector3.UnitY, out var hit));
        Assert.Equal(terrain.GetHeight(0.3f, 0.6f), hit.Point.Y, 3);
        Assert.Equal(10.3f * 0.25f, hit.Point.Y, 3);
        // Ground that rises towards +X has a normal leaning towards -X, about (-0.24, 0.97, 0).
        Assert.True(hit.Normal.Y > 0.9f && hit.Normal.X < 0f);

        // From below, the ray meets the back of the surface and goes through, so terrain does not
        // stop queries coming from underneath.
        Assert.False(World.Raycast(new Vector3(0.3f, -20, 0.6f), Vector3.UnitY, out _));
    }

    [Fact]
    public void A_sphere_cast_meets_a_terrain_where_the_sphere_first_touches_its_surface()
    {
        var terrain = Terrain(static (x, _) => 0.25f * (x + 10f), size: 20);
        var normal = Vector3.Normalize(new Vector3(-0.25f, 1f, 0f));
        const float radius = 0.5f;

        Assert.True(World.SphereCast(new Vector3(0.3f, 20, 0.6f), radius, -Vector3.UnitY, out var hit));

        // The centre stops one radius from the slope measured along the normal. Straight up that
        // is radius / normal.Y, about 0.515, so the centre rests at about 3.09 and the cast
        // travels about 16.91 m.
        var touching = 2.575f + (radius / normal.Y);
        Assert.Same(terrain, hit.Collider);
        Assert.Equal(20f - touching, hit.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // The contact point lies one radius back along the normal from the centre, so on a slope
        // it is not directly below the sphere.
        Assert.True(Vector3.Distance(new Vector3(0.3f, touching, 0.6f) - (normal * radius), hit.Point) < 1e-3f, $"point {hit.Point}");

        var all = new List<RaycastHit>();
        Assert.Equal(1, World.SphereCastAll(new Vector3(0.3f, 20, 0.6f), radius, -Vector3.UnitY, all));
        Assert.False(World.SphereCast(new Vector3(0.3f, 20, 0.6f), radius, -Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void Each_collider_has_its_own_copy_of_its_material_and_the_name_still_matches()
    {
        var metal = new PhysicsMaterial("Metal");
        var a = StaticBox("a", Vector3.Zero, Vector3.One);
        var b = StaticBox("b", new Vector3(3, 0, 0), Vector3.One);
        a.SharedMaterial = metal;
        b.SharedMaterial = metal;

        Assert.True(World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        // Material names the collider's own instance, which carries a suffix, so code that looks
        // up a surface by name must test for containment and not equality.
        Assert.Contains("Metal", hit.Collider.Material.Name, StringComparison.Ordinal);
        Assert.Equal("Metal (Instance)", a.Material.Name);
        Assert.NotSame(a.Material, b.Material);
    }

    [Fact]
    public void Bad_queries_find_nothing_and_say_why()
    {
        Ground();
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();

        Assert.False(World.Raycast(new Vector3(0, 5, 0), Vector3.Zero, out _));
        Assert.False(World.Raycast(new Vector3(0, 5, 0), new Vector3(float.NaN, -1, 0), out _));
        Assert.False(World.SphereCast(new Vector3(0, 5, 0), -1f, -Vector3.UnitY, out _));
        Assert.Equal(0, World.OverlapSphere(Vector3.Zero, -3f, found));
        Assert.False(World.Linecast(Vector3.One, Vector3.One, out _));
        // Five calls above come back empty but four warnings are expected, so an empty answer does
        // not always leave a log entry.
        Assert.Equal(4, Log.Count(LogLevel.Warning));

        // An empty mask is a valid question with an empty answer.
        Assert.False(World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, layerMask: 0));
        Assert.Equal(0, World.RaycastAll(new Vector3(0, 5, 0), -Vector3.UnitY, hits, layerMask: 0));
        Assert.Equal(0, World.OverlapSphere(Vector3.Zero, 3f, found, layerMask: 0));
        Assert.Equal(4, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_static_facade_asks_the_current_engine()
    {
        Ground();
        // The full name is needed because inside this namespace the bare word Physics means the
        // enclosing test namespace, not the class.
        Assert.True(Brenvault.Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, -9.81f, 0), Brenvault.Engine.Physics.Physics.Gravity);
    }
}
