using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>
/// The shared materials of the art kit, made at first use. Meshes of the kit carry UVs in metres,
/// so each material's <see cref="Material.TextureScale"/> is one over its tile size. A material's
/// <see cref="Material.MainTextureName"/> is its texture's name, which <see cref="Surfaces"/>
/// classifies; untextured materials are named after their surface the same way.
/// </summary>
public static class MaterialKit
{
    private static readonly Lazy<Material> LazyConcrete = new(() => Textured("Concrete", TextureKit.Concrete, 2f));
    private static readonly Lazy<Material> LazyBrick = new(() => Textured("Brick", TextureKit.Brick, 1.6f));
    private static readonly Lazy<Material> LazyAsphalt = new(() => Textured("Asphalt", TextureKit.Asphalt, 3f));
    private static readonly Lazy<Material> LazyMetal = new(() => Textured("Metal", TextureKit.Metal, 2f));
    private static readonly Lazy<Material> LazyCorrugated = new(() => Textured("Corrugated Metal", TextureKit.CorrugatedMetal, 1.2f));
    private static readonly Lazy<Material> LazyRusty = new(() => Textured("Rusty Metal", TextureKit.RustyMetal, 1.5f));
    private static readonly Lazy<Material> LazyPlanks = new(() => Textured("Wood Planks", TextureKit.WoodPlanks, 1.2f));
    private static readonly Lazy<Material> LazyCrate = new(() => Textured("Crate Wood", TextureKit.CrateWood, 1f));
    private static readonly Lazy<Material> LazyBark = new(() => Textured("Bark", TextureKit.Bark, 1.5f));
    private static readonly Lazy<Material> LazyDirt = new(() => Textured("Dirt", TextureKit.Dirt, 3f));
    private static readonly Lazy<Material> LazyGrass = new(() => Textured("Grass", TextureKit.Grass, 3f));
    private static readonly Lazy<Material> LazyGravel = new(() => Textured("Gravel", TextureKit.Gravel, 1.5f));
    private static readonly Lazy<Material> LazySandbag = new(() => Textured("Sandbag", TextureKit.Sandbag, 0.8f));
    private static readonly Lazy<Material> LazyCamo = new(() => Textured("Camo Cloth", TextureKit.Camo, 0.6f));
    private static readonly Lazy<Material> LazyRock = new(() => Textured("Rock", TextureKit.Rock, 2f));
    private static readonly Lazy<Material> LazyLeaves = new(() => Textured("Leaves", TextureKit.Leaves, 1.5f));
    private static readonly Lazy<Material> LazyPainted = new(() => new Material("Painted", Color.White));
    private static readonly Lazy<Material> LazyGunMetal = new(() => new Material("Gun Metal", Color.White) { MainTextureName = "Metal" });
    private static readonly Lazy<Material> LazySkin = new(() => new Material("Skin", Color.White));
    private static readonly Lazy<Material> LazyGlass = new(() => new Material("Glass", new Color(0.55f, 0.72f, 0.82f, 0.42f)) { Transparent = true });
    private static readonly Lazy<Material> LazyLamp = new(() => new Material("Lamp Glow", new Color(1f, 0.9f, 0.62f)) { Unlit = true });

    public static Material Concrete => LazyConcrete.Value;

    public static Material Brick => LazyBrick.Value;

    public static Material Asphalt => LazyAsphalt.Value;

    /// <summary>Painted steel plate; vertex colours give the paint.</summary>
    public static Material Metal => LazyMetal.Value;

    public static Material CorrugatedMetal => LazyCorrugated.Value;

    public static Material RustyMetal => LazyRusty.Value;

    public static Material WoodPlanks => LazyPlanks.Value;

    public static Material CrateWood => LazyCrate.Value;

    public static Material Bark => LazyBark.Value;

    public static Material Dirt => LazyDirt.Value;

    public static Material Grass => LazyGrass.Value;

    public static Material Gravel => LazyGravel.Value;

    public static Material Sandbag => LazySandbag.Value;

    public static Material CamoCloth => LazyCamo.Value;

    public static Material Rock => LazyRock.Value;

    public static Material Leaves => LazyLeaves.Value;

    /// <summary>Vertex colours only, lit: small painted parts, targets.</summary>
    public static Material Painted => LazyPainted.Value;

    /// <summary>Weapons: vertex colours only, one draw per gun; a metal surface.</summary>
    public static Material GunMetal => LazyGunMetal.Value;

    /// <summary>Skin and gloves by vertex colour (see the skin tones in <see cref="Swatches"/>).</summary>
    public static Material Skin => LazySkin.Value;

    public static Material Glass => LazyGlass.Value;

    /// <summary>Lamp heads and other things that glow.</summary>
    public static Material LampGlow => LazyLamp.Value;

    private static Material Textured(string name, Texture texture, float tileMetres) =>
        new(name, Color.White, texture) { TextureScale = new Vector2(1f / tileMetres) };
}
