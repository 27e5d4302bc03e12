using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Game.Enemies.ZombieStates;

namespace Brenvault.Game.Enemies;

/// <summary>Opens one zombie to debug tools: what its last sight line saw, and whether it is swinging.</summary>
public sealed class ZombieBehaviourDebugFriend(ZombieBehaviour zombie)
{
#pragma warning disable CA1822 // Accessors of the zombie the friend wraps.
    public Vector3 GetVisionPos() => zombie.perception.visionPos;

    public Vector3 GetPlayerVisionPos() => zombie.perception.playerPos;

    public RaycastHit GetHitPos() => zombie.perception.playerRaycastHit;

    public bool IsAttacking() => zombie.currentState is AttackState;
#pragma warning restore CA1822
}
