namespace Brenvault.Game.Enemies;

/// <summary>Base of the soldier's states: each does nothing unless it overrides a step.</summary>
public abstract class EnemyBehaviourState : IEnemyState
{
#pragma warning disable IDE1006, SA1401 // The game's own field name.
    protected readonly EnemyBehaviour host;
#pragma warning restore IDE1006, SA1401

    protected EnemyBehaviourState(EnemyBehaviour host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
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

    /// <summary>Faces where the path goes next.</summary>
    protected void FacePath() => host.FacePath();

    /// <summary>Patrol, search and chase walk at the soldier's running speed.</summary>
    protected void UseRunSettings() => host.SetNavigationSpeed(EnemyBehaviour.MaxRunSpeed, EnemyBehaviour.MaxRunAcceleration);
}
