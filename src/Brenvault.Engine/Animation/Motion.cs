namespace Brenvault.Engine.Animation;

/// <summary>What a state plays: one <see cref="AnimationClip"/> or a blend space of clips.</summary>
public abstract class Motion
{
    private protected Motion()
    {
    }

    public abstract string Name { get; }

    /// <summary>Number of clips the motion blends (1 for a clip).</summary>
    internal abstract int ClipCount { get; }

    internal abstract AnimationClip ClipAt(int index);

    /// <summary>Resolves parameter names against the controller that plays this motion; unknown names are logged.</summary>
    internal abstract void Resolve(AnimatorController controller);

    /// <summary>Writes the weight of every clip for the current parameter values; the weights sum to 1.</summary>
    internal abstract void ComputeWeights(float[] parameterValues, Span<float> weights);
}
