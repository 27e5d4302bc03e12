using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Audio;
using Brenvault.Content.Characters;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Vehicles;

namespace Brenvault.Content.Vehicles;

/// <summary>
/// A drivable vehicle from its <see cref="VehicleProfile"/>: a rigid body on the "Vehicle" layer with
/// its hull colliders, ray-cast wheels with visible tyres, the seat and exit points, the engine loop,
/// the run-over thump, and the explosion with its sound and burnt look.
/// </summary>
public static class VehiclePrefab
{
    /// <summary>How far the sitting pose lowers the hips below their standing height, metres (the clip's value less the flesh under the joint).</summary>
    private const float SittingHipDrop = 0.45f - 0.08f;

    /// <summary>Height of the wheel mounts above flat ground when the vehicle rests on its springs, metres: where to put a parked vehicle's origin.</summary>
    public static float ParkingLift(VehicleProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var load = profile.Mass * 9.81f / profile.WheelMounts.Count;
        return profile.WheelRadius + profile.SuspensionDistance - MathF.Min(load / profile.Spring, profile.SuspensionDistance);
    }

    public static Vehicle Create(VehicleProfile profile, SoundBank sounds, Vector3 position, float yaw, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(sounds);
        var root = new SceneObject(profile.Name, parent);
        // Wired whole before the vehicle's creation step reads it.
        root.SetActive(false);
        root.Layer = GameLayers.Vehicle;
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = profile.Model();
        renderer.Materials = [.. profile.Materials];
        root.AddComponent(new RigidBody { Mass = profile.Mass });
        AddHull(root, profile);

        var seat = Point(root, "Seat", profile.SeatCushion - new Vector3(0f, PlayerCharacter.Proportions.HipHeight - SittingHipDrop, 0f));
        var exit = Point(root, "Exit", profile.Exit);
        var engine = root.AddComponent(new AudioSource
        {
            Clip = sounds.Get(profile.EngineSound),
            Loop = true,
            Volume = 0.75f,
            SpatialBlend = 1f,
            MinDistance = 8f,
            MaxDistance = 90f,
        });
        var vehicle = root.AddComponent(new Vehicle
        {
            playerSit = seat,
            playerStand = exit,
            idleSound = engine,
            runOverSound = sounds.Get(SoundNames.VehicleThump),
            airDrag = profile.AirDrag,
        });
        var drive = root.AddComponent(new WheelDrive
        {
            maxAngle = profile.MaxSteerAngle,
            maxTorque = profile.MaxTorque,
            driveType = profile.Drive,
            wheelShape = WheelTemplate(profile),
        });
        AddWheels(root, profile, drive.brakeTorque);
        root.AddComponent(new VehicleHP
        {
            explosionParticle = VehicleEffects.Attach(root.Transform, profile.FireOrigin, profile.FireOrigin.Y + ParkingLift(profile)),
            explosionSound = root.AddComponent(new AudioSource { Clip = sounds.Get(SoundNames.VehicleExplosion), SpatialBlend = 1f, MinDistance = 12f, MaxDistance = 250f }),
            burntMaterial = VehicleModels.Burnt,
        });
        // Paths go round it where it stands, parked, left or burnt.
        root.AddComponent<NavigationObstacle>();
        root.SetActive(true);
        return vehicle;
    }

    private static void AddHull(SceneObject root, VehicleProfile profile)
    {
        for (var i = 0; i < profile.Hull.Count; i++)
        {
            var (name, center, size) = profile.Hull[i];
            var holder = root;
            if (i > 0)
            {
                // Aiming at a part takes the part's own position for the reach to board: the cab's door, not the truck's middle.
                holder = new SceneObject(name, root.Transform) { Layer = GameLayers.Vehicle };
                holder.Transform.LocalPosition = center;
                center = Vector3.Zero;
            }

            var box = holder.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
            box.SharedMaterial = SurfaceMaterials.For(SurfaceKind.Metal);
        }
    }

    private static void AddWheels(SceneObject root, VehicleProfile profile, float parkingBrake)
    {
        foreach (var mount in profile.WheelMounts)
        {
            var name = (mount.Z > 0f ? "Front" : "Rear") + (mount.X < 0f ? "Left" : "Right") + "Wheel";
            var wheel = new SceneObject(name, root.Transform) { Layer = GameLayers.Vehicle };
            wheel.Transform.LocalPosition = mount;
            wheel.AddComponent(new WheelCollider
            {
                Radius = profile.WheelRadius,
                SuspensionDistance = profile.SuspensionDistance,
                Spring = profile.Spring,
                Damper = profile.Damper,
                ForwardGrip = profile.ForwardGrip,
                SidewaysGrip = profile.SidewaysGrip,
                // Parked with the brakes on, so a vehicle left on a slope stays where it stands.
                BrakeTorque = parkingBrake,
            });
            if (mount.Z < 0f)
            {
                VehicleEffects.AddDust(wheel, root.Transform);
            }
        }
    }

    private static SceneObject WheelTemplate(VehicleProfile profile)
    {
        var template = SceneObject.CreateTemplate("Tyre");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = VehicleModels.Wheel(profile.WheelRadius, profile.WheelWidth);
        renderer.Materials = [MaterialKit.Painted, MaterialKit.Metal];
        return template;
    }

    private static Transform Point(SceneObject root, string name, Vector3 localPosition)
    {
        var point = new SceneObject(name, root.Transform);
        point.Transform.LocalPosition = localPosition;
        return point.Transform;
    }
}
