using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Game.Vehicles;
using DriveType = Brenvault.Game.Vehicles.DriveType;

namespace Brenvault.Content.Vehicles;

/// <summary>
/// What makes one kind of vehicle: its look, its wheels and its handling. Positions are metres in
/// the vehicle's frame, whose origin sits at the height of the wheel mounts (the top of the
/// suspension's travel), X right and Z forward; masses in kilograms, torques in newton-metres.
/// </summary>
public sealed record VehicleProfile
{
    public required string Name { get; init; }

    public required Func<Mesh> Model { get; init; }

    public required IReadOnlyList<Material> Materials { get; init; }

    /// <summary>Colliders of the body: a centre and a size each. The first sits on the root, the others on children named after them.</summary>
    public required IReadOnlyList<(string Name, Vector3 Center, Vector3 Size)> Hull { get; init; }

    public required IReadOnlyList<Vector3> WheelMounts { get; init; }

    public required float WheelRadius { get; init; }

    public required float WheelWidth { get; init; }

    public float SuspensionDistance { get; init; } = 0.3f;

    public required float Spring { get; init; }

    public required float Damper { get; init; }

    public float ForwardGrip { get; init; } = 1.2f;

    public float SidewaysGrip { get; init; } = 1.1f;

    public required float Mass { get; init; }

    /// <summary>Air and drivetrain drag, newtons per (metre per second) squared: it sets the top speed.</summary>
    public required float AirDrag { get; init; }

    public required float MaxTorque { get; init; }

    public required float MaxSteerAngle { get; init; }

    public required DriveType Drive { get; init; }

    /// <summary>Top of the driver's seat cushion.</summary>
    public required Vector3 SeatCushion { get; init; }

    /// <summary>Where the driver gets out, on the ground beside the door.</summary>
    public required Vector3 Exit { get; init; }

    /// <summary>Where the fire of an explosion rises from.</summary>
    public required Vector3 FireOrigin { get; init; }

    public required string EngineSound { get; init; }
}
