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
/// One headless frame of the Ruined Village with as many zombies as soldiers patrolling loops
/// through its streets and yards, the two kinds walking between each other (perceiving,
/// navigating, animating, health bars turning), the player kept under the ground beyond the south
/// road, where nobody sees or hears him. The level's own enemies are set aside; the benchmark places
/// every one (see <see cref="CrowdCase"/>; the count is of each kind).
/// </summary>
[MemoryDiagnoser]
public class CrowdFrameBenchmarks
{
    // Loops over the village's west half: the lane, the west yard, the north edge, the south field.
    private static readonly Vector2[][] WestLoops =
    [
        [new(-36f, 0f), new(-8f, 1f)],
        [new(-20f, -14f), new(-30f, -8f), new(-26f, 6f), new(-16f, -4f)],
        [new(-6f, 42f), new(-22f, 36f), new(-6f, 24f)],
        [new(-22f, -24f), new(-38f, -26f), new(-38f, -40f), new(-22f, -40f)],
    ];

    private InputDriver _input = null!;

    [ParamsSource(nameof(Cases))]
    public CrowdCase EachKind { get; set; } = null!;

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
        engine.Scenes.LoadNow(GameContent.RuinedVillage);
        _input.Step();
        // Beyond the south road the ground now rises into the rim's first slope, in view of the south
        // field's patrols (some chased or searched): the player waits under the ground there, where no
        // sight line reaches, his behaviour switched off so that his mover does not climb out.
        var player = Game.Player.PlayerBehaviour.GetInstance()!;
        player.Enabled = false;
        player.Transform.Position = new Vector3(0f, -3f, -75f);
        EnemyCrowd.SetAsidePlaced<ZombieBehaviour>(engine);
        EnemyCrowd.SetAsidePlaced<EnemyBehaviour>(engine);

        var patrols = MirroredPatrols.Lay(engine, WestLoops);
        var perHalf = EachKind.Count / EachKind.Halves;
        var n = 0;
        foreach (var half in patrols.Halves(EachKind.Halves))
        {
            foreach (var (position, yaw, route) in MirroredPatrols.Places(half, perHalf, shift: 0.25f))
            {
                ZombiePrefab.Spawn($"Zombie_{n++}", position, yaw, route);
            }

            foreach (var (position, yaw, route) in MirroredPatrols.Places(half, perHalf, shift: 0.75f))
            {
                SoldierPrefab.Spawn($"Soldier_{n++}", position, yaw, route);
            }
        }

        _input.Steps(300);
        EnemyCrowd.ThrowUnlessAllPatrol<ZombieBehaviour>(engine, EachKind.Count);
        EnemyCrowd.ThrowUnlessAllPatrol<EnemyBehaviour>(engine, EachKind.Count);
    }

    [Benchmark]
    public void CrowdFrame() => _input.Step();
}
