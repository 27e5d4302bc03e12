/*
 * Makes each material when its property is first read and keeps it in a static field, so later
 * readers share that instance.
 */
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>Shared surface materials. Vertex colours carry each prop's own colours; these tint and texture them.</summary>
public static class Materials
{
    private static Material? _painted;
    private static Material? _wood;
    private static Material? _concrete;
    private static Material? _glass;
    private static Material? _ground;
    private static Material? _crate;
    private static Material? _barrel;

    /// <summary>Plain vertex colours, lit.</summary>
    public static Material Painted => _painted ??= new Material("Painted", Color.White);

    public static Material Wood => _wood ??= new Material("Wood", Color.White, Textures.Planks);

    public static Material Crate => _crate ??= new Material("Crate", Color.White, Textures.Crate);

    public static Material Barrel => _barrel ??= new Material("Barrel", Color.White, Textures.Barrel);

    public static Material Concrete => _concrete ??= new Material("Concrete", Color.White, Textures.Concrete);

    /// <summary>
    /// Transparent goes with the 0.45 alpha of Palette.Glass; keep the two together.
    /// </summary>
    public static Material Glass => _glass ??= new Material("Glass", Palette.Glass) { Transparent = true };

    /// <summary>
    /// Named Grass, not Ground. The scale multiplies the UVs, so a mesh whose UVs run from 0 to 1
    /// shows 40 by 40 tiles.
    /// </summary>
    public static Material Ground => _ground ??= new Material("Grass", Color.White, Textures.Grass) { TextureScale = new System.Numerics.Vector2(40f, 40f) };
}
