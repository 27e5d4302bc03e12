namespace Brenvault.Engine.Tweening;

/// <summary>
/// Steps placed on one time line. Each advance visits the steps in the order they were added:
/// a callback runs when its time is passed, a nested node is moved to its own local time while the
/// advance overlaps it (so a step skipped by a long frame still lands on its end state).
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    // Before anything of the current loop has run: steps at time 0 are still due.
    private const double LoopNotBegun = -1;

    private SequenceEntry[] _entries;
    private int _count;
    private double _duration;
    private double _lastLocal = LoopNotBegun;

    internal SequenceNode(TweenService service, int stepCapacity)
        : base(service) => _entries = new SequenceEntry[stepCapacity];

    internal override double LoopDuration => _duration;

    internal void AddChild(double start, TweenNode child)
    {
        child.Parent = this;
        Add(new SequenceEntry { Start = start, Length = child.TotalDuration, Child = child });
    }

    internal void AddCallback(double start, Action callback) => Add(new SequenceEntry { Start = start, Callback = callback });

    internal void AddInterval(double seconds) => _duration += seconds;

    /// <summary>True when <paramref name="node"/> is this sequence or one that contains it.</summary>
    internal bool IsSelfOrAncestor(TweenNode node)
    {
        for (TweenNode? n = this; n is not null; n = n.Parent)
        {
            if (n == node)
            {
                return true;
            }
        }

        return false;
    }

    internal override void KillChildren()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_entries[i].Child is { } child)
            {
                Service.KillChild(child);
            }
        }
    }

    internal override void ResetForPool()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_entries[i].Child is { } child)
            {
                Service.ReturnToPool(child);
            }
        }

        Array.Clear(_entries, 0, _count);
        _count = 0;
        _duration = 0;
        _lastLocal = LoopNotBegun;
        base.ResetForPool();
    }

    protected override void OnFirstStart()
    {
    }

    protected override bool Render(double local)
    {
        var previous = _lastLocal;
        _lastLocal = local;
        var reached = local + TimeTolerance;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var entry = ref _entries[i];
            if (entry.Child is { } child)
            {
                var end = entry.Start + entry.Length;
                if (reached >= entry.Start && previous < end && !child.Finished)
                {
                    child.AdvanceTo(Math.Clamp(local - entry.Start, 0, entry.Length));
                }
            }
            else if (previous < entry.Start && entry.Start <= reached)
            {
                entry.Callback!.Invoke();
            }

            if (!IsAlive)
            {
                return false;
            }
        }

        return true;
    }

    protected override void Rewind()
    {
        // Later steps first, so the earliest step's start values are what is left showing.
        for (var i = _count - 1; i >= 0; i--)
        {
            _entries[i].Child?.RestartFromParent();
            if (!IsAlive)
            {
                return;
            }
        }

        _lastLocal = LoopNotBegun;
    }

    private void Add(in SequenceEntry entry)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        _entries[_count++] = entry;
        _duration = Math.Max(_duration, entry.Start + entry.Length);
    }
}
