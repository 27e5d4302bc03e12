using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Camera;
using Brenvault.Game.Core;
using Brenvault.Game.Player;
using Brenvault.Game.Tests.Support;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Game.Tests.Camera;

/// <summary>
/// A player at the origin facing +Z and a camera rig on it: pivot 1.6 m up, container 3 m behind the
/// pivot, camera at 60 degrees. The player holds a rifle whose scope anchor sits at (0.5, 0, -1).
/// </summary>
public abstract class CameraRigTest : GameTest
{
    protected const int PlayerLayer = 8;
    protected static readonly Vector3 PivotLocal = new(0f, 1.6f, 0f);
    protected static readonly Vector3 ContainerLocal = new(0f, 0f, -3f);
    protected static readonly Vector3 ScopeLocal = new(0.5f, 0f, -1f);

    protected CameraRigTest()
    {
        LayerTable.Define(PlayerLayer, Layers.Player);
        var playerObject = new SceneObject("player") { Layer = PlayerLayer };
        Player = playerObject.AddComponent<TestPlayer>();

        var weaponObject = new SceneObject("rifle", playerObject.Transform);
        Weapon = weaponObject.AddComponent<PlayerWeapon>();
        var anchor = new SceneObject("scope anchor", weaponObject.Transform);
        anchor.Transform.LocalPosition = ScopeLocal;
        Weapon.ScopeSettings.CameraPosition = anchor.Transform;
        Weapon.ScopeSettings.FieldOfView = 30f;
        Player.weaponSettings.CurrentWeapon = Weapon;

        var root = new SceneObject("camera rig");
        root.SetActive(false);
        var pivot = new SceneObject("pivot", root.Transform);
        pivot.Transform.LocalPosition = PivotLocal;
        var container = new SceneObject("container", pivot.Transform);
        container.Transform.LocalPosition = ContainerLocal;
        var view = new SceneObject("camera", container.Transform) { Tag = RenderCamera.MainCameraTag };
        View = view.AddComponent<RenderCamera>();

        Rig = root.AddComponent<TPSCamera>();
        Rig.target = playerObject.Transform;
        Rig.pivot = pivot.Transform;
        Rig.cameraContainer = container.Transform;
        Rig.cameraTransform = view.Transform;
    }

    protected TestPlayer Player { get; }

    protected PlayerWeapon Weapon { get; }

    protected TPSCamera Rig { get; }

    protected RenderCamera View { get; }

    protected Transform Pivot => Rig.pivot!;

    protected Transform Container => Rig.cameraContainer!;

    /// <summary>Brings the rig to life, with the pivot pitched to <paramref name="pitch"/> degrees first.</summary>
    protected void StartRig(float pitch = 0f)
    {
        Pivot.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        Rig.SceneObject.SetActive(true);
    }

    protected static BoxCollider Wall(Vector3 center, Vector3 size, int layer = 0)
    {
        var obj = new SceneObject("wall") { Layer = layer };
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>The camera's own log lines; the bare player and weapon of the fixture may report their missing parts.</summary>
    protected static List<LogRecord> CameraLog() =>
        Log.Records.Where(static r => r.Message.StartsWith("TPSCamera:", StringComparison.Ordinal)).ToList();

    protected static float SignedPitch(Transform t)
    {
        var x = t.LocalEulerAngles.X;
        return x > 180f ? x - 360f : x;
    }
}
