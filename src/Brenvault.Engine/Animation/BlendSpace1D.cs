/*
 * Blends at most two neighbouring clips by the value of one parameter. Add keeps the children
 * sorted by threshold, which ComputeWeights depends on to find the pair around the value. Resolve
 * must run first to set the parameter index; until then, or if the parameter is unsuitable, the
 * value counts as 0.
 */
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Animation;

/// <summary>Clips placed along one float parameter; the two around the value blend linearly, the ends hold beyond the range.</summary>
public sealed class BlendSpace1D : Motion
{
    private readonly List<(float Threshold, AnimationClip Clip)> _children = [];

    public BlendSpace1D(string name, string parameter)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameter);
        Name = name;
        Parameter = parameter;
    }

    public override string Name { get; }

    public string Parameter { get; }

    internal int ParameterIndex { get; private set; } = -1;

    internal override int ClipCount => _children.Count;

    /// <summary>Places <paramref name="clip"/> at <paramref name="threshold"/>; children are kept sorted.</summary>
    public BlendSpace1D Add(float threshold, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(threshold))
        {
            Log.Warning($"BlendSpace1D '{Name}': threshold {threshold} of '{clip.Name}' is not finite; clip ignored.");
            return this;
        }

        var index = _children.Count;
        // The strict comparison puts a clip after those with an equal threshold, so ties keep the
        // order they were added in.
        while (index > 0 && _children[index - 1].Threshold > threshold)
        {
            index--;
        }

        _children.Insert(index, (threshold, clip));
        return this;
    }

    internal override AnimationClip ClipAt(int index) => _children[index].Clip;

    internal override void Resolve(AnimatorController controller) =>
        ParameterIndex = controller.ResolveFloatParameter(Parameter, $"blend space '{Name}'");

    internal override void ComputeWeights(float[] parameterValues, Span<float> weights)
    {
        var n = _children.Count;
        weights[..n].Clear();
        if (n == 0)
        {
            return;
        }

        var value = ParameterIndex >= 0 ? parameterValues[ParameterIndex] : 0f;
        if (n == 1 || value <= _children[0].Threshold)
        {
            weights[0] = 1f;
            return;
        }

        if (value >= _children[n - 1].Threshold)
        {
            weights[n - 1] = 1f;
            return;
        }

        var i = 0;
        // Cannot run past the end, because the value is known to be below the last threshold here.
        while (_children[i + 1].Threshold < value)
        {
            i++;
        }

        var span = _children[i + 1].Threshold - _children[i].Threshold;
        // With thresholds 0, 2 and 6 and a value of 3, i is 1 and u is (3 - 2) / 4 = 0.25, giving
        // weights 0, 0.75, 0.25. Thresholds that nearly coincide would divide by about zero, so
        // the upper clip then takes all the weight.
        var u = span > 1e-6f ? (value - _children[i].Threshold) / span : 1f;
        weights[i] = 1f - u;
        weights[i + 1] = u;
    }
}
