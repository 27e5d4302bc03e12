namespace Brenvault.Game.Meta;

/// <summary>The colours the crosshair can be drawn in.</summary>
public enum CrosshairColour
{
    White,
    Green,
    Yellow,
    Cyan,
    Pink,
}
