using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Content.Grenades;
using Brenvault.Content.Scenes.TrainingGrounds;
using Brenvault.Content.Vehicles;
using Brenvault.Engine;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Grenades;
using Brenvault.Game.Vehicles;

namespace Brenvault.Content.Scenes;

/// <summary>
/// A grenade, or a parked car, blowing up on the Training Grounds road <see cref="Distance"/> ahead of a
/// still camera at head height, <see cref="Fuse"/> after the scene starts: the view to judge a blast's
/// size and look by in a screenshot. Not a mission; reached by its build index.
/// </summary>
public static class BlastViewScene
{
    /// <summary>Metres from the camera to the blast.</summary>
    public const float Distance = 25f;

    /// <summary>Seconds from the scene's start to the blast.</summary>
    public const float Fuse = 1f;

    public static void BuildGrenade() => Build(vehicle: false);

    public static void BuildVehicle() => Build(vehicle: true);

    private static void Build(bool vehicle)
    {
        var level = TrainingGroundsLevel.Build();
        // Still clouds: two frames of the view then differ by the blast alone.
        GameEngine.Current.GetModule<RenderModule>().Environment.Wind = Vector2.Zero;
        var eye = new Vector3(0f, 1.7f, level.PlayerStart.Position.Z - 2f);
        eye.Y += level.Terrain.SampleHeight(eye);
        var blast = eye with { Z = eye.Z + Distance };
        blast.Y = level.Terrain.SampleHeight(blast);
        SceneKit.AddCamera(eye, blast + (Vector3.UnitY * 1.2f), 60f);

        var detonator = new SceneObject("Detonator").AddComponent<Detonator>();
        if (vehicle)
        {
            var profile = VehicleProfiles.FourByFour;
            detonator.vehicle = VehiclePrefab.Create(profile, SoundBank.Default, blast + (Vector3.UnitY * VehiclePrefab.ParkingLift(profile)), 70f).GetComponent<VehicleHP>();
        }
        else
        {
            detonator.grenadeAt = blast + (Vector3.UnitY * 0.1f);
        }
    }

    /// <summary>Lays a live grenade down at the start (or blows the car up once <see cref="Fuse"/> has passed).</summary>
    private sealed class Detonator : Component, IFrameUpdate
    {
        public VehicleHP? vehicle;
        public Vector3? grenadeAt;

        private float _time;

        public void OnFrame()
        {
            _time += Time.DeltaTime;
            if (vehicle is { WasExplode: false } && _time >= Fuse)
            {
                vehicle.Explode();
            }
        }

        protected override void OnStart()
        {
            if (grenadeAt is not { } at)
            {
                return;
            }

            var grenade = SceneObject.Instantiate(GrenadePrefab.Template, at, Quaternion.Identity).GetComponent<AbstractGrenade>()!;
            grenade.delay = Fuse;
            grenade.OnReady();
            grenade.Throw(Vector3.Zero);
        }
    }
}
