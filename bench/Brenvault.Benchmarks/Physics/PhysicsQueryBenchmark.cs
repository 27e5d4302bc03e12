/*
 * Prepares fixed sets of segments, sphere casts and overlap centres, then runs each set whole
 * against one physics level. Only set-up steps the engine, so every benchmark call queries the
 * same resting place of the bodies. All inputs come from one seeded generator in the order
 * segments, spheres, centres; changing an earlier set shifts the later ones.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Engine.Physics;

namespace Brenvault.Benchmarks.Physics;

/// <summary>A frame's worth of queries against the level: bullets and sight lines, camera probes, blasts.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmark
{
    private readonly List<Collider> _overlaps = [];
    private PhysicsLevel _level = null!;
    private Vector3[] _segmentStarts = null!;
    private Vector3[] _segmentEnds = null!;
    private Vector3[] _sphereOrigins = null!;
    private Vector3[] _sphereDirections = null!;
    private Vector3[] _overlapCentres = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new PhysicsLevel(deterministic: true);
        // Two simulated seconds let the bodies, which start 3 m or more up, drop among the blocks
        // before anything is queried.
        _level.Engine.StepFrames(100, 0.02);
        var random = new Random(11);
        // X and Z span -180 to 180 m, and Y runs from 0.2 to 0.2 + height, so Point(3f) gives
        // starts both below and above the 2 m block tops.
        Vector3 Point(float height) => new(((float)random.NextDouble() * 360f) - 180f, 0.2f + ((float)random.NextDouble() * height), ((float)random.NextDouble() * 360f) - 180f);
        // Before normalising, Y lies between -0.21 and 0.09, so most directions run nearly level
        // and slightly downwards.
        Vector3 Direction() => Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, ((float)random.NextDouble() - 0.7f) * 0.3f, (float)random.NextDouble() - 0.5f));
        _segmentStarts = new Vector3[1000];
        _segmentEnds = new Vector3[1000];
        for (var i = 0; i < 1000; i++)
        {
            _segmentStarts[i] = Point(3f);
            // The direction has unit length, so each segment is 30 m long.
            _segmentEnds[i] = _segmentStarts[i] + (Direction() * 30f);
        }

        _sphereOrigins = new Vector3[200];
        _sphereDirections = new Vector3[200];
        for (var i = 0; i < 200; i++)
        {
            _sphereOrigins[i] = Point(3f);
            _sphereDirections[i] = Direction();
        }

        _overlapCentres = new Vector3[100];
        for (var i = 0; i < 100; i++)
        {
            _overlapCentres[i] = Point(2f);
        }
    }

    /// <summary>
    /// OperationsPerInvoke must equal the array length filled in Setup, as the reported time is
    /// divided by it to give the cost of one query.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public int SegmentCasts()
    {
        var hits = 0;
        for (var i = 0; i < _segmentStarts.Length; i++)
        {
            if (_level.World.Linecast(_segmentStarts[i], _segmentEnds[i], out _))
            {
                hits++;
            }
        }

        return hits;
    }

    [Benchmark(OperationsPerInvoke = 200)]
    public int SphereCasts()
    {
        var hits = 0;
        for (var i = 0; i < _sphereOrigins.Length; i++)
        {
            if (_level.World.SphereCast(_sphereOrigins[i], 0.3f, _sphereDirections[i], out _, 10f))
            {
                hits++;
            }
        }

        return hits;
    }

    [Benchmark(OperationsPerInvoke = 100)]
    public int OverlapSpheres()
    {
        var found = 0;
        for (var i = 0; i < _overlapCentres.Length; i++)
        {
            // One list serves every overlap, so its grown storage is reused.
            found += _level.World.OverlapSphere(_overlapCentres[i], 5f, _overlaps);
        }

        return found;
    }
}
