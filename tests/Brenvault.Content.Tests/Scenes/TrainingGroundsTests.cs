/*
 * Builds the training grounds level without its mission and checks the result: lighting volumes,
 * materials, loose props, spawn points and drawing cost. The constructor enters the level in the
 * scene table under index 2, and loading that index runs the builder, which leaves its layout in a
 * field. Each test must therefore load the scene before it reads the layout, and then compares it
 * with what the render and physics modules hold.
 */
using System.Numerics;
using Brenvault.Content.Scenes;
using Brenvault.Content.Scenes.TrainingGrounds;
using Brenvault.Content.Tests.Support;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Tests.Scenes;

public class TrainingGroundsTests : ContentEngineTest
{
    /// <summary>
    /// Null until scene 2 is loaded; the builder passed to the scene table sets it.
    /// </summary>
    private TrainingGroundsLayout? _layout;

    public TrainingGroundsTests()
    {
        // The lambda runs when the scene loads, not here.
        Engine.Scenes.Table.Add(2, () => _layout = TrainingGroundsLevel.Build(), TrainingGroundsLevel.Name);
    }

    [Fact]
    public void The_level_builds_headless_and_runs_without_a_warning()
    {
        Assert.True(Engine.Scenes.LoadNow(2));
        Engine.StepFrames(120);

        AssertNoErrorsLogged();
        var layout = _layout!;
        Assert.True(layout.Terrain.Data!.LayerCount >= 2);
        Assert.Same(layout.Terrain, Engine.GetModule<RenderModule>().ActiveTerrain);
        Assert.Same(layout.Sun, Engine.GetModule<RenderModule>().Sun);
    }

    [Fact]
    public void The_barracks_and_the_warehouse_are_darker_inside_and_their_walls_outsides_are_not()
    {
        Engine.Scenes.LoadNow(2);
        var render = Engine.GetModule<RenderModule>();
        foreach (var name in new[] { "Barracks", "Warehouse" })
        {
            var building = _layout!.Props.First(p => p.Model.Name == name).Object.Transform;
            // The volume is found by its parent, so each building must have exactly one ambient
            // volume directly under it.
            var room = render.AmbientVolumes.ToArray().Single(v => v.Transform.Parent == building);
            Assert.InRange(room.AmbientScale, 0.1f, 0.7f);
            // The middle of the floor is inside; a point just outside the front wall is not.
            Assert.True(room.WorldBounds.Contains(building.TransformPoint(new Vector3(0f, 1f, 0f))), name);
            // Distance from the building's middle to its front wall along local -Z; for the
            // barracks the outside point is at z = -4.05.
            var depth = name == "Barracks" ? 4f : 6f;
            Assert.False(room.WorldBounds.Contains(building.TransformPoint(new Vector3(0f, 1f, -depth - 0.05f))), name);
        }
    }

    [Fact]
    public void Walls_of_concrete_metal_and_wood_and_loose_crates_and_barrels_are_placed()
    {
        Engine.Scenes.LoadNow(2);
        var props = _layout!.Props;

        var surfaces = props.SelectMany(p => p.Model.Colliders).Select(c => c.PhysicsMaterialName).ToHashSet();
        // The first set is the required part; further materials may appear in the level.
        Assert.Superset(new HashSet<string> { "Concrete", "Metal", "Wood", "Dirt" }, surfaces);
        Assert.Contains(props, p => p.Model.Pushable && p.Model.Name.Contains("Crate"));
        Assert.Contains(props, p => p.Model.Pushable && p.Model.Name.Contains("Barrel"));
        // WorldEdgeTests finds its crate by this ending of the name.
        Assert.All(props.Where(p => p.Model.Pushable), p => Assert.EndsWith("(loose)", p.Object.Name));
    }

    [Fact]
    public void Loose_props_rest_where_they_were_put_and_level_colliders_are_static()
    {
        Engine.Scenes.LoadNow(2);
        // ToArray stores the start positions now; a lazy query would read them after the frames
        // have run and find no movement.
        var loose = _layout!.Props.Where(p => p.Model.Pushable).Select(p => (p.Object, Start: p.Object.Transform.Position)).ToArray();

        Engine.StepFrames(180);

        Assert.All(loose, p =>
        {
            Assert.NotNull(p.Object.GetComponent<RigidBody>());
            var moved = Vector3.Distance(p.Start, p.Object.Transform.Position);
            Assert.True(moved < 0.1f, $"{p.Object.Name} at {p.Start} moved {moved} m");
        });
        var colliders = Engine.GetModule<PhysicsWorld>().Colliders;
        Assert.Contains(colliders, c => c is TerrainCollider && c.Material.Name.Contains("Dirt"));
        Assert.Contains(colliders, c => c.IsStatic && c.Material.Name.Contains("Metal"));
    }

    [Fact]
    public void Player_start_weapon_spawns_and_patrol_routes_stand_on_the_ground_inside_the_map()
    {
        Engine.Scenes.LoadNow(2);
        var layout = _layout!;

        // Adding a firearm profile calls for a weapon spawn of the same name in the level.
        foreach (var profile in FirearmProfiles.All)
        {
            Assert.NotNull(layout.WeaponSpawn(profile.Name));
        }

        var points = layout.PatrolRoutes.SelectMany(r => r).Append(layout.PlayerStart);
        Assert.All(points, p =>
        {
            Assert.True(layout.Terrain.Covers(p.Position), $"{p.SceneObject.Name} is off the map");
            // Height above the terrain: a centimetre below is allowed for rounding, and up to 20
            // cm above.
            Assert.InRange(p.Position.Y - layout.Terrain.SampleHeight(p.Position), -0.01f, 0.2f);
        });
        Assert.True(layout.PatrolRoutes.Count >= 2 && layout.PatrolRoutes.All(r => r.Count >= 4));
    }

    [Fact]
    public void The_level_stays_within_a_software_renderers_draw_budget()
    {
        Engine.Scenes.LoadNow(2);
        var renderers = Engine.GetModule<RenderModule>().MeshRenderers.ToArray();

        // Counts each submesh of each renderer: ten renderers sharing a mesh of two submeshes make
        // 20 draw items but one distinct mesh.
        var drawItems = renderers.Sum(r => r.Mesh!.SubMeshCount);
        var meshes = renderers.Select(r => r.Mesh!).Distinct().ToArray();
        // The lower bounds here and on triangles keep an almost empty level from passing.
        Assert.InRange(drawItems, 50, 400);
        Assert.True(meshes.Length <= 40, $"{meshes.Length} distinct meshes: repeated props should share theirs");
        Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 1000, 120_000);
    }
}
