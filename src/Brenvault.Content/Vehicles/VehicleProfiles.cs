using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Game.Vehicles;
using DriveType = Brenvault.Game.Vehicles.DriveType;

namespace Brenvault.Content.Vehicles;

/// <summary>The game's vehicles: a light, quick four-by-four and a heavy, slow six-wheeled truck.</summary>
public static class VehicleProfiles
{
    /// <summary>Open-topped, all four wheels driven: quick off the line, climbs the hills, slides when pushed.</summary>
    public static VehicleProfile FourByFour { get; } = new()
    {
        Name = "FourByFour",
        Model = VehicleModels.FourByFour,
        Materials = VehicleModels.Materials,
        Hull = [("Body", new Vector3(0f, 0.3f, 0f), new Vector3(1.75f, 0.9f, 4f))],
        WheelMounts = [new(-0.82f, 0f, 1.3f), new(0.82f, 0f, 1.3f), new(-0.82f, 0f, -1.3f), new(0.82f, 0f, -1.3f)],
        WheelRadius = 0.42f,
        WheelWidth = 0.3f,
        Spring = 42000f,
        Damper = 4200f,
        ForwardGrip = 1.3f,
        SidewaysGrip = 1.15f,
        Mass = 1400f,
        AirDrag = 4.5f,
        MaxTorque = 700f,
        MaxSteerAngle = 32f,
        Drive = DriveType.AllWheelDrive,
        SeatCushion = new Vector3(-0.4f, 0.5f, -0.15f),
        Exit = new Vector3(-1.7f, -0.55f, -0.1f),
        FireOrigin = new Vector3(0f, 0.6f, 1.3f),
        EngineSound = SoundNames.VehicleEngineLoop,
    };

    /// <summary>A cab and a covered cargo bed on three axles, the rear two driven: heavy, slow to turn and to stop.</summary>
    public static VehicleProfile Truck { get; } = new()
    {
        Name = "Truck",
        Model = VehicleModels.Truck,
        Materials = VehicleModels.Materials,
        Hull = [("Chassis", new Vector3(0f, 0.2f, -0.6f), new Vector3(2.3f, 0.6f, 6.6f)), ("Cab", new Vector3(0f, 1.2f, 2.55f), new Vector3(2.3f, 1.9f, 1.9f)), ("Cargo", new Vector3(0f, 1.45f, -1.05f), new Vector3(2.4f, 2.1f, 4.9f))],
        WheelMounts = [new(-1f, 0f, 2.4f), new(1f, 0f, 2.4f), new(-1f, 0f, -1.2f), new(1f, 0f, -1.2f), new(-1f, 0f, -2.4f), new(1f, 0f, -2.4f)],
        WheelRadius = 0.52f,
        WheelWidth = 0.36f,
        SuspensionDistance = 0.35f,
        Spring = 95000f,
        Damper = 9000f,
        ForwardGrip = 1.1f,
        SidewaysGrip = 0.95f,
        Mass = 5200f,
        AirDrag = 8f,
        MaxTorque = 2200f,
        MaxSteerAngle = 24f,
        Drive = DriveType.RearWheelDrive,
        SeatCushion = new Vector3(-0.55f, 0.85f, 2.45f),
        Exit = new Vector3(-2f, -0.7f, 2.4f),
        FireOrigin = new Vector3(0f, 2.2f, 2.55f),
        EngineSound = SoundNames.TruckEngineLoop,
    };

    public static IReadOnlyList<VehicleProfile> All { get; } = [FourByFour, Truck];
}
