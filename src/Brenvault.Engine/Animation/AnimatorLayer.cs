using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers are evaluated in order; each overrides the pose of
/// the layers before it on the bones of its <see cref="Mask"/>, by its weight (the first layer
/// always counts fully).
/// </summary>
public sealed class AnimatorLayer
{
    /// <summary>Default cross-fade of a transition, seconds.</summary>
    public const float DefaultFade = 0.2f;

    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];

    internal AnimatorLayer(string name, float weight, BoneMask? mask)
    {
        Name = name;
        DefaultWeight = weight;
        Mask = mask;
    }

    public string Name { get; }

    /// <summary>Weight in [0, 1] an animator starts with.</summary>
    public float DefaultWeight { get; }

    /// <summary>Null: all bones.</summary>
    public BoneMask? Mask { get; }

    /// <summary>Whether the animator's IK callback runs for this layer.</summary>
    public bool IKPass { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Per bone of the controller, whether the mask lets this layer move it; null for all.</summary>
    internal bool[]? MaskBits { get; set; }

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions tried from whatever state is current before its own; they may interrupt a cross-fade.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Adds a state playing <paramref name="motion"/>; null makes a state that leaves the pose below untouched.</summary>
    public AnimatorState AddState(string name, Motion? motion)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var existing in _states)
        {
            if (existing.Name == name)
            {
                Log.Error($"AnimatorLayer '{Name}': a second state named '{name}' was added; names must be unique in a layer.");
            }
        }

        var state = new AnimatorState(this, name, motion);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = DefaultFade)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination, duration);
        if (destination.Layer != this)
        {
            Log.Error($"AnimatorLayer '{Name}': an any-state transition to '{destination.Name}' of another layer was ignored.");
            return transition;
        }

        _anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }
}
