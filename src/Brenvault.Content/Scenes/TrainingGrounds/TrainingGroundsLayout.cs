using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes.TrainingGrounds;

/// <summary>
/// What the rest of the mission needs from the built Training Grounds: where the player starts,
/// where guns lie, the patrol routes, and every placed prop (with its colliders and mass).
/// </summary>
/// <param name="PlayerStart">"PlayerStart": outside the south gate, facing the compound (+Z).</param>
/// <param name="WeaponSpawns">"WeaponSpawn_AssaultRifle", "_Pistol", "_MachineGun", "_SniperRifle": where the pick-ups lie.</param>
/// <param name="PatrolRoutes">Closed loops of waypoints ("Route_Yard", "Route_Perimeter") for enemies to walk.</param>
public sealed record TrainingGroundsLayout(
    SceneObject Root,
    Terrain Terrain,
    Light Sun,
    Transform PlayerStart,
    IReadOnlyList<Transform> WeaponSpawns,
    IReadOnlyList<IReadOnlyList<Transform>> PatrolRoutes,
    IReadOnlyList<PlacedProp> Props)
{
    /// <summary>The weapon spawn named "WeaponSpawn_" + <paramref name="weaponName"/>, or null.</summary>
    public Transform? WeaponSpawn(string weaponName)
    {
        foreach (var spawn in WeaponSpawns)
        {
            if (spawn.SceneObject.Name == "WeaponSpawn_" + weaponName)
            {
                return spawn;
            }
        }

        return null;
    }
}
