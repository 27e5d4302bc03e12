using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Player;

namespace Brenvault.Game.Projectiles;

/// <summary>A bullet fired by an enemy; it hurts only the player.</summary>
public partial class EnemyBullet : AbstractBullet
{
    /// <summary>The object of the enemy weapon that fired it.</summary>
    public SceneObject? MasterOfBullet { get; set; }

    public override void OnBulletCollision(RaycastHit hit) => hit.SceneObject.GetComponent<PlayerBehaviour>()?.OnBulletHit(this);
}
