using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Projectiles;

/// <summary>A zombie's head: damages the zombie with this part's multiplier and announces the headshot, even on a dead zombie.</summary>
public sealed class ZombieDamagableHead : ZombieDamagable
{
    public override void OnBulletHit(PlayerBullet bullet)
    {
        base.OnBulletHit(bullet);
        Events.ZombieHeadshot.Call();
    }
}
