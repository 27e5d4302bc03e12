using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;

namespace Brenvault.Game.Core;

/// <summary>
/// A reusable object handed out and taken back by a <see cref="Core.Pool"/>. Code that would destroy
/// such an object releases it instead: back to its pool, or destroyed when it came from none.
/// </summary>
public abstract class PoolableElement : Base
{
    [NotCloned]
    private Pool? _pool;

    // Scaled game time at which the pool takes the element back; infinite while none is due.
    private float _releaseAt = float.PositiveInfinity;

    /// <summary>The pool the element came from; null for an object cloned or built directly.</summary>
    public Pool? Pool => _pool;

    internal float ReleaseAt => _releaseAt;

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

    /// <summary>Hands the element back to its pool now, or destroys its object when it has no pool.</summary>
    public void Release()
    {
        if (_pool is null)
        {
            SceneObject.Destroy();
        }
        else if (SceneObject.ActiveSelf)
        {
            _pool.ReturnElement(this);
        }
    }

    /// <summary>Releases the element after <paramref name="seconds"/> of scaled game time (frozen while paused).</summary>
    public void ReleaseAfter(float seconds)
    {
        if (_pool is null)
        {
            SceneObject.Destroy(seconds);
            return;
        }

        _releaseAt = Time.ElapsedTime + MathF.Max(0f, seconds);
    }

    internal void JoinPool(Pool pool) => _pool = pool;

    internal void ClearRelease() => _releaseAt = float.PositiveInfinity;
}
