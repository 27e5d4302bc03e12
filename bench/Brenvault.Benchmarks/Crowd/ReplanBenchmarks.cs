using System.Numerics;
using BenchmarkDotNet.Attributes;
using Perfolizer.Mathematics.OutlierDetection;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Scene;

namespace Brenvault.Benchmarks.Crowd;

/// <summary>
/// 50 agents on the Training Grounds' baked surface all asked for new destinations across the
/// compound in the same frame, from a frame callback as game code asks (a squad re-targeted at
/// once). <see cref="AskingFrame"/> is the frame they ask in, <see cref="NextFrame"/> the one after,
/// which serves requests still waiting; both include the agents' walking and the level's frame.
/// With the budget lifted every path is searched in the asking frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[MaxColumn]
[Outliers(OutlierMode.DontRemove)]
public class ReplanBenchmarks
{
    private const int Agents = 50;

    private TrainingGroundsWorld _level = null!;
    private NavigationWorld _navigation = null!;
    private readonly List<NavigationAgent> _agents = [];
    private Squad _squad = null!;

    [Params(NavigationWorld.DefaultPathBudget, int.MaxValue)]
    public int Budget { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _level = new TrainingGroundsWorld();
        _navigation = _level.Engine.GetModule<NavigationWorld>();
        _navigation.PathBudget = Budget;
        var points = _level.CompoundPoints(4 * Agents);
        for (var i = 0; i < Agents; i++)
        {
            var obj = new SceneObject($"agent {i}");
            obj.Transform.Position = points[i];
            _agents.Add(obj.AddComponent(new NavigationAgent { Speed = 3.5f, Radius = 0.4f }));
        }

        _squad = new SceneObject("squad").AddComponent(new Squad { Agents = _agents, Points = points });

        _level.Engine.StepFrames(2);
    }

    [IterationSetup(Target = nameof(AskingFrame))]
    public void BeforeAsking() => Settle();

    [Benchmark]
    public void AskingFrame()
    {
        _squad.AskNextFrame = true;
        _level.Engine.Step(1.0 / 60.0);
    }

    [IterationSetup(Target = nameof(NextFrame))]
    public void BeforeNext()
    {
        Settle();
        _squad.AskNextFrame = true;
        _level.Engine.Step(1.0 / 60.0);
    }

    [Benchmark]
    public void NextFrame() => _level.Engine.Step(1.0 / 60.0);

    /// <summary>Steps until no request waits, so each measured burst starts alike.</summary>
    private void Settle()
    {
        for (var i = 0; i < 600 && (_navigation.WaitingPathRequests > 0 || _agents.Exists(static a => a.PathPending)); i++)
        {
            _level.Engine.Step(1.0 / 60.0);
        }

        _level.Engine.Step(1.0 / 60.0);
    }

    /// <summary>Sends every agent to a point across the compound when asked to; the targets change every round.</summary>
    private sealed class Squad : Component, IFrameUpdate
    {
        private int _round;

        public List<NavigationAgent> Agents { get; set; } = null!;

        public List<Vector3> Points { get; set; } = null!;

        public bool AskNextFrame { get; set; }

        public void OnFrame()
        {
            if (!AskNextFrame)
            {
                return;
            }

            AskNextFrame = false;
            _round++;
            var count = Agents.Count;
            for (var i = 0; i < count; i++)
            {
                Agents[i].Destination = Points[count + (((i * 7) + (_round * 13)) % (3 * count))];
            }
        }
    }
}
