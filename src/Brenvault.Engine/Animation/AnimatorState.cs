using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Animation;

/// <summary>A state of a layer: it plays its motion (none: the layer passes the pose below through) and owns its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private float _speed = 1f;

    internal AnimatorState(AnimatorLayer layer, string name, Motion? motion)
    {
        Layer = layer;
        Name = name;
        Motion = motion;
    }

    public string Name { get; }

    public Motion? Motion { get; }

    public AnimatorLayer Layer { get; }

    /// <summary>Playback rate of this state; 1 plays its clips at their own length.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"AnimatorState '{Name}': speed {value} is invalid; kept {_speed}.");
                return;
            }

            _speed = value;
        }
    }

    /// <summary>Outgoing transitions, tried in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Per clip of the motion, the controller's bone index of each of the clip's tracks.</summary>
    internal int[][] TrackBones { get; set; } = [];

    /// <summary>Adds a transition to <paramref name="destination"/> (a state of the same layer) with a cross-fade of <paramref name="duration"/> seconds.</summary>
    public AnimatorTransition TransitionTo(AnimatorState destination, float duration = AnimatorLayer.DefaultFade)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination, duration);
        if (destination.Layer != Layer)
        {
            Log.Error($"AnimatorState '{Name}': a transition to '{destination.Name}' of another layer was ignored.");
            return transition;
        }

        _transitions.Add(transition);
        return transition;
    }
}
