using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes.RuinedVillage;

/// <summary>What the mission needs from the built Ruined Village.</summary>
/// <param name="PlayerStart">"PlayerStart": on the south road, facing the village (+Z).</param>
/// <param name="WeaponSpawns">Where the pick-ups lie, with the name of the weapon template for each.</param>
/// <param name="ZombieRoutes">Closed loops the wandering dead walk.</param>
/// <param name="ZombieSpots">Where the standing dead wait, facing the way their point faces.</param>
/// <param name="WaveSpawns">The soldiers' spawn points, one group per wave, on the roads into the village.</param>
/// <param name="AssaultRoute">The loop the soldiers walk once they come in: down the main street and back.</param>
public sealed record RuinedVillageLayout(
    SceneObject Root,
    Transform PlayerStart,
    IReadOnlyList<(string Weapon, Transform Spawn)> WeaponSpawns,
    IReadOnlyList<IReadOnlyList<Transform>> ZombieRoutes,
    IReadOnlyList<Transform> ZombieSpots,
    IReadOnlyList<IReadOnlyList<Transform>> WaveSpawns,
    IReadOnlyList<Transform> AssaultRoute);
