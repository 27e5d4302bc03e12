using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Content;
using Brenvault.Content.Grenades;
using Brenvault.Engine;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Benchmarks.Grenades;

/// <summary>
/// A second of headless frames (simulation, no drawing) on the Training Grounds road of the blast view,
/// quiet and with a grenade's blast playing from its pool: the blast's particles simulated for the first
/// second, when most of them are alive, and whether a blast allocates once its pool is made.
/// </summary>
[MemoryDiagnoser]
public class BlastBenchmarks
{
    private readonly List<ParticleEffect> _effects = [];
    private InputDriver _input = null!;
    private Vector3 _at;

    [GlobalSetup]
    public void SetUp()
    {
        Events.ClearAllSubscribers();
        var engine = new GameEngine();
        GameContent.Register(engine);
        AutoLoader.LoadAutoLoadableObjects();
        _input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        _input.Step();
        engine.Scenes.LoadNow(GameContent.GrenadeBlastView);
        // Past the view's own blast and its smoke.
        _input.Steps(600);
        PoolsManager.Prepare(BlastEffects.GrenadeBlast, 1);
        _at = engine.World.FindComponent<Engine.Rendering.Camera>()!.Transform.Position + new Vector3(0f, -1.6f, 25f);
        SecondOfBlast();
    }

    [Benchmark(Baseline = true)]
    public void QuietSecond() => _input.Steps(60);

    [Benchmark]
    public void SecondOfBlast()
    {
        var blast = PoolsManager.Spawn(BlastEffects.GrenadeBlast, _at, Quaternion.Identity);
        blast.GetComponentsInChildren(_effects);
        foreach (var effect in _effects)
        {
            effect.Play();
        }

        _input.Steps(60);
        PoolsManager.ReleaseAfter(blast, 0f);
        _input.Step();
    }
}
