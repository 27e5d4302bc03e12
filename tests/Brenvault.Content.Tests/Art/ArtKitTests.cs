/*
 * Checks the built-in art against the rules the game relies on: meshes within a vertex budget,
 * colliders with volume and a surface, names that classify to the right surface, and decals and
 * ground shading with the expected colours. AllModels supplies the buildings and props with their
 * budgets, and Models hands them to the mesh test by name. The other tests read the shared kits
 * directly or build a small mesh of their own. No test depends on another having run.
 */
using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Decals;
using Brenvault.Content.Tests.Support;

namespace Brenvault.Content.Tests.Art;

public class ArtKitTests
{
    /// <summary>
    /// Passes only the name and the budget, so each model shows up as a readable case of its own;
    /// the test finds the model again by that name.
    /// </summary>
    public static TheoryData<string, int> Models()
    {
        var data = new TheoryData<string, int>();
        foreach (var (model, limit) in AllModels())
        {
            data.Add(model.Name, limit);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_prop_is_a_sane_mesh_with_a_material_per_sub_mesh_and_real_colliders(string name, int maxVertices)
    {
        // First takes the earliest match, so names in AllModels have to be unique: with a
        // duplicate, the second model would never be checked and the first would be checked twice.
        var model = AllModels().First(m => m.Model.Name == name).Model;

        MeshChecks.AssertSane(model.Mesh, maxVertices, model.Materials.Count);
        Assert.NotEmpty(model.Colliders);
        foreach (var collider in model.Colliders)
        {
            Assert.True(collider.Size.X > 0f && collider.Size.Y > 0f && collider.Size.Z > 0f, $"{name}: a collider has no volume");
            // Default is what Surfaces.Classify gives for a name it does not know, so a collider
            // that has it was never given a real surface.
            Assert.NotEqual(SurfaceKind.Default, collider.Surface);
        }
    }

    [Theory]
    [InlineData("Pine")]
    [InlineData("Broadleaf")]
    public void Trees_seen_from_afar_are_a_third_of_their_vertices_as_tall_and_wide(string name)
    {
        var mesh = (name == "Pine" ? PropLibrary.Pine : PropLibrary.Broadleaf).Mesh;
        var far = mesh.Simplified;

        Assert.NotNull(far);
        // Integer division rounds the budget down: a tree of 100 vertices may keep at most 33 in
        // its far mesh.
        Assert.InRange(far.VertexCount, 1, mesh.VertexCount / 3);
        Assert.Equal(mesh.SubMeshCount, far.SubMeshCount);
        // The far mesh may be up to 15% lower or 5% taller, and below 20% narrower to 10% wider,
        // so the tree does not visibly change size when the meshes swap.
        Assert.InRange(far.Bounds.Max.Y, mesh.Bounds.Max.Y * 0.85f, mesh.Bounds.Max.Y * 1.05f);
        Assert.InRange(far.Bounds.Extents.X, mesh.Bounds.Extents.X * 0.8f, mesh.Bounds.Extents.X * 1.1f);
    }

    [Fact]
    public void Crates_and_barrels_are_the_loose_props_and_buildings_stand_fast()
    {
        Assert.True(PropLibrary.Crate.Pushable && PropLibrary.SmallCrate.Pushable);
        Assert.True(PropLibrary.RedBarrel.Pushable && PropLibrary.RustyBarrel.Pushable);
        Assert.False(PropLibrary.LargeCrate.Pushable);
        Assert.False(Buildings.Warehouse.Pushable);
        // Two reads must give the same mesh object, not an equal copy, so that crates share one
        // mesh.
        Assert.Same(PropLibrary.Crate.Mesh, PropLibrary.Crate.Mesh);
    }

    /// <summary>
    /// The cases pin down that letter case and a suffix such as "(Instance)" do not matter, that
    /// several words can share a surface (Brick counts as Concrete, Sandbag as Dirt), and that an
    /// unknown, empty or null name gives Default instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Concrete", SurfaceKind.Concrete)]
    [InlineData("concrete (Instance)", SurfaceKind.Concrete)]
    [InlineData("Brick", SurfaceKind.Concrete)]
    [InlineData("MetalRust", SurfaceKind.Metal)]
    [InlineData("WoodPlanks", SurfaceKind.Wood)]
    [InlineData("Sandbag", SurfaceKind.Dirt)]
    [InlineData("Gravel", SurfaceKind.Dirt)]
    [InlineData("Grass", SurfaceKind.Grass)]
    [InlineData("Camo", SurfaceKind.Default)]
    [InlineData("", SurfaceKind.Default)]
    [InlineData(null, SurfaceKind.Default)]
    public void Names_map_to_surfaces_by_their_word(string? name, SurfaceKind expected) =>
        Assert.Equal(expected, Surfaces.Classify(name));

    /// <summary>
    /// A round trip: the name made from a kind must classify back to that kind. Default is left
    /// out, as it stands for names without a surface.
    /// </summary>
    [Theory]
    [InlineData(SurfaceKind.Concrete, "Concrete")]
    [InlineData(SurfaceKind.Metal, "Metal")]
    [InlineData(SurfaceKind.Wood, "Wood")]
    [InlineData(SurfaceKind.Dirt, "Dirt")]
    [InlineData(SurfaceKind.Grass, "Grass")]
    public void Physics_material_names_classify_back_to_their_kind_and_own_some_textures(SurfaceKind kind, string physicsName)
    {
        Assert.Equal(physicsName, Surfaces.PhysicsMaterialName(kind));
        Assert.Equal(kind, Surfaces.Classify(physicsName));
        Assert.NotEmpty(TextureKit.OfSurface(kind));
        Assert.NotNull(Surfaces.Footstep(kind));
    }

    [Fact]
    public void Textured_materials_are_identified_by_their_texture()
    {
        Assert.Equal(SurfaceKind.Metal, Surfaces.Classify(MaterialKit.CorrugatedMetal.MainTextureName));
        Assert.Equal(SurfaceKind.Wood, Surfaces.Classify(MaterialKit.CrateWood.MainTextureName));
        Assert.Equal(SurfaceKind.Concrete, Surfaces.Classify(MaterialKit.Asphalt.MainTextureName));
        Assert.Same(TextureKit.WoodPlanks, MaterialKit.WoodPlanks.MainTexture);
        // Textures are classified by name, so two with the same name could not be told apart.
        Assert.Equal(TextureKit.All.Count, TextureKit.All.Select(t => t.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(SurfaceKind.Concrete)]
    [InlineData(SurfaceKind.Metal)]
    [InlineData(SurfaceKind.Wood)]
    [InlineData(SurfaceKind.Dirt)]
    [InlineData(SurfaceKind.Default)]
    public void Bullet_holes_have_a_dark_centre_and_clear_corners(SurfaceKind kind)
    {
        var texture = BulletHoleDecals.For(kind);

        Assert.False(texture.Repeat);
        // Half the width and height is the middle of the hole, which must be nearly opaque and
        // dark; pixel (0, 0) stands for the corners, which must be almost transparent so no square
        // edge shows on the wall.
        var centre = texture.GetPixel(texture.Width / 2, texture.Height / 2);
        Assert.True(centre.A > 0.8f && centre.R < 0.2f, $"{texture.Name}: centre {centre}");
        Assert.True(texture.GetPixel(0, 0).A < 0.05f, $"{texture.Name}: corner is not clear");
        Assert.InRange(BulletHoleDecals.SizeOf(kind).X, 0.05f, 0.3f);
    }

    /// <summary>
    /// Pairs each model with its vertex budget: 3000 for a building, 1200 for a prop or rock. A
    /// model that is not listed here is not covered by the mesh test.
    /// </summary>
    private static IEnumerable<(PropModel Model, int Limit)> AllModels()
    {
        foreach (var model in new[] { Buildings.Barracks, Buildings.Warehouse, Buildings.Shed, Buildings.Guardhouse, Buildings.Watchtower, Buildings.Farmhouse })
        {
            yield return (model, 3000);
        }

        var props = new List<PropModel>
        {
            PropLibrary.Crate, PropLibrary.SmallCrate, PropLibrary.LargeCrate, PropLibrary.RedBarrel, PropLibrary.BlueBarrel, PropLibrary.RustyBarrel,
            PropLibrary.Sandbags, PropLibrary.RedContainer, PropLibrary.BlueContainer, PropLibrary.GreenContainer, PropLibrary.Fence, PropLibrary.Barrier,
            PropLibrary.StreetLamp, PropLibrary.Target, PropLibrary.Table, PropLibrary.Pine, PropLibrary.Broadleaf,
            CoverProps.LowWall, CoverProps.BrokenWall, CoverProps.WreckedCar, CoverProps.HayBale,
            RoadsideProps.RoadSign, RoadsideProps.RailFence, RoadsideProps.Hedge,
            CourseProps.ClimbingWall, CourseProps.Hurdle, CourseProps.BalanceBeam,
        };
        props.AddRange(PropLibrary.Rocks);
        foreach (var model in props)
        {
            yield return (model, 1200);
        }
    }

    /// <summary>
    /// Shade is deepest at the ground, gone at GroundShadeReach and absent above it. A height of
    /// -0.2 gives the same result as 0, so parts sunk into the ground get no darker, and a level
    /// face (normalY 1) keeps its colour even at height 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f - ShapeBuilder.GroundShadeDepth)]
    [InlineData(ShapeBuilder.GroundShadeReach, 0f, 1f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-0.2f, 0f, 1f - ShapeBuilder.GroundShadeDepth)]
    public void Upright_faces_darken_towards_the_ground_and_level_faces_keep_their_colour(float height, float normalY, float expected)
    {
        // A normalY of 0 gives a sideways normal (1, 0, 0) and 1 gives straight up (0, 1, 0).
        var normal = Vector3.Normalize(new Vector3(1f - normalY, normalY, 0f));
        var shaded = ShapeBuilder.GroundShade(new Engine.Rendering.Color(0.5f, 1f, 0.8f, 0.6f), height, normal);
        // Colour channels are scaled by the shade and compared to four decimals, while alpha must
        // come back exactly as it went in.
        Assert.Equal(0.5f * expected, shaded.R, 4);
        Assert.Equal(expected, shaded.G, 4);
        Assert.Equal(0.6f, shaded.A);
    }

    [Fact]
    public void A_wall_of_a_grounded_builder_is_darker_at_its_foot_than_at_its_top()
    {
        var builder = new ShapeBuilder { ShadeGround = true };
        // Centred at 1.5 and 3 high, the box stands on the ground and reaches from 0 to 3, which
        // the height limits below rely on.
        builder.Box(new Vector3(0f, 1.5f, 0f), new Vector3(2f, 3f, 0.2f), Engine.Rendering.Color.White);
        var mesh = builder.ToMesh("wall");
        var (positions, normals, colors) = (mesh.Positions.ToArray(), mesh.Normals.ToArray(), mesh.Colors.ToArray());
        // Picks the vertices of upright faces by their normal, since a corner position is shared
        // by upright and level faces that are shaded differently.
        var side = Enumerable.Range(0, positions.Length).Where(i => MathF.Abs(normals[i].Y) < 0.01f).ToArray();
        // The box starts out white, so a red value under 0.7 at the foot is the shade itself, and
        // 1 at the top means none is left.
        Assert.All(side.Where(i => positions[i].Y < 0.01f), i => Assert.True(colors[i].R < 0.7f));
        Assert.All(side.Where(i => positions[i].Y > 2.9f), i => Assert.Equal(1f, colors[i].R));
        // Only faces looking up are held to full colour; the underside is not checked.
        Assert.All(Enumerable.Range(0, positions.Length).Where(i => normals[i].Y > 0.99f), i => Assert.Equal(1f, colors[i].R));
    }
}
