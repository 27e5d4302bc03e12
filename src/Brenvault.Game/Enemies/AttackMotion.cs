namespace Brenvault.Game.Enemies;

/// <summary>How a soldier moves while it shoots.</summary>
public enum AttackMotion
{
    /// <summary>Stands still.</summary>
    None = 0,

    /// <summary>Side-steps left and right.</summary>
    Strafe = 1,
}
