using Brenvault.Content.Audio;

namespace Brenvault.Content.Art;

/// <summary>
/// The one mapping between names and surface kinds. Texture names, material identity names and
/// collider physics-material names all use the same words, so one substring lookup serves
/// footsteps (by texture), bullet decals (by physics material) and the art kit:
/// <list type="bullet">
/// <item>Concrete: "Concrete", "Brick", "Asphalt", "Rock", "Stone"</item>
/// <item>Metal: "Metal", "Steel", "Rust"</item>
/// <item>Wood: "Wood", "Plank", "Bark"</item>
/// <item>Dirt: "Dirt", "Gravel", "Sand" (sandbags too), "Mud"</item>
/// <item>Grass: "Grass"</item>
/// </list>
/// Anything else is <see cref="SurfaceKind.Default"/>. Physics materials are named exactly
/// <see cref="PhysicsMaterialName"/>: "Concrete", "Metal", "Wood", "Dirt", "Grass".
/// </summary>
public static class Surfaces
{
    private static readonly (string Word, SurfaceKind Kind)[] Words =
    [
        ("Concrete", SurfaceKind.Concrete),
        ("Brick", SurfaceKind.Concrete),
        ("Asphalt", SurfaceKind.Concrete),
        ("Rock", SurfaceKind.Concrete),
        ("Stone", SurfaceKind.Concrete),
        ("Metal", SurfaceKind.Metal),
        ("Steel", SurfaceKind.Metal),
        ("Rust", SurfaceKind.Metal),
        ("Wood", SurfaceKind.Wood),
        ("Plank", SurfaceKind.Wood),
        ("Bark", SurfaceKind.Wood),
        ("Dirt", SurfaceKind.Dirt),
        ("Gravel", SurfaceKind.Dirt),
        ("Sand", SurfaceKind.Dirt),
        ("Mud", SurfaceKind.Dirt),
        ("Grass", SurfaceKind.Grass),
    ];

    /// <summary>The kind named by <paramref name="name"/> (case ignored, first matching word wins); Default for null or unknown names.</summary>
    public static SurfaceKind Classify(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return SurfaceKind.Default;
        }

        foreach (var (word, kind) in Words)
        {
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return kind;
            }
        }

        return SurfaceKind.Default;
    }

    /// <summary>Name of the physics material that colliders of this kind carry ("Default" for the default kind).</summary>
    public static string PhysicsMaterialName(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Concrete => "Concrete",
        SurfaceKind.Metal => "Metal",
        SurfaceKind.Wood => "Wood",
        SurfaceKind.Dirt => "Dirt",
        SurfaceKind.Grass => "Grass",
        _ => "Default",
    };

    /// <summary>The footstep sounds that fit the kind; null where a step makes no surface sound of its own.</summary>
    public static FootstepSurface? Footstep(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Concrete => FootstepSurface.Concrete,
        SurfaceKind.Metal => FootstepSurface.Metal,
        SurfaceKind.Wood => FootstepSurface.Wood,
        SurfaceKind.Dirt or SurfaceKind.Grass => FootstepSurface.GrassDirt,
        _ => null,
    };
}
