using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Benchmarks.Crowd;

/// <summary>
/// One engine frame of the Training Grounds level (its physics step included) with walking
/// characters: each has a navigation agent patrolling between two points of the baked surface
/// and a character mover that applies gravity every frame, as the enemies will. With 0
/// characters it is the level's own frame, to subtract.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[MaxColumn]
public class CrowdBenchmarks
{
    private TrainingGroundsWorld _level = null!;

    [Params(0, 60)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _level = new TrainingGroundsWorld();
        var points = _level.CompoundPoints(2 * Characters);
        for (var i = 0; i < Characters; i++)
        {
            var mover = TrainingGroundsWorld.Character($"walker {i}", points[i]);
            var agent = mover.SceneObject.AddComponent(new NavigationAgent { Speed = 3.5f, Radius = 0.4f });
            mover.SceneObject.AddComponent(new Walker { Agent = agent, Mover = mover, A = points[i], B = points[Characters + i] });
        }

        // Plan every path and let the buffers grow before measuring.
        _level.Engine.StepFrames(300);
    }

    [Benchmark]
    public void Frame() => _level.Engine.Step(1.0 / 60.0);

    /// <summary>Walks between two points for ever (a new path on each arrival) and falls with gravity, as a soldier does.</summary>
    private sealed class Walker : Component, IFrameUpdate
    {
        private bool _towardsB;

        public NavigationAgent Agent { get; set; } = null!;

        public CharacterMover Mover { get; set; } = null!;

        public Vector3 A { get; set; }

        public Vector3 B { get; set; }

        public void OnFrame()
        {
            if (!Agent.PathPending && (!Agent.HasPath || Agent.HasArrived))
            {
                _towardsB = !_towardsB;
                Agent.Destination = _towardsB ? B : A;
            }

            var dt = SceneObject.Engine!.Clock.DeltaTime;
            Mover.Move(new Vector3(0f, -9.81f * dt * dt, 0f));
        }
    }
}
