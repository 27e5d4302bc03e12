using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;

namespace Brenvault.Game.Projectiles;

/// <summary>A zombie's head: damages the zombie with this part's multiplier and announces the headshot, even on a dead zombie.</summary>
public class ZombieDamagableHead : Component
{
#pragma warning disable IDE1006, SA1401 // The game's own field name, configured per collider.
    public float _damageMultiplier = 1f;
#pragma warning restore IDE1006, SA1401

    public virtual void OnBulletHit(PlayerBullet bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        GetComponentInParent<ZombieBehaviour>()?.OnBulletHit(bullet, _damageMultiplier);
        Events.ZombieHeadshot.Call();
    }
}
