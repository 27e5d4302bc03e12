using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Content.Prefabs;
using Brenvault.Engine;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;

namespace Brenvault.Benchmarks.CameraRig;

/// <summary>
/// One frame of the camera rig on foot with look input every frame and a wall behind the player,
/// so the sphere cast hits and the camera is pulled in each frame.
/// </summary>
[MemoryDiagnoser]
public class CameraBenchmarks
{
    private GameEngine _engine = null!;
    private float _turn = 0.5f;

    [GlobalSetup]
    public void SetUp()
    {
        Events.ClearAllSubscribers();
        _engine = new GameEngine();
        var player = new SceneObject("player");
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, -1.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 6f, 0.2f);
        CameraRigPrefab.Build(player.Transform);
        // Looking up all the time holds the pitch on its limit.
        InputController.VerticalRotation = 0.5f;
        _engine.StepFrames(60);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        InputController.Reset();
        Events.ClearAllSubscribers();
    }

    /// <summary>A small back-and-forth turn keeps the camera facing the wall.</summary>
    [Benchmark]
    public void FrameOnFootAgainstAWall()
    {
        _turn = -_turn;
        InputController.HorizontalRotation = _turn;
        _engine.Step(1.0 / 60.0);
    }
}
