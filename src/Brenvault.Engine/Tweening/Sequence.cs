namespace Brenvault.Engine.Tweening;

/// <summary>
/// A handle to a sequence: steps on one time line, played as one tween. Steps are added before the
/// sequence first plays (in the frame it was made); a tween added as a step leaves the service's
/// own list and plays when the sequence reaches it, reading its start value then. Converts to
/// <see cref="Tween"/> for everything a tween can do, and to be nested in another sequence.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(SequenceNode node) => _tween = new Tween(node);

    public bool IsActive => _tween.IsActive;

    public bool IsPlaying => _tween.IsPlaying;

    public string? Id => _tween.Id;

    /// <summary>Seconds of one loop: the end of the latest step or interval.</summary>
    public float Duration => _tween.Duration;

    public float Elapsed => _tween.Elapsed;

    public int CompletedLoops => _tween.CompletedLoops;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    /// <summary>Adds <paramref name="step"/> after everything the sequence holds.</summary>
    public Sequence Append(Tween step)
    {
        if (Live is { } node)
        {
            node.Service.Place(node, null, step);
        }

        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything the sequence holds.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Live is { } node)
        {
            node.Service.PlaceInterval(node, seconds);
        }

        return this;
    }

    /// <summary>Adds a call after everything the sequence holds; a call at the very start runs in the sequence's first update.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Live is { } node)
        {
            node.Service.PlaceCallback(node, null, callback);
        }

        return this;
    }

    /// <summary>Places <paramref name="step"/> at <paramref name="atSeconds"/>, alongside what is there.</summary>
    public Sequence Insert(float atSeconds, Tween step)
    {
        if (Live is { } node)
        {
            node.Service.Place(node, node.Service.CheckInsertTime(atSeconds), step);
        }

        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (Live is { } node)
        {
            node.Service.PlaceCallback(node, node.Service.CheckInsertTime(atSeconds), callback);
        }

        return this;
    }

    public Sequence SetId(string? id)
    {
        _tween.SetId(id);
        return this;
    }

    public Sequence SetLoops(int loops)
    {
        _tween.SetLoops(loops);
        return this;
    }

    public Sequence SetUnscaledTime(bool unscaled = true)
    {
        _tween.SetUnscaledTime(unscaled);
        return this;
    }

    public Sequence OnComplete(Action? action)
    {
        _tween.OnComplete(action);
        return this;
    }

    public Sequence OnKill(Action? action)
    {
        _tween.OnKill(action);
        return this;
    }

    public Sequence OnStepComplete(Action? action)
    {
        _tween.OnStepComplete(action);
        return this;
    }

    public void Pause() => _tween.Pause();

    public void Play() => _tween.Play();

    public void Complete() => _tween.Complete();

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    private SequenceNode? Live => _tween.Node as SequenceNode;

}
