using Brenvault.Game.Enemies;

namespace Brenvault.Game.Projectiles;

/// <summary>A zombie's hit receiver on one of its colliders.</summary>
public class ZombieDamagable : EnemyDamageReceiver<ZombieBehaviour>;
