namespace Brenvault.Engine.States;

/// <summary>One state of a <see cref="StateMachine{TState}"/>: entered, updated while current, exited.</summary>
public interface IState
{
    void OnEnter();

    void OnExit();

    void OnUpdate();
}
