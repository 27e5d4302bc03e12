using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies;

/// <summary>Opens one zombie to debug tools; its lines and label are drawn by <see cref="EnemyDebugView{THost}"/>.</summary>
public sealed class ZombieBehaviourDebugFriend(ZombieBehaviour zombie) : EnemyDebugFriend<ZombieBehaviour>(zombie);
