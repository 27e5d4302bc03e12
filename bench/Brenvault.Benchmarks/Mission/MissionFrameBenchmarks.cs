using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Content;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Benchmarks.Mission;

/// <summary>One headless frame of the Training Grounds mission with the player walking, as the simulation sees it (no drawing).</summary>
[MemoryDiagnoser]
public class MissionFrameBenchmarks
{
    private GameEngine _engine = null!;
    private InputDriver _input = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Events.ClearAllSubscribers();
        _engine = new GameEngine();
        GameContent.Register(_engine);
        AutoLoader.LoadAutoLoadableObjects();
        _input = new InputDriver(_engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        _input.Step();
        _engine.Scenes.LoadNow(GameContent.TrainingGrounds);
        _input.PressKey(Key.W).PressKey(Key.D);
        _input.Steps(120);
    }

    [Benchmark]
    public void WalkingFrame() => _input.Step();
}
