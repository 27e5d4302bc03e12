using Brenvault.Engine.Physics;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Player;

namespace Brenvault.Game.Projectiles;

/// <summary>A bullet fired by the player; it pushes loose bodies and hurts whatever takes hits on the struck collider.</summary>
public partial class PlayerBullet : AbstractBullet
{
    /// <summary>Force on a struck rigid body, newtons, along the bullet's forward axis.</summary>
    public const float HitForce = 1800f;

    static PlayerBullet() => ProcessState.Register(typeof(PlayerBullet), static () => EnemyHit = null);

    /// <summary>Raised when a bullet of the player's reaches a soldier's or a zombie's hit receiver: the mission's statistics count it as a hit.</summary>
    public static event Action? EnemyHit;

    public override void OnBulletCollision(RaycastHit hit)
    {
        hit.RigidBody?.AddForceAtPosition(Transform.Forward * HitForce, hit.Point);
        var receiver = hit.SceneObject.GetComponent<IDamageable>();
        receiver?.TakeHit(new Hit(HitKind.Bullet, this, damage, hit.Point, PlayerBehaviour.instance));
        if (receiver is EnemyDamagable or ZombieDamagable)
        {
            EnemyHit?.Invoke();
        }
    }
}
