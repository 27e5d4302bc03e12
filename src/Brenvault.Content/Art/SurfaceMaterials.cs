using Brenvault.Engine.Physics;

namespace Brenvault.Content.Art;

/// <summary>
/// The shared physics materials, one per surface kind, named exactly as
/// <see cref="Surfaces.PhysicsMaterialName"/> says ("Concrete", "Metal", "Wood", "Dirt", "Grass"),
/// which is what bullet decals match against.
/// </summary>
public static class SurfaceMaterials
{
    private static readonly Lazy<PhysicsMaterial[]> LazyAll = new(() =>
    [
        Make(SurfaceKind.Default, 0.6f),
        Make(SurfaceKind.Concrete, 0.7f),
        Make(SurfaceKind.Metal, 0.45f),
        Make(SurfaceKind.Wood, 0.6f),
        Make(SurfaceKind.Dirt, 0.8f),
        Make(SurfaceKind.Grass, 0.75f),
    ]);

    public static PhysicsMaterial For(SurfaceKind kind)
    {
        var all = LazyAll.Value;
        var index = (int)kind;
        return (uint)index < (uint)all.Length ? all[index] : all[0];
    }

    private static PhysicsMaterial Make(SurfaceKind kind, float friction) => new(Surfaces.PhysicsMaterialName(kind)) { Friction = friction };
}
