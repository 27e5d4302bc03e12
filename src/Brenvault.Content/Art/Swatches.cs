/*
 * Fixed red, green and blue multipliers between 0 and 1, for use as vertex colours. A channel at 1
 * leaves the texture as painted and a lower one darkens it, so a swatch can tint or dim a surface
 * but cannot brighten it.
 */
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>
/// Vertex colours of the art kit: warm, slightly muted, readable against sky and ground. Textured
/// surfaces multiply them, so a light texture painted <see cref="ContainerRed"/> reads red.
/// </summary>
public static class Swatches
{
    /// <summary>
    /// Multiplies each channel by 1, so the texture shows its own colour unchanged.
    /// </summary>
    public static readonly Color Plain = Color.White;
    /// <summary>
    /// Equal channels dim a surface without shifting its hue: a texel of 0.5 comes out at 0.39.
    /// </summary>
    public static readonly Color Shade = new(0.78f, 0.78f, 0.78f);
    public static readonly Color Deep = new(0.55f, 0.55f, 0.55f);
    public static readonly Color Trim = new(0.88f, 0.86f, 0.8f);
    /// <summary>
    /// Over a neutral texel of 0.74 this gives about (0.53, 0.19, 0.15).
    /// </summary>
    public static readonly Color ContainerRed = new(0.72f, 0.26f, 0.2f);
    public static readonly Color ContainerBlue = new(0.26f, 0.42f, 0.66f);
    public static readonly Color ContainerGreen = new(0.33f, 0.47f, 0.3f);
    public static readonly Color Olive = new(0.45f, 0.5f, 0.32f);
    public static readonly Color SteelBlue = new(0.55f, 0.62f, 0.7f);
    public static readonly Color Hazard = new(0.92f, 0.72f, 0.2f);
    public static readonly Color BarrelRed = new(0.7f, 0.2f, 0.16f);
    public static readonly Color BarrelBlue = new(0.2f, 0.36f, 0.6f);
    public static readonly Color DarkSteel = new(0.16f, 0.17f, 0.19f);
    public static readonly Color Gunmetal = new(0.26f, 0.27f, 0.29f);
    /// <summary>
    /// So dark that texture detail nearly vanishes: a 0.16 step in the texture shrinks to about
    /// 0.016.
    /// </summary>
    public static readonly Color Polymer = new(0.1f, 0.1f, 0.11f);
    public static readonly Color GunWood = new(0.34f, 0.22f, 0.13f);
    public static readonly Color Tan = new(0.62f, 0.53f, 0.38f);
    public static readonly Color OliveDrab = new(0.33f, 0.36f, 0.22f);
    public static readonly Color Lens = new(0.2f, 0.45f, 0.55f);
    public static readonly Color SkinLight = new(0.92f, 0.74f, 0.6f);
    public static readonly Color SkinMedium = new(0.76f, 0.55f, 0.4f);
    public static readonly Color SkinDark = new(0.45f, 0.31f, 0.22f);
    public static readonly Color Glove = new(0.14f, 0.13f, 0.12f);
    public static readonly Color Target = new(0.93f, 0.9f, 0.8f);
    public static readonly Color TargetRed = new(0.78f, 0.16f, 0.12f);
}
