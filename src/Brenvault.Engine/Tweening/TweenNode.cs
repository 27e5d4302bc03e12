namespace Brenvault.Engine.Tweening;

/// <summary>
/// What tweens and sequences share: timing across loops, callbacks and the pooled life. Time is
/// kept in double as the total reached since the start (all loops), so the leftover of a frame
/// carries into the next loop and loops never drift. A node inside a sequence is driven by its
/// parent's time; only top-level nodes are advanced by the service.
/// </summary>
internal abstract class TweenNode
{
    /// <summary>Loop ends and callback times within this of the reached time count as reached, so float frame deltas never miss a step by a rounding error.</summary>
    internal const double TimeTolerance = 1e-6;

    // A loop shorter than a frame wraps several times in one advance; bounded so a tiny duration cannot stall a frame.
    private const int MaximumWrapsPerAdvance = 1000;

    protected TweenNode(TweenService service) => Service = service;

    internal TweenService Service { get; }

    /// <summary>Changes each time the node goes back to the pool, so stale handles see a different number.</summary>
    internal int Generation { get; private set; }

    internal TweenNodeState State { get; set; }

    internal TweenNode? Parent { get; set; }

    internal string? Id { get; set; }

    /// <summary>Number of loops; <see cref="Tween.EndlessLoops"/> for no end.</summary>
    internal int Loops { get; set; } = 1;

    internal bool Unscaled { get; set; }

    internal bool Paused { get; set; }

    internal bool Started { get; private set; }

    internal bool Finished { get; private set; }

    internal int CompletedLoops { get; private set; }

    /// <summary>Seconds reached since the start, across loops.</summary>
    internal double Position { get; private set; }

    /// <summary>True while the service or a completion runs this node's tree (re-entrancy guard).</summary>
    internal bool Running { get; set; }

    /// <summary>Set when a callback asks to complete the node that is running it; done once the run returns.</summary>
    internal bool CompleteRequested { get; set; }

    internal Action? CompleteAction { get; set; }

    internal Action? KillAction { get; set; }

    internal Action? StepCompleteAction { get; set; }

    internal bool IsAlive => State == TweenNodeState.Alive;

    internal TweenNode Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }

            return node;
        }
    }

    /// <summary>Seconds of one loop.</summary>
    internal abstract double LoopDuration { get; }

    /// <summary>Seconds of all loops, as a sequence that holds this node sees it (endless counts once).</summary>
    internal double TotalDuration => LoopDuration * Math.Max(Loops, 1);

    internal void Activate(string? id, bool unscaled)
    {
        State = TweenNodeState.Alive;
        Id = id;
        Unscaled = unscaled;
    }

    /// <summary>
    /// Runs forward to <paramref name="target"/> seconds since the start, rendering, wrapping loops
    /// and calling back on the way. Returns false once the node has been killed meanwhile.
    /// </summary>
    internal bool AdvanceTo(double target, bool lastLoop = false)
    {
        if (!Started)
        {
            Started = true;
            OnFirstStart();
        }

        var loop = LoopDuration;
        for (var wraps = 0; ; wraps++)
        {
            var local = target - (CompletedLoops * loop);
            if (loop > 0 && local < loop - TimeTolerance)
            {
                if (!Render(Math.Max(local, 0)))
                {
                    return false;
                }

                Position = target;
                return true;
            }

            if (!Render(loop))
            {
                return false;
            }

            CompletedLoops++;
            StepCompleteAction?.Invoke();
            if (!IsAlive)
            {
                return false;
            }

            if (lastLoop || (Loops != Tween.EndlessLoops && CompletedLoops >= Loops))
            {
                Finished = true;
                Position = CompletedLoops * loop;
                CompleteAction?.Invoke();
                return IsAlive;
            }

            Rewind();
            if (!IsAlive)
            {
                return false;
            }

            if (loop <= 0 || wraps >= MaximumWrapsPerAdvance)
            {
                // An empty endless loop runs once per advance; past the wrap bound the rest of the time is dropped.
                Position = CompletedLoops * loop;
                return true;
            }
        }
    }

    /// <summary>Goes back to the start of the current loop (a restart), resetting what lies inside.</summary>
    internal void RestartFromParent()
    {
        if (!Started)
        {
            return;
        }

        CompletedLoops = 0;
        Position = 0;
        Finished = false;
        Rewind();
    }

    /// <summary>Kills the steps this node holds; their kill callbacks run.</summary>
    internal virtual void KillChildren()
    {
    }

    /// <summary>Clears every setting and bumps the generation; children go back to the pool too.</summary>
    internal virtual void ResetForPool()
    {
        Generation++;
        State = TweenNodeState.Free;
        Parent = null;
        Id = null;
        Loops = 1;
        Unscaled = false;
        Paused = false;
        Started = false;
        Finished = false;
        CompletedLoops = 0;
        Position = 0;
        Running = false;
        CompleteRequested = false;
        CompleteAction = null;
        KillAction = null;
        StepCompleteAction = null;
    }

    /// <summary>Reads start values; runs the first time the node is reached.</summary>
    protected abstract void OnFirstStart();

    /// <summary>Shows the state at <paramref name="local"/> seconds into the current loop. False once killed.</summary>
    protected abstract bool Render(double local);

    /// <summary>Puts the node back at its start for the next loop.</summary>
    protected abstract void Rewind();
}
