/*
 * Times the same 1/60 s engine step under two loads; the benchmark bodies are identical, and only
 * the setup targeted at each decides what fills the engine.
 */
using BenchmarkDotNet.Attributes;
using Brenvault.Engine;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;

namespace Brenvault.Benchmarks.Core;

/// <summary>One engine frame with many objects that each have a frame callback, and with many waiting routines.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private GameEngine _engine = null!;

    [Params(10_000)]
    public int Objects { get; set; }

    [GlobalSetup(Target = nameof(FrameWithFrameCallbacks))]
    public void SetUpObjects()
    {
        _engine = new GameEngine();
        for (var i = 0; i < Objects; i++)
        {
            new SceneObject($"o{i}").AddComponent<Spinner>();
        }

        // These three frames run unmeasured, so work done only in the first frames stays out of
        // the result.
        _engine.StepFrames(3);
    }

    [GlobalSetup(Target = nameof(FrameWithWaitingRoutines))]
    public void SetUpRoutines()
    {
        _engine = new GameEngine();
        var owner = new SceneObject("owner").AddComponent<Idle>();
        for (var i = 0; i < 1_000; i++)
        {
            // Even indices resume every frame and odd ones sleep, 500 of each; this count ignores
            // Objects.
            owner.StartRoutine(Forever(i % 2 == 0));
        }

        _engine.StepFrames(3);
    }

    [Benchmark]
    public void FrameWithFrameCallbacks() => _engine.Step(1.0 / 60.0);

    [Benchmark]
    public void FrameWithWaitingRoutines() => _engine.Step(1.0 / 60.0);

    private static IEnumerator<Wait> Forever(bool everyFrame)
    {
        // Never finishes, so the number of live routines stays constant. The 1000 s wait spans
        // about 60,000 steps, so sleepers rarely resume.
        while (true)
        {
            yield return everyFrame ? Wait.NextFrame : Wait.ForSeconds(1000f);
        }
    }

    private sealed class Spinner : Component, IFrameUpdate
    {
        private float _angle;

        public void OnFrame() => _angle += 1f;
    }

    /// <summary>
    /// Has no frame callback, so it adds none to the routine measurement.
    /// </summary>
    private sealed class Idle : Component
    {
    }
}
