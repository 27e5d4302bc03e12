/*
 * Binds the shared health bar to soldiers; start-up, filling, turning and hiding are all
 * inherited.
 */
namespace Brenvault.Game.Enemies;

/// <summary>The soldier's health bar.</summary>
public sealed class EnemyHealthBar : HealthBar<EnemyBehaviour>
{
#pragma warning disable IDE1006 // The game's own name.
    public EnemyBehaviour? enemy => Subject;
#pragma warning restore IDE1006
}
