using BenchmarkDotNet.Attributes;

namespace Brenvault.Benchmarks.Physics;

/// <summary>One physics step of the 2,000-static, 300-dynamic level, every body awake.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private PhysicsLevel _level = null!;

    [Params(true, false)]
    public bool Deterministic { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level = new PhysicsLevel(Deterministic);
        _level.Engine.StepFrames(100, 0.02);
    }

    [Benchmark]
    public void Step() => _level.Engine.Step(0.02);
}
