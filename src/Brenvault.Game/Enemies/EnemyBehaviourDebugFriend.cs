using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies;

/// <summary>Opens one soldier to debug tools; its lines and label are drawn by <see cref="EnemyDebugView{THost}"/>.</summary>
public sealed class EnemyBehaviourDebugFriend(EnemyBehaviour enemy) : EnemyDebugFriend<EnemyBehaviour>(enemy);
