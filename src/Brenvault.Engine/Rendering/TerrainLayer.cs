namespace Brenvault.Engine.Rendering;

/// <summary>One paintable surface of a terrain: its texture, repeated every <see cref="TileSize"/> metres.</summary>
public sealed record TerrainLayer(Texture Texture, float TileSize = 4f)
{
    /// <summary>The surface's identity for lookups (footsteps): the texture's name.</summary>
    public string TextureName => Texture.Name;
}
