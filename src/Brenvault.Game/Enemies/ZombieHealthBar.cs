namespace Brenvault.Game.Enemies;

/// <summary>The zombie's health bar.</summary>
public sealed class ZombieHealthBar : HealthBar<ZombieBehaviour>
{
    public ZombieBehaviour? zombie => Subject;
}
