namespace Brenvault.Game.Enemies;

/// <summary>The soldier's health bar.</summary>
public sealed class EnemyHealthBar : HealthBar<EnemyBehaviour>
{
    public EnemyBehaviour? enemy => Subject;
}
