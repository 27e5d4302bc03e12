using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies;

/// <summary>Base of the zombie's states of its own (its blows); the rest are the shared brain's.</summary>
public abstract class ZombieBehaviourState(ZombieBehaviour host) : EnemyState<ZombieBehaviour>(host);
