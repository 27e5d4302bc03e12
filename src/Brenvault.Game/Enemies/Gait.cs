namespace Brenvault.Game.Enemies;

/// <summary>How an enemy is seen to move; each kind shows it with its own animator parameters.</summary>
public enum Gait
{
    Stand,
    Walk,
    Run,
}
