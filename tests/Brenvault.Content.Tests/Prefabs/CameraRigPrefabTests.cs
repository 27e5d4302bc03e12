/*
 * Builds the camera rig for a bare player object, without loading a mission, and checks where the
 * main camera ends up. The constructor resets the process-wide state before the test and Dispose
 * drops the event subscribers after it, because the main camera, the log and the events are static
 * and would otherwise carry over between tests.
 */
using System.Numerics;
using Brenvault.Content.Prefabs;
using Brenvault.Engine;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using RenderCamera = Brenvault.Engine.Rendering.Camera;
using Brenvault.Game.Core;

namespace Brenvault.Content.Tests.Prefabs;

public sealed class CameraRigPrefabTests : IDisposable
{
    public CameraRigPrefabTests()
    {
        ProcessState.Reset();
    }

    /// <summary>The rig subscribes to the game's static events; later tests start without it.</summary>
    public void Dispose() => Events.ClearAllSubscribers();

    [Fact]
    public void The_rig_stands_on_the_player_looks_over_its_shoulder_and_is_the_main_camera()
    {
        var engine = new GameEngine();
        var player = new SceneObject("player");
        player.Transform.Position = new Vector3(3f, 0f, -2f);
        // A yaw of 90 degrees turns the player's forward from +Z to +X, so behind it is -X; the
        // offset check below relies on this.
        player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        var rig = CameraRigPrefab.Build(player.Transform);
        engine.StepFrames(2);

        Assert.Same(rig.playerState, rig.currentState);
        Assert.Same(rig.RenderingCamera, RenderCamera.Main);
        Assert.Equal(0.05f, RenderCamera.Main!.NearClipPlane);
        Assert.NotNull(RenderCamera.Main.GetComponent<AudioListener>());
        Assert.Equal(player.Transform.Position, rig.Transform.Position);
        var cameraOffset = RenderCamera.Main.Transform.Position - player.Transform.Position;
        Assert.True(cameraOffset.X < -2f, $"camera at {cameraOffset} from the player, expected behind it (-X)");
        Assert.Empty(Log.Records);
    }
}
