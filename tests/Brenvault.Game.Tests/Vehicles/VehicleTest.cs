using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;
using Brenvault.Game.Tests.Player;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.Vehicles;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Game.Tests.Vehicles;

/// <summary>
/// A floor, the player standing at the origin facing +Z with the boarding ability, an eye camera
/// looking straight ahead from 1.6 m, and helpers to park cars: a 1000 kg body on the "Vehicle"
/// layer with four wheels at z = +-1.3, its seat, exit point, engine sound, wheel drive and health.
/// </summary>
public abstract class VehicleTest : GameTest
{
    protected const int VehicleLayer = 10;

    private readonly List<string> _raised = [];

    protected VehicleTest()
    {
        LayerTable.Define(VehicleLayer, Layers.Vehicle);
        Player = PlayerFixture.Create(Engine, p =>
        {
            p.weaponSettings.shootingLayers = Physics.AllLayers & ~(1 << PlayerFixture.PlayerLayer);
            p.SceneObject.AddComponent<PlayerVehicleAbility>();
        });
        Ability = Player.GetComponent<PlayerVehicleAbility>()!;
        Eye = new SceneObject("eye") { Tag = RenderCamera.MainCameraTag };
        Eye.Transform.Position = Player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        Eye.AddComponent<RenderCamera>();
        Events.PlayerDetectVehicle += () => _raised.Add("detect");
        Events.PlayerUndetectVehicle += () => _raised.Add("undetect");
        Events.PlayerGetInVehicle += () => _raised.Add("in");
        Events.PlayerGetOutVehicle += () => _raised.Add("out");
    }

    protected PlayerBehaviour Player { get; }

    protected PlayerVehicleAbility Ability { get; }

    protected SceneObject Eye { get; }

    /// <summary>The vehicle events raised so far, in order.</summary>
    protected IReadOnlyList<string> Raised => _raised;

    /// <summary>
    /// A car whose origin is <paramref name="position"/>; its hull box (2 x 2 x 4 m, from 0.2 m to
    /// 2.2 m above the origin) stands in the eye's line when the origin is level with the player's feet.
    /// <paramref name="withCab"/> adds a cab on a child object, as a truck's, standing out a metre ahead of it.
    /// </summary>
    protected Vehicle Car(Vector3 position, float yaw = 0f, bool withWheels = true, bool kinematic = false, bool withCab = false)
    {
        var car = new SceneObject("car") { Layer = VehicleLayer };
        car.SetActive(false);
        car.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        car.AddComponent(new RigidBody { Mass = 1000f, IsKinematic = kinematic });
        car.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.2f, 0f), Size = new Vector3(2f, 2f, 4f) });
        if (withCab)
        {
            var cab = new SceneObject("cab", car.Transform) { Layer = VehicleLayer };
            cab.Transform.LocalPosition = new Vector3(0f, 1.2f, 2.5f);
            cab.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 1f) });
        }

        if (withWheels)
        {
            foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
            {
                var mount = new SceneObject(z > 0 ? "front" : "rear", car.Transform) { Layer = VehicleLayer };
                mount.Transform.LocalPosition = new Vector3(x, 0.7f, z);
                mount.AddComponent(new WheelCollider { Radius = 0.4f });
            }
        }

        var seat = new SceneObject("seat", car.Transform);
        seat.Transform.LocalPosition = new Vector3(-0.4f, 0.8f, 0f);
        var exit = new SceneObject("exit", car.Transform);
        exit.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        var engine = car.AddComponent(new AudioSource { Clip = Tone(), Loop = true });
        var vehicle = car.AddComponent(new Vehicle { playerSit = seat.Transform, playerStand = exit.Transform, idleSound = engine });
        car.AddComponent<WheelDrive>();
        car.AddComponent<VehicleHP>();
        car.SetActive(true);
        return vehicle;
    }

    /// <summary>A car held still (kinematic) with its origin <paramref name="distance"/> metres straight ahead of the player, level with its feet.</summary>
    protected Vehicle CarAhead(float distance) => Car(Player.Transform.Position + new Vector3(0f, 0f, distance), kinematic: true);

    protected static AudioClip Tone() => new("tone", new float[4800], 1, 48000);

    protected void UseVehicle()
    {
        Events.UseVehicleRequested.Call();
        Frames(1);
    }
}
