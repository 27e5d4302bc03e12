/*
 * Bakes one surface in set-up and shares it between the path queries and a world of agents walking
 * on it. The bake benchmark builds a fresh surface from the same sources and leaves the shared one
 * alone. Queries and agents both pair point i with point 199 - i, so 200 points give 100 separate
 * routes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Engine;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Scene;

namespace Brenvault.Benchmarks.Navigation;

/// <summary>Baking the mission-sized level, path queries across it, and a frame of 100 walking agents.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private List<NavigationSource> _sources = null!;
    private NavigationSurface _surface = null!;
    private List<Vector3> _points = null!;
    /// <summary>
    /// Passed to every query, so its storage is reused once it has grown.
    /// </summary>
    private readonly List<Vector3> _corners = [];
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _sources = MissionLevel.Build();
        _surface = NavigationSurface.Bake(MissionLevel.Settings, _sources);
        _points = MissionLevel.SurfacePoints(_surface, 200);

        _engine = new GameEngine();
        _engine.GetModule<NavigationWorld>().SetSurface(_surface);
        for (var i = 0; i < 100; i++)
        {
            var obj = new SceneObject($"agent {i}");
            obj.Transform.Position = _points[i];
            var agent = obj.AddComponent<NavigationAgent>();
            agent.Speed = 5f;
            agent.Acceleration = 20f;
            agent.AutoBraking = false;
            var patrol = obj.AddComponent<Patrol>();
            patrol.Agent = agent;
            patrol.A = _points[i];
            // Agent 0 walks between points 0 and 199, agent 99 between 99 and 100; no two agents
            // share an end.
            patrol.B = _points[199 - i];
        }

        // Plan every path and let the buffers grow before measuring.
        _engine.StepFrames(120);
    }

    [Benchmark]
    public NavigationSurface BakeMissionLevel() => NavigationSurface.Bake(MissionLevel.Settings, _sources);

    [Benchmark]
    public int HundredPathQueries()
    {
        // Returning the sum keeps the queries' results in use, so the work cannot be optimised
        // away.
        var corners = 0;
        for (var i = 0; i < 100; i++)
        {
            _surface.FindPath(_points[i], _points[199 - i], _corners);
            corners += _corners.Count;
        }

        return corners;
    }

    /// <summary>
    /// The world carries on between calls, so each call measures the next moment of the walk, not
    /// the same frame again.
    /// </summary>
    [Benchmark]
    public void FrameWithHundredAgents() => _engine.Step(1.0 / 60.0);

    /// <summary>Walks between two points for ever, as a patrolling soldier does; a new destination is a new path.</summary>
    private sealed class Patrol : Component, IFrameUpdate
    {
        private bool _towardsB;

        /// <summary>
        /// Must be set before the first frame, as OnFrame reads it unchecked.
        /// </summary>
        public NavigationAgent Agent { get; set; } = null!;

        public Vector3 A { get; set; }

        public Vector3 B { get; set; }

        public void OnFrame()
        {
            // The flag starts false and flips before use, so the first destination is B, then A,
            // and so on.
            if (!Agent.HasPath || Agent.HasArrived)
            {
                _towardsB = !_towardsB;
                Agent.Destination = _towardsB ? B : A;
            }
        }
    }
}
