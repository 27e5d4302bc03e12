using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Engine.Tweening;

/// <summary>
/// Runs every tween and sequence of one engine. Get it with <c>engine.GetModule&lt;TweenService&gt;()</c>
/// or through <see cref="Tweens"/>. Tweens and sequences come from pools sized by
/// <see cref="Initialize"/>, play as soon as they are made and are killed when they complete.
/// They advance once per frame after the late-frame callbacks, by the frame's scaled delta (frozen
/// at time scale 0) or, when set to unscaled time, by its real delta.
///
/// Timing rule: a tween made before the tween update of a frame (in frame callbacks, routines, event
/// handlers) takes its first step in that frame's update, by that frame's whole delta. One made
/// during the update itself (in another tween's callback) takes its first step in the next frame.
///
/// An exception thrown by a callback or an accessor is logged and kills the top-level tween or
/// sequence it came from; the other tweens go on. A tween whose target object was destroyed is
/// killed without a log line. Main thread only.
/// </summary>
public sealed class TweenService : EngineModule
{
    private const int StepsPerSequence = 8;

    private readonly Stack<ValueTween> _freeTweens = new();
    private readonly Stack<SequenceNode> _freeSequences = new();
    private readonly List<TweenNode> _pendingRelease = [];
    private TweenSettings _settings = new();
    private Slot[] _slots = new Slot[64];
    private int _slotCount;
    private int _busy;
    private int _tweensMade;
    private int _sequencesMade;
    private int _tweenWarningAt;
    private int _sequenceWarningAt;
    private bool _initialized;

    public TweenService()
    {
        _tweenWarningAt = _settings.TweenCapacity;
        _sequenceWarningAt = _settings.SequenceCapacity;
    }

    public TweenSettings Settings => _settings;

    /// <summary>Top-level tweens and sequences alive (playing or paused); steps inside sequences are not counted.</summary>
    public int AliveCount { get; private set; }

    /// <summary>
    /// Sizes the pools and sets the defaults. Meant to be called once at start-up; a second call
    /// applies the new defaults and only ever grows the pools.
    /// </summary>
    public void Initialize(TweenSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.TweenCapacity < 0 || settings.SequenceCapacity < 0)
        {
            Log.Error($"Tweens: capacities must not be negative (tweens {settings.TweenCapacity}, sequences {settings.SequenceCapacity}); using 0.");
            settings = settings with { TweenCapacity = Math.Max(settings.TweenCapacity, 0), SequenceCapacity = Math.Max(settings.SequenceCapacity, 0) };
        }

        if (_initialized)
        {
            Warn("Tweens: the tween service was initialised again; the new defaults apply.");
        }

        _initialized = true;
        _settings = settings;
        _tweenWarningAt = Math.Max(_tweenWarningAt, settings.TweenCapacity);
        _sequenceWarningAt = Math.Max(_sequenceWarningAt, settings.SequenceCapacity);
        while (_tweensMade < settings.TweenCapacity)
        {
            _freeTweens.Push(MakeTween());
        }

        while (_sequencesMade < settings.SequenceCapacity)
        {
            _freeSequences.Push(MakeSequence());
        }

        var slotsNeeded = settings.TweenCapacity + settings.SequenceCapacity;
        if (_slots.Length < slotsNeeded)
        {
            Array.Resize(ref _slots, slotsNeeded);
        }

        _pendingRelease.Capacity = Math.Max(_pendingRelease.Capacity, slotsNeeded);
    }

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Make(TweenValueKind.Float, null, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    public Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Make(TweenValueKind.Int, null, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Make(TweenValueKind.Vector2, null, getter, setter, new Vector4(endValue, 0, 0), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Make(TweenValueKind.Vector3, null, getter, setter, new Vector4(endValue, 0), duration);

    /// <summary>A rotation tween along the shortest arc (spherical blend).</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Make(TweenValueKind.Quaternion, null, getter, setter, new Vector4(endValue.X, endValue.Y, endValue.Z, endValue.W), duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Make(TweenValueKind.Color, null, getter, setter, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>
    /// A tween whose accessors take <paramref name="target"/>. With static lambdas it allocates
    /// nothing; when the target is a scene object, transform or component, the tween ends quietly
    /// once it is destroyed. The same holds for the other target-taking forms.
    /// </summary>
    public Tween To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        MakeForTarget(TweenValueKind.Float, target, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    public Tween To(object target, Func<object, int> getter, Action<object, int> setter, int endValue, float duration) =>
        MakeForTarget(TweenValueKind.Int, target, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    public Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        MakeForTarget(TweenValueKind.Vector2, target, getter, setter, new Vector4(endValue, 0, 0), duration);

    public Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        MakeForTarget(TweenValueKind.Vector3, target, getter, setter, new Vector4(endValue, 0), duration);

    public Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion endValue, float duration) =>
        MakeForTarget(TweenValueKind.Quaternion, target, getter, setter, new Vector4(endValue.X, endValue.Y, endValue.Z, endValue.W), duration);

    public Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration) =>
        MakeForTarget(TweenValueKind.Color, target, getter, setter, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>
    /// A typing tween: over <paramref name="duration"/> seconds the setter receives ever longer
    /// beginnings of <paramref name="text"/>, letter by letter, ending with the whole text. Rich-text
    /// tags (<c>&lt;b&gt;</c>, <c>&lt;color=#ff0000&gt;</c>, <c>&lt;size=30&gt;</c>, closing tags) are never cut
    /// and take no time. A new string is made only when another letter shows.
    /// </summary>
    public Tween Text(Action<string> setter, string text, float duration) => MakeText(null, setter, text, duration);

    public Tween Text(object target, Action<object, string> setter, string text, float duration)
    {
        if (target is null)
        {
            Log.Error("Tweens: a text tween was given no target; no tween is made.");
            return default;
        }

        return MakeText(target, setter, text, duration);
    }

    /// <summary>A new, empty sequence; it plays (and, while empty, completes at once) unless steps are added before the next update.</summary>
    public Sequence Sequence()
    {
        var node = _freeSequences.Count > 0 ? _freeSequences.Pop() : MakeSequence();
        node.Activate(null, _settings.UnscaledTimeByDefault);
        AddTopLevel(node);
        return new Sequence(node);
    }

    /// <summary>Kills every top-level tween and sequence with this id, newest first; returns how many.</summary>
    public int Kill(string id, bool complete = false)
    {
        if (id is null)
        {
            Log.Error("Tweens: kill by id was given no id; nothing is killed.");
            return 0;
        }

        return KillMatching(id, complete);
    }

    /// <summary>Kills every top-level tween and sequence, newest first; returns how many.</summary>
    public int KillAll(bool complete = false) => KillMatching(null, complete);

    public void PauseAll() => SetPausedAll(true);

    public void PlayAll() => SetPausedAll(false);

    /// <summary>Top-level tweens and sequences with this id that are alive.</summary>
    public int Count(string id)
    {
        var count = 0;
        for (var i = 0; i < _slotCount; i++)
        {
            if (_slots[i].TopLevel is { } node && string.Equals(node.Id, id, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    protected internal override void OnAfterLateFrame() => Update(Engine.Clock.FrameDeltaTime, Engine.Clock.UnscaledDeltaTime);

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        _busy++;
        try
        {
            // New tweens are appended past this count: made during the update, they start next frame.
            var count = _slotCount;
            for (var i = 0; i < count; i++)
            {
                if (_slots[i].TopLevel is not { Paused: false } node)
                {
                    continue;
                }

                var delta = node.Unscaled ? unscaledDelta : scaledDelta;
                if (delta > 0f)
                {
                    Advance(node, delta);
                }
            }
        }
        finally
        {
            Exit();
        }

        Compact();
    }

    internal void KillNode(TweenNode node, bool complete)
    {
        if (!node.IsAlive)
        {
            return;
        }

        if (node.Parent is not null)
        {
            Log.Error("Tweens: a tween inside a sequence is controlled through its sequence; kill ignored.");
            return;
        }

        if (complete)
        {
            CompleteNode(node);
            return;
        }

        _busy++;
        try
        {
            node.State = TweenNodeState.Killed;
            AliveCount--;
            node.KillChildren();
            InvokeKillCallback(node);
        }
        finally
        {
            _pendingRelease.Add(node);
            Exit();
        }
    }

    internal void CompleteNode(TweenNode node)
    {
        if (!node.IsAlive)
        {
            return;
        }

        if (node.Parent is not null)
        {
            Log.Error("Tweens: a tween inside a sequence is controlled through its sequence; complete ignored.");
            return;
        }

        if (node.Running)
        {
            // Asked from its own callback: finished once the running step returns.
            node.CompleteRequested = true;
            return;
        }

        _busy++;
        node.Running = true;
        try
        {
            RunToEnd(node);
        }
        catch (Exception e)
        {
            LogCallbackException(node, e);
        }
        finally
        {
            node.Running = false;
            KillNode(node, complete: false);
            Exit();
        }
    }

    /// <summary>Marks a step of a dying sequence killed; the pool gets it back with its sequence.</summary>
    internal void KillChild(TweenNode child)
    {
        if (!child.IsAlive)
        {
            return;
        }

        child.State = TweenNodeState.Killed;
        child.KillChildren();
        InvokeKillCallback(child);
    }

    internal void ReturnToPool(TweenNode node)
    {
        node.ResetForPool();
        switch (node)
        {
            case ValueTween tween:
                _freeTweens.Push(tween);
                break;
            case SequenceNode sequence:
                _freeSequences.Push(sequence);
                break;
        }
    }

    internal void SetLoops(TweenNode node, int loops)
    {
        if (node.Parent is not null)
        {
            Log.Error("Tweens: the loops of a tween inside a sequence cannot change; ignored.");
            return;
        }

        if (loops == 0 || loops < Tween.EndlessLoops)
        {
            Log.Error($"Tweens: {loops} loops is not a loop count (1 or more, or {Tween.EndlessLoops} for endless); using 1.");
            loops = 1;
        }

        node.Loops = loops;
    }

    /// <summary>Adds a step to <paramref name="sequence"/> at <paramref name="start"/> seconds, or at its end when null.</summary>
    internal void Place(SequenceNode sequence, double? start, Tween step)
    {
        if (!CanBuild(sequence))
        {
            return;
        }

        if (step.Node is not { } child)
        {
            Log.Error("Tweens: a killed, completed or empty tween cannot be added to a sequence; ignored.");
            return;
        }

        if (child.Parent is not null || child.Started || sequence.IsSelfOrAncestor(child))
        {
            Log.Error("Tweens: a tween can join one sequence, before it has played, and a sequence cannot hold itself; ignored.");
            return;
        }

        if (child.Loops == Tween.EndlessLoops)
        {
            Log.Error("Tweens: an endless tween cannot be a step of a sequence; it plays once there.");
            child.Loops = 1;
        }

        AliveCount--;
        sequence.AddChild(start ?? sequence.LoopDuration, child);
    }

    internal void PlaceCallback(SequenceNode sequence, double? start, Action callback)
    {
        if (callback is null)
        {
            Log.Error("Tweens: a sequence was given an empty callback; ignored.");
            return;
        }

        if (CanBuild(sequence))
        {
            sequence.AddCallback(start ?? sequence.LoopDuration, callback);
        }
    }

    internal void PlaceInterval(SequenceNode sequence, float seconds)
    {
        if (CanBuild(sequence))
        {
            sequence.AddInterval(CheckSeconds(seconds, "an interval"));
        }
    }

    internal double CheckInsertTime(float seconds) => CheckSeconds(seconds, "an insert time");

    internal void Warn(string message)
    {
        if (_settings.LogLevel <= LogLevel.Warning)
        {
            Log.Warning(message);
        }
    }

    private static bool CanBuild(SequenceNode sequence)
    {
        if (sequence.Started || sequence.Parent is not null)
        {
            Log.Error("Tweens: steps can be added to a sequence only before it plays and while it is not inside another one; ignored.");
            return false;
        }

        return true;
    }

    private static float CheckSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f)
        {
            return seconds;
        }

        Log.Error($"Tweens: {what} of {seconds} s is invalid; using 0.");
        return 0f;
    }

    private static void LogCallbackException(TweenNode node, Exception e) =>
        Log.Exception(e, node.Id is null ? "Tweens: exception in a tween; it is killed" : $"Tweens: exception in tween '{node.Id}'; it is killed");

    private static void InvokeKillCallback(TweenNode node)
    {
        try
        {
            node.KillAction?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, node.Id is null ? "Tweens: exception in a kill callback" : $"Tweens: exception in the kill callback of '{node.Id}'");
        }
    }

    private static void RunToEnd(TweenNode node)
    {
        var endless = node.Loops == Tween.EndlessLoops;
        while (node.IsAlive && !node.Finished)
        {
            var loop = node.LoopDuration;
            node.AdvanceTo(endless ? (node.CompletedLoops + 1) * loop : node.Loops * loop, lastLoop: endless);
        }
    }

    private void Advance(TweenNode node, float delta)
    {
        node.Running = true;
        try
        {
            if (node.AdvanceTo(node.Position + delta) && node.CompleteRequested)
            {
                RunToEnd(node);
            }
        }
        catch (Exception e)
        {
            LogCallbackException(node, e);
            node.Running = false;
            KillNode(node, complete: false);
            return;
        }

        node.Running = false;
        if (node.IsAlive && node.Finished)
        {
            KillNode(node, complete: false);
        }
    }

    private Tween Make(TweenValueKind kind, object? target, Delegate? getter, Delegate? setter, Vector4 end, float duration)
    {
        if (getter is null || setter is null)
        {
            Log.Error("Tweens: a tween needs both a getter and a setter; no tween is made.");
            return default;
        }

        if (!float.IsFinite(end.X) || !float.IsFinite(end.Y) || !float.IsFinite(end.Z) || !float.IsFinite(end.W))
        {
            Log.Error("Tweens: the end value is not finite; the parts that are not keep their start value.");
            end = new Vector4(Finite(end.X), Finite(end.Y), Finite(end.Z), Finite(end.W));
        }

        var node = TakeTween();
        node.Configure(kind, target, getter, setter, end, CheckSeconds(duration, "a duration"), _settings.DefaultEase);
        return new Tween(node);
    }

    private Tween MakeForTarget(TweenValueKind kind, object target, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        if (target is null)
        {
            Log.Error("Tweens: a tween was given no target; no tween is made.");
            return default;
        }

        return Make(kind, target, getter, setter, end, duration);
    }

    private Tween MakeText(object? target, Delegate setter, string text, float duration)
    {
        if (setter is null)
        {
            Log.Error("Tweens: a text tween needs a setter; no tween is made.");
            return default;
        }

        if (text is null)
        {
            Log.Error("Tweens: a text tween was given no text; it types an empty one.");
            text = string.Empty;
        }

        var node = TakeTween();
        node.ConfigureText(target, setter, text, CheckSeconds(duration, "a duration"), _settings.DefaultEase);
        return new Tween(node);
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : float.NaN;

    private ValueTween TakeTween()
    {
        var node = _freeTweens.Count > 0 ? _freeTweens.Pop() : MakeTween();
        node.Activate(null, _settings.UnscaledTimeByDefault);
        AddTopLevel(node);
        return node;
    }

    private ValueTween MakeTween()
    {
        _tweensMade++;
        if (_tweensMade > _tweenWarningAt)
        {
            Warn($"Tweens: more than {_tweenWarningAt} tweens at once; the pool grows beyond its capacity.");
            _tweenWarningAt *= 2;
        }

        return new ValueTween(this);
    }

    private SequenceNode MakeSequence()
    {
        _sequencesMade++;
        if (_sequencesMade > _sequenceWarningAt)
        {
            Warn($"Tweens: more than {_sequenceWarningAt} sequences at once; the pool grows beyond its capacity.");
            _sequenceWarningAt *= 2;
        }

        return new SequenceNode(this, StepsPerSequence);
    }

    private void AddTopLevel(TweenNode node)
    {
        if (_slotCount == _slots.Length)
        {
            if (_busy == 0)
            {
                Compact();
            }

            if (_slotCount == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }
        }

        _slots[_slotCount++] = new Slot(node);
        AliveCount++;
    }

    private int KillMatching(string? id, bool complete)
    {
        var killed = 0;
        _busy++;
        try
        {
            for (var i = _slotCount - 1; i >= 0; i--)
            {
                if (_slots[i].TopLevel is { } node && (id is null || string.Equals(node.Id, id, StringComparison.Ordinal)))
                {
                    KillNode(node, complete);
                    killed++;
                }
            }
        }
        finally
        {
            Exit();
        }

        return killed;
    }

    private void SetPausedAll(bool paused)
    {
        for (var i = 0; i < _slotCount; i++)
        {
            if (_slots[i].TopLevel is { } node)
            {
                node.Paused = paused;
            }
        }
    }

    private void Exit()
    {
        if (--_busy > 0)
        {
            return;
        }

        // Killed nodes wait until nothing runs, so no callback still on the stack can see its node reused.
        for (var i = 0; i < _pendingRelease.Count; i++)
        {
            ReturnToPool(_pendingRelease[i]);
        }

        _pendingRelease.Clear();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _slotCount; i++)
        {
            if (_slots[i].TopLevel is not null)
            {
                _slots[kept++] = _slots[i];
            }
        }

        Array.Clear(_slots, kept, _slotCount - kept);
        _slotCount = kept;
    }

    /// <summary>A top-level node as it was when added; stale once the node is killed, recycled or nested.</summary>
    private readonly struct Slot(TweenNode node)
    {
        private readonly int _generation = node.Generation;

        public TweenNode? TopLevel => node.Generation == _generation && node.IsAlive && node.Parent is null ? node : null;
    }
}
