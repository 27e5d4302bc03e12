using Brenvault.Game.Core;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Enemies;

/// <summary>A soldier enemy.</summary>
public partial class EnemyBehaviour : Base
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
}
