using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Grenades;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Vehicles;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Scene;
using Brenvault.Game.Vehicles;

namespace Brenvault.Content.Scenes.Highway;

/// <summary>
/// The third mission: the Highway level with the player (assault rifle and pistol), a four-by-four
/// parked in front of the start, a truck at the roadhouse and another four-by-four on the ring's west
/// side, a helicopter circling overhead, and what every mission holds (<see cref="MissionKit"/>).
/// Soldiers guard the roadhouse and zombies roam the fields (<see cref="HighwayEnemies"/>); once
/// all are dead the extraction point behind the start wins the mission.
/// </summary>
public static class HighwayScene
{
    public const string Name = HighwayLevel.Name;

    /// <summary>Seconds of flight between two check points of the helicopter's loop.</summary>
    private static readonly float[] LegSeconds = [13f, 12f, 14f, 11f];

    /// <summary>The way out is behind the start, clear of the four-by-four parked ahead of it.</summary>
    private static readonly Vector3 ExtractionOffset = new(-3f, -0.05f, -3f);

    private static readonly string[] StartWeapons = [FirearmProfiles.AssaultRifle.Name, FirearmProfiles.Pistol.Name];

    /// <summary>Ammunition by the start and near the roadhouse, a first-aid kit on the way there.</summary>
    private static readonly Vector3[] FirstAidKits = [new(14f, 0f, -4f)];
    private static readonly Vector3[] AmmoBoxes = [new(-2f, 0f, -28f), new(20f, 0f, -10f)];

    public static void Build()
    {
        var sounds = SoundBank.Default;
        var level = HighwayLevel.Build();
        var (player, camera) = MissionKit.Begin(level.PlayerStart, StartWeapons);
        // Further back and higher than the default, so the view clears the truck's cargo bed.
        camera.vehicleCameraSettings.distanceToVehicle = 10f;
        camera.vehicleCameraSettings.normalVehiclePitch = 18f;

        var vehicles = new SceneObject("Vehicles").Transform;
        VehicleProfile[] parked = [VehicleProfiles.FourByFour, VehicleProfiles.Truck, VehicleProfiles.FourByFour];
        for (var i = 0; i < parked.Length && i < level.VehicleSpots.Count; i++)
        {
            var spot = level.VehicleSpots[i];
            VehiclePrefab.Create(parked[i], sounds, spot.Position + new Vector3(0f, VehiclePrefab.ParkingLift(parked[i]), 0f), spot.EulerAngles.Y, vehicles);
        }

        var route = new Helicopter.CheckPoint[level.HelicopterRoute.Count];
        for (var i = 0; i < route.Length; i++)
        {
            route[i] = new Helicopter.CheckPoint { point = level.HelicopterRoute[i], moveTime = LegSeconds[i % LegSeconds.Length] };
        }

        HelicopterPrefab.Create(sounds, route);
        GrenadePickUps.Place("Grenades_Start", level.PlayerStart.Position + new Vector3(1.5f, 0f, 2f));
        SupplyPickUps.PlaceAll(FirstAidKits, AmmoBoxes);
        HighwayEnemies.Place(level);
        MissionGoal.Place(player, level.PlayerStart.Position + ExtractionOffset);
        MissionKit.End();
    }
}
