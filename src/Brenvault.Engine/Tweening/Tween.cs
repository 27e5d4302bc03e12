namespace Brenvault.Engine.Tweening;

/// <summary>
/// A handle to a tween or a sequence. Handles stay safe after the tween ends: the pooled object
/// carries a generation, so a handle to a killed or completed tween reads as inactive and every
/// call on it does nothing, even once the object plays another tween. Configuration calls return
/// the handle for chaining. The default handle is inactive.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    /// <summary>Loop count meaning "restart for ever".</summary>
    public const int EndlessLoops = -1;

    private readonly TweenNode? _node;
    private readonly int _generation;

    internal Tween(TweenNode node)
    {
        _node = node;
        _generation = node.Generation;
    }

    /// <summary>False once killed (completion kills too).</summary>
    public bool IsActive => Node is not null;

    /// <summary>Active, not paused (nor inside a paused sequence) and not at its end.</summary>
    public bool IsPlaying => Node is { } node && !node.Root.Paused && !node.Finished;

    public bool IsSequence => Node is SequenceNode;

    public string? Id => Node?.Id;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => (float)(Node?.LoopDuration ?? 0);

    /// <summary>Seconds played since the start, across loops.</summary>
    public float Elapsed => (float)(Node?.Position ?? 0);

    public int CompletedLoops => Node?.CompletedLoops ?? 0;

    internal TweenNode? Node => _node is { IsAlive: true } node && node.Generation == _generation ? node : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>A string that <see cref="TweenService.Kill(string, bool)"/> and others match exactly; null for none.</summary>
    public Tween SetId(string? id)
    {
        if (Node is { } node)
        {
            node.Id = id;
        }

        return this;
    }

    /// <summary>The curve of a value tween. A sequence plays its steps on their own eases and ignores this.</summary>
    public Tween SetEase(Ease ease)
    {
        switch (Node)
        {
            case ValueTween tween:
                tween.Ease = ease;
                break;
            case SequenceNode sequence:
                sequence.Service.Warn("Tweens: a sequence has no ease of its own; its steps keep theirs.");
                break;
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times, each loop restarting from the start; <see cref="EndlessLoops"/> for ever.</summary>
    public Tween SetLoops(int loops)
    {
        if (Node is { } node)
        {
            node.Service.SetLoops(node, loops);
        }

        return this;
    }

    /// <summary>Counts real time (going on at time scale 0) instead of game time. Steps inside a sequence follow their sequence.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Node is { } node)
        {
            node.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Called once when the last loop ends (also on <see cref="Complete"/>). Replaces an earlier one.</summary>
    public Tween OnComplete(Action? action)
    {
        if (Node is { } node)
        {
            node.CompleteAction = action;
        }

        return this;
    }

    /// <summary>Called once when the tween is killed, whether it completed or not. Replaces an earlier one.</summary>
    public Tween OnKill(Action? action)
    {
        if (Node is { } node)
        {
            node.KillAction = action;
        }

        return this;
    }

    /// <summary>Called at the end of every loop, before the completion callback. Replaces an earlier one.</summary>
    public Tween OnStepComplete(Action? action)
    {
        if (Node is { } node)
        {
            node.StepCompleteAction = action;
        }

        return this;
    }

    public void Pause() => SetPaused(true);

    public void Play() => SetPaused(false);

    /// <summary>
    /// Jumps to the end state: what lies ahead plays out at once (values reach their ends, callbacks
    /// not yet reached run, in order), the completion callbacks run, then the tween is killed. An
    /// endless tween ends with its current loop. Called from the tween's own callback, it happens
    /// once that callback returns.
    /// </summary>
    public void Complete()
    {
        if (Node is { } node)
        {
            node.Service.CompleteNode(node);
        }
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end (<see cref="Complete"/>). Safe to call twice.</summary>
    public void Kill(bool complete = false)
    {
        if (Node is { } node)
        {
            node.Service.KillNode(node, complete);
        }
    }

    public bool Equals(Tween other) => _node == other._node && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_node, _generation);

    private void SetPaused(bool paused)
    {
        if (Node is not { } node)
        {
            return;
        }

        if (node.Parent is not null)
        {
            node.Service.Warn("Tweens: a tween inside a sequence pauses and plays with its sequence; ignored.");
            return;
        }

        node.Paused = paused;
    }
}
