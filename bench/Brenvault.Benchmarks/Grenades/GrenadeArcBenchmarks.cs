using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Content;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Grenades;
using Brenvault.Game.Player;

namespace Brenvault.Benchmarks.Grenades;

/// <summary>
/// The grenade arc the player sees while holding a grenade in the Training Grounds, worked out (as
/// every frame of the hold) from the hold point at the gate over the real terrain and props: a
/// segment cast per 0.06 s of flight.
/// </summary>
[MemoryDiagnoser]
public class GrenadeArcBenchmarks
{
    private PlayerGrenadeProjectile _arc = null!;
    private Vector3 _start;
    private Vector3 _velocity;
    private int _layers;

    [GlobalSetup]
    public void SetUp()
    {
        Events.ClearAllSubscribers();
        var engine = new GameEngine();
        GameContent.Register(engine);
        AutoLoader.LoadAutoLoadableObjects();
        var input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        input.Step();
        engine.Scenes.LoadNow(GameContent.TrainingGrounds);
        input.Steps(90);
        var player = PlayerBehaviour.GetInstance()!;
        _arc = engine.World.FindComponent<PlayerGrenadeProjectile>()!;
        _start = player.grenadeSettings.GrenadePosition!.Position;
        _velocity = player.GetGreandeVelocity();
        _layers = player.weaponSettings.shootingLayers;
        Points = _arc.CalculateGrenadePositions(_start, _velocity, _layers).Length;
    }

    /// <summary>Points of the benchmarked arc, for the record.</summary>
    public int Points { get; private set; }

    [Benchmark]
    public int Arc() => _arc.CalculateGrenadePositions(_start, _velocity, _layers).Length;
}
