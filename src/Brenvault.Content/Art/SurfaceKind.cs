namespace Brenvault.Content.Art;

/// <summary>
/// What a surface is made of, as far as footsteps, bullet holes and physics materials care.
/// <see cref="Surfaces"/> maps texture, material and physics-material names to a kind.
/// </summary>
public enum SurfaceKind
{
    /// <summary>Anything without its own sounds or marks (cloth, skin, glass, leaves).</summary>
    Default,
    Concrete,
    Metal,
    Wood,
    Dirt,
    Grass,
}
