using Brenvault.Game.Grenades;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Core.Damage;

/// <summary>The damage entry points a soldier and a zombie share; their receivers forward to them.</summary>
public interface IEnemyDamageEntry
{
    bool IsAlive();

    void OnBulletHit(PlayerBullet bullet, float damageMultiplier);

    void OnGrenadeHit(AbstractGrenade grenade);

    void OnVehicleCollision(in Hit hit);
}
