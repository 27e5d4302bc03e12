namespace Brenvault.Game.Enemies.Brain;

/// <summary>
/// The final state: the enemy stops moving, its body falls the kind's way (<see cref="Fall"/>), the
/// death is announced, and the blood effect and the body are removed later.
/// </summary>
public abstract class EnemyDeathState<THost>(THost host) : EnemyState<THost>(host)
    where THost : EnemyCharacter<THost>
{
    public override void OnEnter()
    {
        host.StopMoving();
        Fall();
        host.RaiseDied();
        if (host.Blood is { } blood)
        {
            blood.SceneObject.Destroy(blood.Duration);
        }

        host.SceneObject.Destroy(host.DieTime);
    }

    /// <summary>How the body goes down: a ragdoll, a death animation, dropped items.</summary>
    protected abstract void Fall();
}
