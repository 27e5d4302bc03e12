namespace Brenvault.Content.Weapons;

/// <summary>How big a gun's muzzle flash is.</summary>
public enum MuzzleFlashSize
{
    Small,
    Medium,
    Large,
}
