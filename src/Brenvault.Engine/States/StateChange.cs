namespace Brenvault.Engine.States;

/// <summary>One switch of a state machine: the state left (none at the start) and the state entered.</summary>
public readonly record struct StateChange<TState>(TState? From, TState To)
    where TState : class, IState;
