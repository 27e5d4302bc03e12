using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Projectiles;

/// <summary>A soldier's head: damages like the body (usually with a larger multiplier) and announces the headshot, even on a dead soldier.</summary>
public sealed class EnemyDamagableHead : EnemyDamagable
{
    public override void OnBulletHit(PlayerBullet bullet)
    {
        base.OnBulletHit(bullet);
        Events.EnemyHeadshot.Call();
    }
}
