using Brenvault.Game.Core;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Enemies;

/// <summary>A zombie enemy.</summary>
public partial class ZombieBehaviour : Base
{
#pragma warning disable IDE1006, SA1401 // The game's own field names.
    /// <summary>Damage of one blow against the player.</summary>
    public float damage = 10f;

    public float hp = 100f;
#pragma warning restore IDE1006, SA1401

    public bool IsAlive() => hp > 0f;

    /// <summary>Called by the zombie's hit receivers; a dead zombie ignores it.</summary>
    public virtual void OnBulletHit(PlayerBullet bullet, float damageMultiplier)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        if (IsAlive())
        {
            hp -= bullet.damage * damageMultiplier;
        }
    }
}
