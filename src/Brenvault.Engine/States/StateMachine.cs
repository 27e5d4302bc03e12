namespace Brenvault.Engine.States;

/// <summary>
/// A family of state objects, one current at a time. States are added once and found by type: by
/// their own class, or by a base class or interface that only one of them has (so a caller can ask
/// for "the attack state" whichever kind of attack was added). It keeps the previous state and the
/// time spent in the current one, and tells <see cref="Changed"/> after every switch. Switching
/// allocates nothing.
/// </summary>
public sealed class StateMachine<TState>
    where TState : class, IState
{
    private readonly Dictionary<Type, TState> _byType = [];
    private readonly HashSet<Type> _own = [];
    private readonly HashSet<Type> _shared = [];

    /// <summary>Raised after each switch, once the new state has been entered.</summary>
    public event Action<StateChange<TState>>? Changed;

    /// <summary>
    /// Switching to the current state runs its exit and entry again (and tells <see cref="Changed"/>),
    /// instead of doing nothing.
    /// </summary>
    public bool RestartsCurrentState { get; init; }

    /// <summary>None until the first switch.</summary>
    public TState? Current { get; private set; }

    /// <summary>The state current before the last switch; none before the second.</summary>
    public TState? Previous { get; private set; }

    /// <summary>Seconds of <see cref="Update"/> time since the current state was entered.</summary>
    public float TimeInState { get; private set; }

    /// <summary>Adds <paramref name="state"/>, found afterwards by its class and every base class and interface it shares with no other state.</summary>
    public TState Add(TState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var type = state.GetType();
        if (!_own.Add(type))
        {
            throw new InvalidOperationException($"A {type.Name} was already added.");
        }

        // Its own class names it, even where another state reached the class as a base first.
        _byType[type] = state;

        for (var baseType = type.BaseType; baseType is not null && baseType != typeof(object); baseType = baseType.BaseType)
        {
            AddShared(baseType, state);
        }

        foreach (var face in type.GetInterfaces())
        {
            AddShared(face, state);
        }

        return state;
    }

    /// <summary>The state of type <typeparamref name="T"/>; throws when none, or more than one, was added under it.</summary>
    public T Get<T>()
        where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var state))
        {
            return (T)(object)state;
        }

        var why = _shared.Contains(typeof(T)) ? "more than one state is" : "no state is";
        throw new InvalidOperationException($"{why} a {typeof(T).Name}.");
    }

    /// <summary>The state of type <typeparamref name="T"/>, or null when there is none (or more than one).</summary>
    public T? Find<T>()
        where T : class => _byType.TryGetValue(typeof(T), out var state) ? (T)(object)state : null;

    /// <summary>The current state is a <typeparamref name="T"/>.</summary>
    public bool IsIn<T>() => Current is T;

    /// <summary>
    /// Switches to <paramref name="state"/>: the current state exits, the new one enters; nothing when it
    /// is already current, unless <see cref="RestartsCurrentState"/>.
    /// </summary>
    public void ChangeState(TState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state == Current && !RestartsCurrentState)
        {
            return;
        }

        var from = Current;
        from?.OnExit();
        Previous = from;
        Current = state;
        TimeInState = 0f;
        state.OnEnter();
        Changed?.Invoke(new StateChange<TState>(from, state));
    }

    /// <summary>Switches to the state found by <see cref="Get{T}"/>.</summary>
    public void ChangeState<T>()
        where T : class => ChangeState((TState)(object)Get<T>());

    /// <summary>Counts <paramref name="deltaTime"/> seconds in the current state, then runs its update.</summary>
    public void Update(float deltaTime)
    {
        if (Current is not { } state)
        {
            return;
        }

        TimeInState += deltaTime;
        state.OnUpdate();
    }

    private void AddShared(Type key, TState state)
    {
        if (key == typeof(TState) || key == typeof(IState) || _own.Contains(key) || _shared.Contains(key))
        {
            return;
        }

        if (!_byType.TryAdd(key, state))
        {
            _byType.Remove(key);
            _shared.Add(key);
        }
    }
}
