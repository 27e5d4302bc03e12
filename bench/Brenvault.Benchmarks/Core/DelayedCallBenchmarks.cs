using BenchmarkDotNet.Attributes;
using Brenvault.Engine;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Benchmarks.Core;

/// <summary>
/// The shot's delayed call by operation name, and destroy requests while many others wait.
/// <see cref="Pending"/> objects wait for a far-off delayed destroy in the background.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[MaxColumn]
public class DelayedCallBenchmarks
{
    private const string CanShootNow = nameof(Gun.CanShootNow);
    private GameEngine _engine = null!;
    private Gun _gun = null!;

    [Params(100, 10_000)]
    public int Pending { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _engine = new GameEngine();
        _gun = new SceneObject("gun").AddComponent<Gun>();
        for (var i = 0; i < Pending; i++)
        {
            new SceneObject($"decal{i}").Destroy(1e6f);
        }

        // Warm the operation cache and the routine slots.
        _gun.StopRoutine(_gun.CallLater(CanShootNow, 0.1f));
        _engine.StepFrames(3);
    }

    /// <summary>Schedules the call by name and stops it again: the path every shot takes, without the frame.</summary>
    [Benchmark]
    public void CallLaterByName() => _gun.StopRoutine(_gun.CallLater(CanShootNow, 0.1f));

    /// <summary>A zero-delay call by name and the frame that runs it.</summary>
    [Benchmark]
    public void CallLaterByNameAndFrame()
    {
        _gun.CallLater(CanShootNow, 0f);
        _engine.Step(1.0 / 60.0);
    }

    /// <summary>
    /// A new object gets a delayed destroy, is then destroyed at once (the request brought forward)
    /// and goes at the end of the frame. The bytes are the new object's own.
    /// </summary>
    [Benchmark]
    public void DestroyOneWhileOthersWait()
    {
        var obj = new SceneObject("hit");
        obj.Destroy(3f);
        obj.Destroy();
        _engine.Step(1.0 / 60.0);
    }

    private sealed class Gun : Base
    {
        public int Shots { get; private set; }

        public void CanShootNow() => Shots++;
    }
}
