namespace Brenvault.Game.Enemies;

/// <summary>What a health bar reads of an enemy: its health and the two moments it changes.</summary>
public interface IEnemyHealth
{
    /// <summary>Raised after each bullet hit that the enemy took.</summary>
    event Action? onHpChanged;

    /// <summary>Raised on entering the death state.</summary>
    event Action? onDied;

    float GetHP();
}
