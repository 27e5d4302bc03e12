namespace Brenvault.Game.Enemies.Brain;

/// <summary>Marks an enemy kind's attack (ranged, strafing, melee): the shared states switch to it by this type.</summary>
public interface IEnemyAttackState
{
}
