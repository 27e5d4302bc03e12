namespace Brenvault.Game.Input;

/// <summary>Whether a mission is played with the on-screen touch panels; stored as its number.</summary>
public enum TouchControlsMode
{
    Off = 0,
    On = 1,

    /// <summary>On once the platform has reported a touch.</summary>
    Automatic = 2,
}
