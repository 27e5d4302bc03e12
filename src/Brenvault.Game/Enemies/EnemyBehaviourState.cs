using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies;

/// <summary>Base of the soldier's states of its own (its attacks); the rest are the shared brain's.</summary>
public abstract class EnemyBehaviourState(EnemyBehaviour host) : EnemyState<EnemyBehaviour>(host);
