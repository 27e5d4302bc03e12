/*
 * Ties the shared health bar to zombies and exposes its subject as zombie.
 */
namespace Brenvault.Game.Enemies;

/// <summary>The zombie's health bar.</summary>
public sealed class ZombieHealthBar : HealthBar<ZombieBehaviour>
{
#pragma warning disable IDE1006 // The game's own name.
    public ZombieBehaviour? zombie => Subject;
#pragma warning restore IDE1006
}
