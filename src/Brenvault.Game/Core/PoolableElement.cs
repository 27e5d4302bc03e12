namespace Brenvault.Game.Core;

/// <summary>A reusable object handed out and taken back by a <see cref="Pool"/>.</summary>
public abstract class PoolableElement : Base
{
    public virtual void Subscribe()
    {
    }

    public virtual void Unsubscribe()
    {
    }

    public virtual void OnRetrieved()
    {
    }

    public virtual void OnReturned()
    {
    }
}
