namespace Brenvault.Game.Meta;

/// <summary>The display's palettes: the designed one and one for each common form of colour blindness.</summary>
public enum ColourVision
{
    Default,
    Deuteranopia,
    Protanopia,
    Tritanopia,
}
