/*
 * Holds the zombie a state acts on and supplies empty steps, so a concrete state overrides what it
 * needs and moves on through the host's ChangeState.
 */
namespace Brenvault.Game.Enemies;

/// <summary>Base of the zombie's states: each does nothing unless it overrides a step.</summary>
public abstract class ZombieBehaviourState : IEnemyState
{
#pragma warning disable IDE1006, SA1401 // The game's own field name.
    protected readonly ZombieBehaviour host;
#pragma warning restore IDE1006, SA1401

    protected ZombieBehaviourState(ZombieBehaviour host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        // The runtime type's short name, so a chase state reports "ChaseState".
        Name = GetType().Name;
    }

    public string Name { get; }

    public virtual void OnEnter()
    {
    }

    public virtual void OnExit()
    {
    }

    public virtual void OnUpdate()
    {
    }

    protected void SetAnimatorBool(int parameter, bool value) => host.animator?.SetBool(parameter, value);
}
