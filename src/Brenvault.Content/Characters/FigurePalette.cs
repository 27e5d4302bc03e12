using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Characters;

/// <summary>The colours of a jointed figure's standard parts.</summary>
public sealed record FigurePalette(Color Skin, Color Torso, Color Sleeves, Color Hands, Color Legs, Color Boots)
{
    /// <summary>A colour from 0-255 channel values.</summary>
    public static Color Rgb(int red, int green, int blue) => new(red / 255f, green / 255f, blue / 255f);
}
