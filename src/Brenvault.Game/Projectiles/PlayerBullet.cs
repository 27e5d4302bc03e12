using Brenvault.Engine.Physics;

namespace Brenvault.Game.Projectiles;

/// <summary>A bullet fired by the player; it pushes loose bodies and hurts enemies through their receivers.</summary>
public partial class PlayerBullet : AbstractBullet
{
    /// <summary>Force on a struck rigid body, newtons, along the bullet's forward axis.</summary>
    public const float HitForce = 1800f;

    public override void OnBulletCollision(RaycastHit hit)
    {
        hit.RigidBody?.AddForceAtPosition(Transform.Forward * HitForce, hit.Point);

        var target = hit.SceneObject;
        if (target.GetComponent<EnemyDamagable>() is { } soldier)
        {
            soldier.OnBulletHit(this);
        }
        else if (target.GetComponent<ZombieDamagable>() is { } zombie)
        {
            zombie.OnBulletHit(this);
        }
    }
}
