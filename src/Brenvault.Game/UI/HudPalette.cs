using Brenvault.Engine.Rendering;
using Brenvault.Game.Meta;

namespace Brenvault.Game.UI;

/// <summary>
/// The display's colours for each <see cref="ColourVision"/>. The designed palette tells soldiers
/// from zombies and hurt from health by red against green, which the red-green forms
/// (deuteranopia, protanopia) cannot; theirs set orange and yellow against blue, brighter for
/// protanopia, where reds look dark. Tritanopia confuses blue with green and yellow with violet, so
/// its palette sets red against cyan. The pictures these tint are painted in white and greys.
/// </summary>
public static class HudPalette
{
    private static readonly Color[][] Palettes =
    [
        // Default: hit marker, health, soldier and zombie markers, soldier and zombie bars.
        [new(1f, 0.35f, 0.12f), new(0.52f, 1f, 0.48f), new(1f, 0.28f, 0.2f), new(0.72f, 1f, 0.28f), new(0.95f, 0.62f, 0.12f), new(0.78f, 0.12f, 0.1f)],
        // Deuteranopia.
        [new(1f, 0.85f, 0.2f), new(0.35f, 0.68f, 1f), new(1f, 0.6f, 0.05f), new(0.2f, 0.55f, 1f), new(1f, 0.65f, 0.1f), new(0.4f, 0.75f, 1f)],
        // Protanopia.
        [new(1f, 0.92f, 0.3f), new(0.4f, 0.72f, 1f), new(1f, 0.75f, 0.15f), new(0.25f, 0.5f, 1f), new(1f, 0.8f, 0.2f), new(0.45f, 0.7f, 1f)],
        // Tritanopia.
        [new(1f, 0.25f, 0.3f), new(0.3f, 0.9f, 0.85f), new(1f, 0.2f, 0.3f), new(0.2f, 0.85f, 0.95f), new(1f, 0.4f, 0.5f), new(0.3f, 0.9f, 1f)],
    ];

    private static readonly Color[] CrosshairColours =
    [
        Color.White,
        new(0.4f, 1f, 0.4f),
        new(1f, 0.95f, 0.3f),
        new(0.3f, 0.95f, 1f),
        new(1f, 0.45f, 0.85f),
    ];

    public static Color Of(ColourVision vision, HudColourRole role) => Palettes[(int)vision][(int)role];

    /// <summary>The colour of <paramref name="role"/> in the palette the options choose.</summary>
    public static Color Of(HudColourRole role) => Of(GameOptions.Current.ColourVision, role);

    /// <summary>The crosshair's colour with the chosen opacity.</summary>
    public static Color Crosshair(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return CrosshairColours[(int)options.CrosshairColour].WithAlpha(options.CrosshairOpacity / 100f);
    }
}
