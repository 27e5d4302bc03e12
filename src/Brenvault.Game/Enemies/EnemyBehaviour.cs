using Brenvault.Game.Core;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Grenades;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Enemies;

/// <summary>A soldier enemy.</summary>
public partial class EnemyBehaviour : Base, IEnemyDamageEntry
{
#pragma warning disable IDE1006, SA1401 // The game's own field name.
    /// <summary>Health; may go below 0.</summary>
    public float hp = 100f;
#pragma warning restore IDE1006, SA1401

    public bool IsAlive() => hp > 0f;

    /// <summary>Called by the soldier's hit receivers; a dead soldier ignores it.</summary>
    public virtual void OnBulletHit(PlayerBullet bullet, float damageMultiplier)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        if (IsAlive())
        {
            hp -= bullet.damage * damageMultiplier;
        }
    }

    /// <summary>Called by an exploding grenade in range; kills once the enemy has its death state.</summary>
    public virtual void OnGrenadeHit(AbstractGrenade grenade) => ArgumentNullException.ThrowIfNull(grenade);

    /// <summary>Called when a vehicle touches the enemy; kills once the enemy has its death state.</summary>
    public virtual void OnVehicleCollision()
    {
    }
}
