using System.Drawing;

namespace Brenvault.Content.Characters;

/// <summary>The colours of a jointed figure's standard parts.</summary>
public sealed record FigurePalette(Color Skin, Color Torso, Color Sleeves, Color Hands, Color Legs, Color Boots);
