using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Characters;

/// <summary>The colours of a jointed figure's standard parts; <see cref="Eyes"/> is the iris.</summary>
public sealed record FigurePalette(Color Skin, Color Torso, Color Sleeves, Color Hands, Color Legs, Color Boots, Color Hair, Color Eyes)
{
    /// <summary>A colour from 0-255 channel values.</summary>
    public static Color Rgb(int red, int green, int blue) => new(red / 255f, green / 255f, blue / 255f);

    /// <summary><paramref name="colour"/> darkened (0 unchanged .. 1 black).</summary>
    public static Color Darker(Color colour, float amount) => Color.Lerp(colour, Color.Black, amount);
}
