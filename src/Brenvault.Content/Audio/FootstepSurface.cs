namespace Brenvault.Content.Audio;

/// <summary>What a foot lands on; each surface has several step sounds so that walking does not repeat.</summary>
public enum FootstepSurface
{
    Concrete,
    GrassDirt,
    Metal,
    Wood,
}
