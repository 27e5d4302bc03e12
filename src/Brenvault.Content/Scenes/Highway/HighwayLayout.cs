using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes.Highway;

/// <summary>
/// What the rest of the third mission needs from the built Highway: where the player starts, where
/// vehicles park, the helicopter's loop, and the marked places for enemies to come in and walk.
/// </summary>
/// <param name="PlayerStart">"PlayerStart": on the crossing road's west verge south of the roadhouse, facing north.</param>
/// <param name="VehicleSpots">"VehicleSpot_FourByFour", "VehicleSpot_Truck", "VehicleSpot_FourByFour_West": where the vehicles stand parked.</param>
/// <param name="HelicopterRoute">"HeliPoint_0".."HeliPoint_3": the helicopter's loop high over the ring road.</param>
/// <param name="SoldierSpawns">"SoldierSpawn_0".. around the roadhouse, for the soldiers' waves.</param>
/// <param name="ZombieSpawns">"ZombieSpawn_0".. out in the fields.</param>
/// <param name="PatrolRoutes">Closed loops of waypoints ("Route_Roadhouse", "Route_Fields") for enemies to walk.</param>
public sealed record HighwayLayout(
    SceneObject Root,
    Terrain Terrain,
    Light Sun,
    Transform PlayerStart,
    IReadOnlyList<Transform> VehicleSpots,
    IReadOnlyList<Transform> HelicopterRoute,
    IReadOnlyList<Transform> SoldierSpawns,
    IReadOnlyList<Transform> ZombieSpawns,
    IReadOnlyList<IReadOnlyList<Transform>> PatrolRoutes,
    IReadOnlyList<PlacedProp> Props);
