using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Grenades;

namespace Brenvault.Game.Projectiles;

/// <summary>
/// A hit receiver on one of an enemy's colliders: forwards bullets with this part's multiplier, blasts and
/// vehicle contacts to the enemy on the same object or its nearest ancestor.
/// </summary>
public abstract class EnemyDamageReceiver<TEnemy> : Component, IDamageable
    where TEnemy : Component, IEnemyDamageEntry
{
    public float _damageMultiplier = 1f;

    /// <summary>The enemy, or this receiver when it sits on no enemy (then hits do nothing).</summary>
    public Component Owner => Enemy ?? (Component)this;

    private TEnemy? Enemy => GetComponentInParent<TEnemy>();

    public virtual void OnBulletHit(PlayerBullet bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        Enemy?.OnBulletHit(bullet, _damageMultiplier);
    }

    public void TakeHit(in Hit hit)
    {
        switch (hit.Kind)
        {
            case HitKind.Bullet when hit.Source is PlayerBullet bullet:
                OnBulletHit(bullet);
                break;
            case HitKind.Blast when hit.Source is AbstractGrenade grenade:
                Enemy?.OnGrenadeHit(grenade);
                break;
            case HitKind.Vehicle:
                Enemy?.OnVehicleCollision(hit);
                break;
        }
    }
}
