/*
 * Blends any number of clips by the position of two parameter values on a plane. Add refuses
 * points that coincide, Resolve looks up both parameter indices, and ComputeWeights then scores
 * each clip against all the others and scales the scores to a sum of 1. Weights are written in the
 * order of the children, the same order ClipAt uses, so the span needs room for at least ClipCount
 * entries.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Animation;

/// <summary>
/// Clips placed on a plane of two float parameters (for example sideways and forward speed). The
/// weights come from gradient bands: each clip's influence falls off linearly towards every other
/// clip, so at a clip's own position it plays alone and the weights change smoothly in between.
/// </summary>
public sealed class BlendSpace2D : Motion
{
    private readonly List<(Vector2 Position, AnimationClip Clip)> _children = [];

    public BlendSpace2D(string name, string parameterX, string parameterY)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameterX);
        ArgumentNullException.ThrowIfNull(parameterY);
        Name = name;
        ParameterX = parameterX;
        ParameterY = parameterY;
    }

    public override string Name { get; }

    public string ParameterX { get; }

    public string ParameterY { get; }

    internal override int ClipCount => _children.Count;

    private int IndexX { get; set; } = -1;

    private int IndexY { get; set; } = -1;

    public BlendSpace2D Add(float x, float y, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var position = new Vector2(x, y);
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            Log.Warning($"BlendSpace2D '{Name}': position ({x}, {y}) of '{clip.Name}' is not finite; clip ignored.");
            return this;
        }

        foreach (var child in _children)
        {
            // The limit is a squared distance, so points closer than 0.0001 count as the same.
            // This keeps the division by the squared edge length in ComputeWeights away from zero.
            if (Vector2.DistanceSquared(child.Position, position) < 1e-8f)
            {
                Log.Warning($"BlendSpace2D '{Name}': '{clip.Name}' sits on the same point as '{child.Clip.Name}'; clip ignored.");
                return this;
            }
        }

        _children.Add((position, clip));
        return this;
    }

    internal override AnimationClip ClipAt(int index) => _children[index].Clip;

    internal override void Resolve(AnimatorController controller)
    {
        IndexX = controller.ResolveFloatParameter(ParameterX, $"blend space '{Name}'");
        IndexY = controller.ResolveFloatParameter(ParameterY, $"blend space '{Name}'");
    }

    internal override void ComputeWeights(float[] parameterValues, Span<float> weights)
    {
        var n = _children.Count;
        weights[..n].Clear();
        if (n == 0)
        {
            return;
        }

        // An axis whose parameter was not resolved stays at 0, while the other still works.
        var p = new Vector2(IndexX >= 0 ? parameterValues[IndexX] : 0f, IndexY >= 0 ? parameterValues[IndexY] : 0f);
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            var pi = _children[i].Position;
            var w = 1f;
            // Stops early once the weight is 0, since a minimum cannot rise again.
            for (var j = 0; j < n && w > 0f; j++)
            {
                if (j == i)
                {
                    continue;
                }

                var edge = _children[j].Position - pi;
                // h is 1 at this clip and falls to 0 level with clip j, measured along the line
                // between them; the smallest h wins. With clips at (0, 0), (1, 0) and (0, 1) and p
                // at (0.25, 0.5), the scores are 0.5, 0.25 and 0.5.
                var h = 1f - (Vector2.Dot(p - pi, edge) / edge.LengthSquared());
                w = MathF.Min(w, Math.Clamp(h, 0f, 1f));
            }

            weights[i] = w;
            total += w;
        }

        // The scores need not add up to 1: those of the example total 1.25 and become 0.4, 0.2 and
        // 0.4.
        if (total > 1e-6f)
        {
            for (var i = 0; i < n; i++)
            {
                weights[i] /= total;
            }

            return;
        }

        // Outside the hull every band can fall to zero: the nearest clip plays.
        var nearest = 0;
        for (var i = 1; i < n; i++)
        {
            // On equal distances the clip added first wins.
            if (Vector2.DistanceSquared(p, _children[i].Position) < Vector2.DistanceSquared(p, _children[nearest].Position))
            {
                nearest = i;
            }
        }

        weights[nearest] = 1f;
    }
}
