/*
 * Measures the tween service in two states, each prepared by its own setup, which BenchmarkDotNet
 * picks by the Target name. The running setup fills the service with endless tweens and its
 * benchmark only steps the engine. The burst setup prepares just the service and the transforms,
 * and its benchmark creates and kills its tweens within each call. Both setups fill the same
 * fields.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Engine;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tweening;

namespace Brenvault.Benchmarks.Tweening;

/// <summary>
/// One frame with 1,000 tweens and 100 sequences running, and a burst of creating and killing as
/// many tweens and sequences as the start-up capacity holds.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    /// <summary>
    /// Sizes the burst only: 400 loose tweens plus one inside each of the 100 sequences make 500.
    /// </summary>
    private const int Capacity = 500;
    private const int Sequences = 100;
    private static readonly Action Tick = static () => { };
    private GameEngine _engine = null!;
    private TweenService _service = null!;
    private Transform[] _transforms = null!;
    private float[] _values = null!;

    [GlobalSetup(Target = nameof(FrameWith1000TweensAnd100Sequences))]
    public void SetUpRunning()
    {
        _engine = new GameEngine();
        _service = _engine.GetModule<TweenService>();
        // 1,200 is the exact sum of the tweens made below: 500 position, 500 float and two in each
        // of 100 sequences. Raise it when adding more.
        _service.Initialize(new TweenSettings { TweenCapacity = 1_200, SequenceCapacity = Sequences });
        _transforms = MakeTransforms(600);
        _values = new float[500];

        // 500 transform tweens and 500 float tweens through closures, endless so the load stays.
        for (var i = 0; i < 500; i++)
        {
            // Durations run from 1.0 to 1.6 s (i = 9 gives 1.2), so the loops do not all turn over
            // on the same frame.
            _transforms[i].TweenPosition(new Vector3(i, 1, 2), 1f + (i % 7 * 0.1f)).SetEase(Ease.InOutQuad).SetLoops(Tween.EndlessLoops);
            // A for loop shares one i among its closures; without this copy they would all index
            // with the final 500, past the end of the array.
            var index = i;
            _service.To(() => _values[index], v => _values[index] = v, 10f, 0.5f + (i % 5 * 0.1f)).SetEase(Ease.OutBack).SetLoops(Tween.EndlessLoops);
        }

        // 100 endless sequences of a rotation, a callback, an interval and a scale: 200 more tweens inside.
        for (var i = 0; i < Sequences; i++)
        {
            // Transforms 500 to 599, which the position tweens above leave alone.
            var transform = _transforms[500 + i];
            _service.Sequence()
                .Append(transform.TweenLocalRotation(new Vector3(0, 90, 0), 0.4f).SetEase(Ease.OutSine))
                .AppendCallback(Tick)
                .AppendInterval(0.2f)
                .Append(transform.TweenScale(2f, 0.3f).SetEase(Ease.OutElastic))
                .SetLoops(Tween.EndlessLoops)
                .SetId("s");
        }

        _engine.StepFrames(120);
    }

    [GlobalSetup(Target = nameof(CreateAndKillWithinCapacity))]
    public void SetUpBurst()
    {
        _engine = new GameEngine();
        _service = _engine.GetModule<TweenService>();
        _service.Initialize(new TweenSettings { TweenCapacity = Capacity, SequenceCapacity = Sequences });
        _transforms = MakeTransforms(Capacity);
        CreateAndKillWithinCapacity();
    }

    [Benchmark]
    public void FrameWith1000TweensAnd100Sequences() => _engine.Step(1.0 / 60.0);

    /// <summary>400 tweens and 100 sequences holding one tween each (500 tweens), then all killed.</summary>
    [Benchmark]
    public int CreateAndKillWithinCapacity()
    {
        for (var i = 0; i < Capacity - Sequences; i++)
        {
            _transforms[i].TweenPositionY(2f, 1f).SetEase(Ease.OutQuad).SetId("burst");
        }

        for (var i = 0; i < Sequences; i++)
        {
            _service.Sequence()
                .AppendInterval(0.1f)
                .Append(_transforms[i].TweenScale(0.8f, 0.1f))
                .AppendCallback(Tick)
                .SetId("burst");
        }

        // Loose tweens and sequences share the id, so one call ends both. Without it, each further
        // call would pile another 400 tweens and 100 sequences onto the service.
        return _service.Kill("burst");
    }

    private static Transform[] MakeTransforms(int count)
    {
        var transforms = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            transforms[i] = new SceneObject($"t{i}").Transform;
        }

        return transforms;
    }
}
