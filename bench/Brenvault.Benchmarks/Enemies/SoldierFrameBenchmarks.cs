using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Content;
using Brenvault.Content.Prefabs;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;

namespace Brenvault.Benchmarks.Enemies;

/// <summary>
/// One headless frame of the Training Grounds with the mission's soldiers topped up to
/// <see cref="Soldiers"/> patrolling its two routes (perceiving, navigating, animating, ragdolls
/// kinematic), the player standing outside the gate.
/// </summary>
[MemoryDiagnoser]
public class SoldierFrameBenchmarks
{
    private GameEngine _engine = null!;
    private InputDriver _input = null!;

    [Params(60, 120)]
    public int Soldiers { get; set; }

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
        _input.Step();

        var placed = new List<EnemyBehaviour>();
        _engine.World.FindComponents(placed);
        var routes = new List<Transform[]>();
        foreach (var name in new[] { "Route_Yard", "Route_Perimeter" })
        {
            var route = _engine.World.Find(name)!.Transform;
            var points = new Transform[route.ChildCount];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = route.GetChild(i);
            }

            routes.Add(points);
        }

        for (var i = placed.Count; i < Soldiers; i++)
        {
            var route = routes[i % 2];
            var rotated = new Transform[route.Length];
            for (var j = 0; j < route.Length; j++)
            {
                rotated[j] = route[(i + j) % route.Length];
            }

            SoldierPrefab.Spawn($"Extra_{i}", rotated[^1].Position, 0f, rotated);
        }

        _input.Steps(300);
    }

    [Benchmark]
    public void SoldiersFrame() => _input.Step();
}
