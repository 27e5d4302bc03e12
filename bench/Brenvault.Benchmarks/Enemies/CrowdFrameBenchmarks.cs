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
/// One headless frame of the Ruined Village with its zombies and soldiers each topped up to
/// <see cref="EachKind"/>, every one walking one of the village's routes (perceiving, navigating,
/// animating, health bars turning), the player standing still beyond the south road where the
/// standing dead do not see him.
/// </summary>
[MemoryDiagnoser]
public class CrowdFrameBenchmarks
{
    private GameEngine _engine = null!;
    private InputDriver _input = null!;

    [Params(60, 120)]
    public int EachKind { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        Events.ClearAllSubscribers();
        _engine = new GameEngine();
        GameContent.Register(_engine);
        AutoLoader.LoadAutoLoadableObjects();
        _input = new InputDriver(_engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        _input.Step();
        _engine.Scenes.LoadNow(GameContent.RuinedVillage);
        _input.Step();
        PlayerInstance().Transform.Position = new Vector3(0f, 0.05f, -75f);

        var routes = new List<Transform[]>();
        foreach (var route in _engine.World.Find("ZombieRoutes")!.Transform.Children)
        {
            routes.Add([.. route.Children]);
        }

        var zombies = new List<ZombieBehaviour>();
        _engine.World.FindComponents(zombies);
        for (var i = zombies.Count; i < EachKind; i++)
        {
            var route = Rotated(routes[i % routes.Count], i);
            ZombiePrefab.Spawn($"Extra_Zombie_{i}", route[^1].Position, 0f, route);
        }

        var soldiers = new List<EnemyBehaviour>();
        _engine.World.FindComponents(soldiers);
        for (var i = soldiers.Count; i < EachKind; i++)
        {
            var route = Rotated(routes[(i + 3) % routes.Count], i + 1);
            SoldierPrefab.Spawn($"Extra_Soldier_{i}", route[^1].Position, 0f, route);
        }

        _input.Steps(300);
    }

    [Benchmark]
    public void CrowdFrame() => _input.Step();

    private static Game.Player.PlayerBehaviour PlayerInstance() => Game.Player.PlayerBehaviour.GetInstance()!;

    private static Transform[] Rotated(Transform[] route, int start)
    {
        var result = new Transform[route.Length];
        for (var j = 0; j < route.Length; j++)
        {
            result[j] = route[(start + j) % route.Length];
        }

        return result;
    }
}
