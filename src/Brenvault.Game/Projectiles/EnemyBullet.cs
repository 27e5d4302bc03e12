using Brenvault.Engine.Scene;

namespace Brenvault.Game.Projectiles;

/// <summary>A bullet fired by an enemy.</summary>
public class EnemyBullet : Component
{
}
