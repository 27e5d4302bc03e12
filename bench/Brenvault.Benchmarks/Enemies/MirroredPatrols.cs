using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Benchmarks.Enemies;

/// <summary>
/// Patrol loops for the crowd benchmarks: loops drawn over one half of a level and their mirror
/// images over the other half, each waypoint dropped onto the walkable surface. Enemies are spaced evenly along a half's loops by length, so the same number in each
/// half walks at the same density: twice the enemies over both halves is a fair test of how the
/// cost grows with their number, while twice the enemies in one half also doubles every enemy's
/// neighbours.
/// </summary>
internal sealed class MirroredPatrols
{
    private const float SnapRadius = 4f;

    private MirroredPatrols(Transform[][] drawn, Transform[][] mirrored)
    {
        Drawn = drawn;
        Mirrored = mirrored;
    }

    /// <summary>The loops as drawn.</summary>
    public IReadOnlyList<Transform[]> Drawn { get; }

    /// <summary>Their mirror images.</summary>
    public IReadOnlyList<Transform[]> Mirrored { get; }

    /// <summary>The loops of one half, or of both.</summary>
    public IReadOnlyList<IReadOnlyList<Transform[]>> Halves(int count) => count == 1 ? [Drawn] : [Drawn, Mirrored];

    /// <summary>
    /// Lays the loops (ground points as (x, z)), mirrored across the line x = 0 or, with
    /// <paramref name="acrossZ"/>, z = 0; throws when a waypoint is off the walkable surface or
    /// cannot be reached from its loop's first.
    /// </summary>
    public static MirroredPatrols Lay(GameEngine engine, IReadOnlyList<Vector2[]> loops, bool acrossZ = false)
    {
        var surface = engine.GetModule<NavigationWorld>().Surface ?? throw new InvalidOperationException("The level has no walkable surface yet.");
        var terrains = new List<Terrain>();
        engine.World.FindComponents(terrains);
        if (terrains.Count == 0)
        {
            throw new InvalidOperationException("The level has no terrain.");
        }
        var parent = new SceneObject("BenchmarkPatrols").Transform;
        var mirror = acrossZ ? new Vector2(1f, -1f) : new Vector2(-1f, 1f);
        Transform[][] Half(string name, Vector2 scale) => [.. loops.Select((loop, i) => Loop(surface, terrains, parent, $"{name}_{i}", loop, scale))];
        return new MirroredPatrols(Half("Drawn", Vector2.One), Half("Mirrored", mirror));
    }

    /// <summary>
    /// <paramref name="count"/> places spaced evenly by length along <paramref name="loops"/>, each
    /// facing along its loop with the loop's waypoints starting from the next one ahead;
    /// <paramref name="shift"/> (a fraction of the spacing) lets a second kind walk between the first.
    /// </summary>
    public static IEnumerable<(Vector3 Position, float Yaw, Transform[] Route)> Places(IReadOnlyList<Transform[]> loops, int count, float shift = 0.5f)
    {
        var total = loops.Sum(Length);
        for (var k = 0; k < count; k++)
        {
            var along = (k + shift) * total / count;
            foreach (var loop in loops)
            {
                var length = Length(loop);
                if (along >= length)
                {
                    along -= length;
                    continue;
                }

                for (var i = 0; i < loop.Length; i++)
                {
                    var from = loop[i].Position;
                    var to = loop[(i + 1) % loop.Length].Position;
                    var segment = Vector3.Distance(from, to);
                    if (along < segment)
                    {
                        var route = new Transform[loop.Length];
                        for (var j = 0; j < loop.Length; j++)
                        {
                            route[j] = loop[(i + 1 + j) % loop.Length];
                        }

                        var heading = to - from;
                        yield return (Vector3.Lerp(from, to, along / segment), MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, route);
                        break;
                    }

                    along -= segment;
                }

                break;
            }
        }
    }

    private static float Length(Transform[] loop)
    {
        var length = 0f;
        for (var i = 0; i < loop.Length; i++)
        {
            length += Vector3.Distance(loop[i].Position, loop[(i + 1) % loop.Length].Position);
        }

        return length;
    }

    private static Transform[] Loop(NavigationSurface surface, List<Terrain> terrains, Transform parent, string name, Vector2[] points, Vector2 scale)
    {
        var route = new SceneObject(name, parent).Transform;
        var result = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var ground = new Vector3(points[i].X * scale.X, 0f, points[i].Y * scale.Y);
            // Levels lay a drawn-only far ground, sunk, around and under the playable terrain: the highest one is walked on.
            var covering = terrains.Where(t => t.Covers(ground)).ToList();
            ground.Y = covering.Count > 0 ? covering.Max(t => t.SampleHeight(ground)) : throw new InvalidOperationException($"Patrol point {ground} of {name} lies on no terrain.");

            if (!surface.FindNearestPoint(ground, SnapRadius, out var point))
            {
                throw new InvalidOperationException($"Patrol point {ground} of {name} is not on the walkable surface.");
            }

            if (i > 0 && !surface.IsReachable(result[0].Position, point.Position))
            {
                throw new InvalidOperationException($"Patrol point {point.Position} of {name} cannot be reached from the loop's first {result[0].Position}.");
            }

            result[i] = new SceneObject($"{name}_{i}", route).Transform;
            result[i].Position = point.Position;
        }

        return result;
    }
}
