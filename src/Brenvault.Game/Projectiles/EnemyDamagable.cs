using Brenvault.Game.Enemies;

namespace Brenvault.Game.Projectiles;

/// <summary>A soldier's hit receiver on one of its colliders.</summary>
public class EnemyDamagable : EnemyDamageReceiver<EnemyBehaviour>;
