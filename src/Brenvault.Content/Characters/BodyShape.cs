namespace Brenvault.Content.Characters;

public enum BodyShape
{
    Box,

    /// <summary>Round along its height (Y); its size's X is the diameter.</summary>
    Capsule,

    /// <summary>A box with its four upright edges bevelled: heads, cap crowns and helmets that read as round from any side for few vertices.</summary>
    Bevelled,

    /// <summary>A flat rectangle facing the part's +Z, its size's X by Y: painted-on detail such as eyes, mouths, pockets and badges.</summary>
    Patch,
}
