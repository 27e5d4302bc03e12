using Brenvault.Engine.States;

namespace Brenvault.Game.Enemies.Brain;

/// <summary>One state of an enemy's behaviour, held by its <see cref="EnemyCharacter{THost}.States"/>; it does nothing unless it overrides a step.</summary>
public abstract class EnemyState<THost> : IState
    where THost : EnemyCharacter<THost>
{
    protected readonly THost host;

    protected EnemyState(THost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        Name = GetType().Name;
    }

    /// <summary>The class name, shown by the debug view.</summary>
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
}
