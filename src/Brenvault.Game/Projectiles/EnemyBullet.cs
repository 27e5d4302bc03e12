using Brenvault.Engine.Scene;

namespace Brenvault.Game.Projectiles;

/// <summary>A bullet fired by an enemy; it hurts only the player.</summary>
public partial class EnemyBullet : AbstractBullet
{
    /// <summary>The object of the enemy weapon that fired it.</summary>
    public SceneObject? MasterOfBullet { get; set; }
}
