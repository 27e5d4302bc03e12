using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Scene;
using Brenvault.Game.Camera;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Content.Prefabs;

/// <summary>
/// The third-person camera rig of a mission: root ("TPSCamera") on the player, the pivot at head
/// height (the camera orbits the head, and a scope anchor at the pivot's origin is the eye), the
/// container behind it over the right shoulder, and the main camera with the scene's ears.
/// </summary>
public static class CameraRigPrefab
{
    /// <summary>Head height of a 1.8 m figure, metres above the player's feet.</summary>
    public static readonly Vector3 PivotLocalPosition = new(0f, 1.6f, 0f);

    /// <summary>
    /// Where the camera rests in the pivot's frame, metres: behind it, over the right shoulder. Far
    /// enough right and high enough that the gun, held at the shoulder, shows past the shoulder and
    /// the head instead of behind them.
    /// </summary>
    public static readonly Vector3 ContainerLocalPosition = new(1.0f, 0.4f, -2.4f);

    public const float NearClipPlane = 0.05f;
    public const float FarClipPlane = 400f;

    /// <summary>
    /// Builds the rig following <paramref name="player"/> (may be null and set later, before the rig
    /// is first active), standing where the player stands and facing its heading.
    /// </summary>
    public static TPSCamera Build(Transform? player)
    {
        var root = new SceneObject("TPSCamera");
        // The rig reads its transforms when it comes to life, so it stays off until they are wired.
        root.SetActive(false);
        if (player is not null)
        {
            root.Transform.Position = player.Position;
            root.Transform.EulerAngles = new Vector3(0f, player.EulerAngles.Y, 0f);
        }

        var pivot = new SceneObject("Pivot", root.Transform);
        pivot.Transform.LocalPosition = PivotLocalPosition;
        var container = new SceneObject("Container", pivot.Transform);
        container.Transform.LocalPosition = ContainerLocalPosition;
        var view = new SceneObject("Main Camera", container.Transform) { Tag = RenderCamera.MainCameraTag };
        view.AddComponent<AudioListener>();

        var rig = root.AddComponent<TPSCamera>();
        var camera = view.AddComponent<RenderCamera>();
        camera.FieldOfView = rig.playerCameraSettings.normalFieldOfView;
        camera.NearClipPlane = NearClipPlane;
        camera.FarClipPlane = FarClipPlane;

        rig.target = player;
        rig.pivot = pivot.Transform;
        rig.cameraContainer = container.Transform;
        rig.cameraTransform = view.Transform;
        root.SetActive(true);
        return rig;
    }
}
