namespace Brenvault.Game.Meta;

/// <summary>The crosshair's shapes. <see cref="Ticks"/> and <see cref="Circle"/> leave the middle hollow, so the mark where the shot lands stays in view.</summary>
public enum CrosshairStyle
{
    Ticks,
    Cross,
    Dot,
    Circle,
}
