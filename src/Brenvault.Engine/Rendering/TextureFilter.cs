namespace Brenvault.Engine.Rendering;

public enum TextureFilter
{
    /// <summary>Nearest texel: crisp pixels for small hand-made textures.</summary>
    Point,

    /// <summary>Smooth interpolation with mipmaps.</summary>
    Bilinear,
}
