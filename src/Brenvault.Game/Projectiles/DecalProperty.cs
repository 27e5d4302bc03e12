using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Projectiles;

/// <summary>
/// The decals for one surface: they spawn where the struck collider's material name contains
/// the name of <see cref="surfacePhysicMaterial"/> (a substring test, because every collider
/// carries its own "Name (Instance)" copy of the shared material).
/// </summary>
public sealed record DecalProperty
{
    public string name = string.Empty;
    public PhysicsMaterial? surfacePhysicMaterial;
    public SceneObject[] decalPrefabs = [];
}
