namespace Brenvault.Content.Characters;

public enum BodyShape
{
    Box,

    /// <summary>Round along its height (Y); its size's X is the diameter.</summary>
    Capsule,
}
