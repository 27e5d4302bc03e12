using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI.Hud;

/// <summary>An enemy of kind <typeparamref name="TEnemy"/> on the radar, taken off when the kind's kill event names it.</summary>
public abstract class EnemyRadarMarker<TEnemy> : RadarableObject
    where TEnemy : class
{
    [NotCloned]
    private Action<TEnemy>? _onKilled;

    /// <summary>The enemy on the same object, found at creation.</summary>
    protected TEnemy? Owner { get; private set; }

    /// <summary>The registry event that announces this kind's deaths.</summary>
    protected abstract Event<TEnemy> Killed { get; }

    /// <summary>Subscriber of the kind's kill event: takes the icon off when <paramref name="enemy"/> is this marker's own.</summary>
    public void OnEnemyKilled(TEnemy enemy)
    {
        if (enemy == Owner)
        {
            DestroyRadarableObject();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Owner = GetComponent<TEnemy>();
        _onKilled = OnEnemyKilled;
        _ = Killed + _onKilled;
    }

    protected override void OnDestroy()
    {
        if (_onKilled is not null)
        {
            _ = Killed - _onKilled;
        }

        base.OnDestroy();
    }
}
