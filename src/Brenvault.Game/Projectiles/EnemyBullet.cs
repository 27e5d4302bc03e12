using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Enemies;

namespace Brenvault.Game.Projectiles;

/// <summary>A bullet fired by an enemy; only the player takes its hits (enemy receivers ignore it).</summary>
public partial class EnemyBullet : AbstractBullet
{
    /// <summary>The object of the enemy weapon that fired it.</summary>
    public SceneObject? MasterOfBullet { get; set; }

    public override void OnBulletCollision(RaycastHit hit) =>
        hit.SceneObject.GetComponent<IDamageable>()?.TakeHit(new Hit(HitKind.Bullet, this, damage, hit.Point, MasterOfBullet?.GetComponentInParent<EnemyBehaviour>()));
}
