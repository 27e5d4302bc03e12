using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Routines;

namespace Brenvault.Engine.Scene;

/// <summary>
/// Base of everything that sits on a <see cref="SceneObject"/>. Lifecycle, in order:
/// <see cref="OnCreate"/> once, when the object is first active (a disabled component is created
/// too); <see cref="OnEnable"/> whenever it becomes active and enabled; <see cref="OnStart"/> once,
/// before its first frame or physics-step callback; <see cref="OnDisable"/> whenever it stops being
/// active and enabled; <see cref="OnDestroy"/> once, if it was created. Per-frame work is opt-in
/// through <see cref="IFrameUpdate"/>, <see cref="ILateFrameUpdate"/> and <see cref="IPhysicsStepUpdate"/>.
/// Fields marked <see cref="NotClonedAttribute"/> hold run-time state and start at their
/// default value in clones. Main thread only.
/// </summary>
public abstract class Component
{
    [NotCloned]
    private SceneObject? _owner;
    [NotCloned]
    private bool _created;
    [NotCloned]
    private bool _started;
    [NotCloned]
    private bool _callbacksEnabled;
    [NotCloned]
    private bool _destroyed;
    private bool _enabled = true;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>The component's own switch; it only runs while enabled and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_owner is { ActiveInHierarchy: true } && !_destroyed)
            {
                if (value)
                {
                    EnsureCreated();
                    EnableCallbacks();
                }
                else
                {
                    DisableCallbacks();
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _callbacksEnabled;

    public bool IsDestroyed => _destroyed || (_owner?.IsDestroyed ?? false);

    public bool HasStarted => _started;

    public bool HasBeenCreated => _created;

    internal SceneObject? SceneObjectOrNull => _owner;

    /// <summary>Order among frame callbacks; from <see cref="ExecutionOrderAttribute"/> on the class.</summary>
    internal int ExecutionOrder { get; private set; }

    internal int CreationIndex { get; private set; }

    internal bool StartQueued { get; set; }

    /// <summary>Bumped whenever the object leaves the active state, so waiting routines know they are over.</summary>
    internal int ActivationEpoch { get; private set; }

    /// <summary>Head of the chain of routine slots this component owns; -1 when it owns none.</summary>
    internal int FirstRoutineSlot { get; set; } = -1;

    /// <summary>True between a destroy request for this component and the end of the frame.</summary>
    internal bool DestroyQueued { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Scheduler().Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => _owner?.Engine?.Routines.Stop(handle);

    public void StopAllRoutines() => _owner?.Engine?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds (at least one frame later).</summary>
    public RoutineHandle CallLater(Action action, float delay) => Scheduler().Routines.StartDelayed(this, action, delay);

    /// <summary>
    /// Calls this component's parameterless operation named <paramref name="method"/> after
    /// <paramref name="delay"/> scaled seconds. The name is resolved once per class; a call allocates nothing.
    /// </summary>
    public RoutineHandle CallLater(string method, float delay)
    {
        var operation = Messages.Resolve(GetType(), method);
        if (operation is null)
        {
            Log.Error($"{GetType().Name}: no operation named '{method}' to call later.");
            return default;
        }

        return Scheduler().Routines.StartDelayed(this, operation, delay);
    }

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component._destroyed)
        {
            return;
        }

        if (component._owner?.Engine is { } engine)
        {
            engine.World.QueueDestroy(component);
        }
        else
        {
            component.DestroyNow(removeFromObject: true);
        }
    }

    public override string ToString() => _owner is null ? GetType().Name : $"{GetType().Name} on '{_owner.Name}'";

    /// <summary>Once, when the object is first active (also when this component is disabled).</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first frame in which the component is active and enabled.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The object's <see cref="SceneObject.Layer"/> has just changed.</summary>
    internal virtual void OnLayerChanged()
    {
    }

    internal void Attach(SceneObject owner, int creationIndex)
    {
        _owner = owner;
        CreationIndex = creationIndex;
        ExecutionOrder = ExecutionOrderAttribute.Of(GetType());
    }

    /// <summary>Makes a copy for a clone: fields copied as they are, run-time state reset.</summary>
    internal Component CloneFor(SceneObject owner, int creationIndex)
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        copy._created = false;
        copy._started = false;
        copy._callbacksEnabled = false;
        copy._destroyed = false;
        copy.ActivationEpoch = 0;
        copy.StartQueued = false;
        copy.FirstRoutineSlot = -1;
        copy.DestroyQueued = false;
        copy.Attach(owner, creationIndex);
        return copy;
    }

    internal void Activate()
    {
        if (_destroyed)
        {
            return;
        }

        EnsureCreated();
        if (_enabled && _owner is { ActiveInHierarchy: true })
        {
            EnableCallbacks();
        }
    }

    internal void Deactivate()
    {
        ActivationEpoch++;
        DisableCallbacks();
    }

    internal void RunStart()
    {
        _started = true;
        Invoke(static c => c.OnStart(), "start");
    }

    internal void DestroyNow(bool removeFromObject)
    {
        if (_destroyed)
        {
            return;
        }

        ActivationEpoch++;
        DisableCallbacks();
        _destroyed = true;
        if (_created)
        {
            Invoke(static c => c.OnDestroy(), "destroy");
        }

        _owner?.Engine?.Scheduler.Forget(this);
        if (removeFromObject)
        {
            _owner?.RemoveComponent(this);
        }
    }

    /// <summary>Runs a callback; an exception is logged as an error record naming the component, never rethrown.</summary>
    internal void Invoke(Action<Component> callback, string phase)
    {
        try
        {
            callback(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{this}: exception in {phase}");
        }
    }

    private void EnsureCreated()
    {
        if (_created || _owner is null || _owner.IsTemplate)
        {
            return;
        }

        _created = true;
        Invoke(static c => c.OnCreate(), "create");
    }

    private void EnableCallbacks()
    {
        if (_callbacksEnabled || _destroyed || !_created)
        {
            return;
        }

        _callbacksEnabled = true;
        Invoke(static c => c.OnEnable(), "enable");
        if (_callbacksEnabled)
        {
            _owner?.Engine?.Scheduler.OnEnabled(this);
        }
    }

    private void DisableCallbacks()
    {
        if (!_callbacksEnabled)
        {
            return;
        }

        _callbacksEnabled = false;
        _owner?.Engine?.Scheduler.OnDisabled(this);
        Invoke(static c => c.OnDisable(), "disable");
    }

    private GameEngine Scheduler() =>
        _owner?.Engine ?? throw new InvalidOperationException($"{GetType().Name}: routines need an object in a running scene.");
}
