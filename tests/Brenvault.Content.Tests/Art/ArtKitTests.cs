using Brenvault.Content.Art;
using Brenvault.Content.Decals;
using Brenvault.Content.Tests.Support;

namespace Brenvault.Content.Tests.Art;

public class ArtKitTests
{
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
        var model = AllModels().First(m => m.Model.Name == name).Model;

        MeshChecks.AssertSane(model.Mesh, maxVertices, model.Materials.Count);
        Assert.NotEmpty(model.Colliders);
        foreach (var collider in model.Colliders)
        {
            Assert.True(collider.Size.X > 0f && collider.Size.Y > 0f && collider.Size.Z > 0f, $"{name}: a collider has no volume");
            Assert.NotEqual(SurfaceKind.Default, collider.Surface);
        }
    }

    [Fact]
    public void Crates_and_barrels_are_the_loose_props_and_buildings_stand_fast()
    {
        Assert.True(PropLibrary.Crate.Pushable && PropLibrary.SmallCrate.Pushable);
        Assert.True(PropLibrary.RedBarrel.Pushable && PropLibrary.RustyBarrel.Pushable);
        Assert.False(PropLibrary.LargeCrate.Pushable);
        Assert.False(Buildings.Warehouse.Pushable);
        Assert.Same(PropLibrary.Crate.Mesh, PropLibrary.Crate.Mesh);
    }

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
        var centre = texture.GetPixel(texture.Width / 2, texture.Height / 2);
        Assert.True(centre.A > 0.8f && centre.R < 0.2f, $"{texture.Name}: centre {centre}");
        Assert.True(texture.GetPixel(0, 0).A < 0.05f, $"{texture.Name}: corner is not clear");
        Assert.InRange(BulletHoleDecals.SizeOf(kind).X, 0.05f, 0.3f);
    }

    private static IEnumerable<(PropModel Model, int Limit)> AllModels()
    {
        foreach (var model in new[] { Buildings.Barracks, Buildings.Warehouse, Buildings.Shed, Buildings.Guardhouse, Buildings.Watchtower })
        {
            yield return (model, 3000);
        }

        var props = new List<PropModel>
        {
            PropLibrary.Crate, PropLibrary.SmallCrate, PropLibrary.LargeCrate, PropLibrary.RedBarrel, PropLibrary.BlueBarrel, PropLibrary.RustyBarrel,
            PropLibrary.Sandbags, PropLibrary.RedContainer, PropLibrary.BlueContainer, PropLibrary.GreenContainer, PropLibrary.Fence, PropLibrary.Barrier,
            PropLibrary.StreetLamp, PropLibrary.Target, PropLibrary.Table, PropLibrary.Pine, PropLibrary.Broadleaf,
        };
        props.AddRange(PropLibrary.Rocks);
        foreach (var model in props)
        {
            yield return (model, 1200);
        }
    }
}
