using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Content;
using Brenvault.Content.Prefabs;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;

namespace Brenvault.Benchmarks.Enemies;

/// <summary>
/// One headless frame of the Training Grounds with soldiers patrolling loops inside the walls
/// (perceiving, navigating, animating, ragdolls kinematic), the player standing outside the west
/// wall, level with the middle of the compound, where the wall hides him from everyone and both
/// halves of the compound are the same distance away.
/// The mission's own soldiers are set aside; the benchmark places every one (see <see cref="CrowdCase"/>).
/// </summary>
[MemoryDiagnoser]
public class SoldierFrameBenchmarks
{
    // Two loops in the compound's south half (mirrored for the north): along the walls and through the yard.
    private static readonly Vector2[][] SouthLoops =
    [
        [new(-36f, -34f), new(-36f, -6f), new(36f, -6f), new(36f, -24f), new(20f, -34f), new(-10f, -34f)],
        [new(-8f, -28f), new(-8f, -10f), new(20f, -10f), new(22f, -22f), new(4f, -24f)],
    ];

    private InputDriver _input = null!;

    [ParamsSource(nameof(Cases))]
    public CrowdCase Soldiers { get; set; } = null!;

    public static IEnumerable<CrowdCase> Cases => CrowdCase.All;

    [GlobalSetup]
    public void SetUp()
    {
        Events.ClearAllSubscribers();
        var engine = new GameEngine();
        GameContent.Register(engine);
        AutoLoader.LoadAutoLoadableObjects();
        _input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        _input.Step();
        engine.Scenes.LoadNow(GameContent.TrainingGrounds);
        _input.Step();

        var player = Game.Player.PlayerBehaviour.GetInstance()!.Transform;
        var outside = new Vector3(-50f, 0f, 0f);
        outside.Y = engine.World.Find("Terrain")!.GetComponent<Engine.Rendering.Terrain>()!.SampleHeight(outside) + 0.05f;
        player.Position = outside;
        EnemyCrowd.SetAsidePlaced<EnemyBehaviour>(engine);
        var patrols = MirroredPatrols.Lay(engine, SouthLoops, acrossZ: true);
        var perHalf = Soldiers.Count / Soldiers.Halves;
        var n = 0;
        foreach (var half in patrols.Halves(Soldiers.Halves))
        {
            foreach (var (position, yaw, route) in MirroredPatrols.Places(half, perHalf))
            {
                SoldierPrefab.Spawn($"Soldier_{n++}", position, yaw, route);
            }
        }

        _input.Steps(300);
        EnemyCrowd.ThrowUnlessAllPatrol<EnemyBehaviour>(engine, Soldiers.Count);
    }

    [Benchmark]
    public void SoldiersFrame() => _input.Step();
}
