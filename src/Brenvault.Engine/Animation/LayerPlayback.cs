using System.Numerics;

namespace Brenvault.Engine.Animation;

/// <summary>
/// The running state machine of one layer: the current state, the state being faded to, and the
/// layer's last output pose (the source of a fade that interrupts another fade, so it never pops).
/// </summary>
internal sealed class LayerPlayback
{
    private StatePlayback _current;
    private StatePlayback _next;
    private float _fadeElapsed;
    private float _fadeDuration;

    public LayerPlayback(AnimatorLayer layer, int maxClips, int bones)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
        _current = new StatePlayback(maxClips);
        _next = new StatePlayback(maxClips);
        OutputPositions = new Vector3[bones];
        OutputRotations = new Quaternion[bones];
        SnapshotPositions = new Vector3[bones];
        SnapshotRotations = new Quaternion[bones];
        Array.Fill(OutputRotations, Quaternion.Identity);
        if (layer.DefaultState is { } start)
        {
            _current.Start(start);
        }
    }

    public AnimatorLayer Layer { get; }

    public float Weight { get; set; }

    public StatePlayback Current => _current;

    public StatePlayback Next => _next;

    public bool InTransition { get; private set; }

    /// <summary>The fade's source is the frozen pose of an interrupted fade rather than <see cref="Current"/>.</summary>
    public bool FromSnapshot { get; private set; }

    /// <summary>How far the fade has come, 0 to 1.</summary>
    public float FadeWeight => InTransition ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 0f;

    public Vector3[] OutputPositions { get; }

    public Quaternion[] OutputRotations { get; }

    public Vector3[] SnapshotPositions { get; }

    public Quaternion[] SnapshotRotations { get; }

    public bool HasState => _current.State is not null;

    /// <summary>Tries any-state transitions, then (outside a fade) the current state's; the first that passes starts. Marks the triggers it tests in <paramref name="consumed"/>.</summary>
    public void EvaluateTransitions(float[] parameters, AnimatorController controller, bool[] consumed)
    {
        if (!HasState)
        {
            return;
        }

        // Index loops: a foreach over these read-only lists would box an enumerator every frame.
        var target = InTransition ? _next.State : _current.State;
        var anyState = Layer.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if ((transition.CanTransitionToSelf || transition.Destination != target) && Passes(transition, parameters))
            {
                Begin(transition, controller, consumed, interrupting: InTransition);
                return;
            }
        }

        if (InTransition)
        {
            return;
        }

        var own = _current.State!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var transition = own[i];
            if (Passes(transition, parameters))
            {
                Begin(transition, controller, consumed, interrupting: false);
                return;
            }
        }
    }

    public void Advance(float seconds, float[] parameters, List<PendingEvent> events)
    {
        if (!HasState)
        {
            return;
        }

        if (!(InTransition && FromSnapshot))
        {
            _current.Advance(seconds, parameters, events);
        }

        if (!InTransition)
        {
            return;
        }

        _next.Advance(seconds, parameters, events);
        _fadeElapsed += seconds;
        if (_fadeElapsed >= _fadeDuration)
        {
            (_current, _next) = (_next, _current);
            InTransition = false;
            FromSnapshot = false;
        }
    }

    /// <summary>Root displacement of this pass, weighted across a fade (a frozen source moves nothing).</summary>
    public Vector3 RootDisplacement()
    {
        if (!InTransition)
        {
            return _current.RootDisplacement();
        }

        var f = FadeWeight;
        var source = FromSnapshot ? Vector3.Zero : _current.RootDisplacement();
        return ((1f - f) * source) + (f * _next.RootDisplacement());
    }

    private bool Passes(AnimatorTransition transition, float[] parameters)
    {
        if (transition.HasExitTime && _current.Time < transition.ExitTime)
        {
            return false;
        }

        var conditions = transition.Conditions;
        var indices = transition.ParameterIndices;
        if (indices.Length != conditions.Count)
        {
            return false;
        }

        for (var i = 0; i < indices.Length; i++)
        {
            if (indices[i] < 0 || !conditions[i].IsMet(parameters[indices[i]]))
            {
                return false;
            }
        }

        return true;
    }

    private void Begin(AnimatorTransition transition, AnimatorController controller, bool[] consumed, bool interrupting)
    {
        var indices = transition.ParameterIndices;
        for (var i = 0; i < indices.Length; i++)
        {
            if (controller.Parameters[indices[i]].Type == AnimatorParameterType.Trigger)
            {
                consumed[indices[i]] = true;
            }
        }

        if (transition.Duration <= 0f)
        {
            _current.Start(transition.Destination);
            InTransition = false;
            FromSnapshot = false;
            return;
        }

        if (interrupting)
        {
            Array.Copy(OutputPositions, SnapshotPositions, OutputPositions.Length);
            Array.Copy(OutputRotations, SnapshotRotations, OutputRotations.Length);
        }

        FromSnapshot = interrupting;
        InTransition = true;
        _fadeElapsed = 0f;
        _fadeDuration = transition.Duration;
        _next.Start(transition.Destination);
    }
}
