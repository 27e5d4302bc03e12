using System.Numerics;
using Brenvault.Engine.Physics;

namespace Brenvault.Game.Enemies.Brain;

/// <summary>Opens one enemy to debug tools: what its last sight line saw, and whether it is attacking.</summary>
public abstract class EnemyDebugFriend<THost>(THost enemy)
    where THost : EnemyCharacter<THost>
{
    public Vector3 GetVisionPos() => enemy.perception.visionPos;

    public Vector3 GetPlayerVisionPos() => enemy.perception.playerPos;

    public RaycastHit GetHitPos() => enemy.perception.playerRaycastHit;

    public bool IsAttacking() => enemy.currentState is IEnemyAttackState;
}
