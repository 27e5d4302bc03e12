/*
 * Holds fixed colours as red, green and blue fractions from 0 to 1, built once when the class is
 * first used and readonly after that; Materials.Glass takes its tint from here.
 */
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Art;

/// <summary>The game's colours: warm, slightly muted, readable against the sky and the ground.</summary>
public static class Palette
{
    public static readonly Color Grass = new(0.42f, 0.58f, 0.30f);
    public static readonly Color Dirt = new(0.55f, 0.44f, 0.32f);
    public static readonly Color Concrete = new(0.70f, 0.68f, 0.64f);
    public static readonly Color Brick = new(0.67f, 0.36f, 0.28f);
    public static readonly Color Roof = new(0.36f, 0.38f, 0.45f);
    public static readonly Color Wood = new(0.58f, 0.42f, 0.26f);
    public static readonly Color Metal = new(0.52f, 0.56f, 0.60f);
    public static readonly Color Olive = new(0.40f, 0.45f, 0.26f);
    public static readonly Color Leaves = new(0.30f, 0.50f, 0.24f);
    public static readonly Color Bark = new(0.40f, 0.29f, 0.20f);
    public static readonly Color Red = new(0.80f, 0.24f, 0.20f);
    public static readonly Color Blue = new(0.25f, 0.45f, 0.75f);
    public static readonly Color Yellow = new(0.92f, 0.76f, 0.25f);
    /// <summary>
    /// The fourth number is alpha. Materials.Glass pairs it with Transparent, so a change here
    /// alters how much shows through that material.
    /// </summary>
    public static readonly Color Glass = new(0.55f, 0.75f, 0.90f, 0.45f);
}
