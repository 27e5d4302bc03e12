namespace Brenvault.Game.Enemies;

/// <summary>Names of the soldier animator's forward-speed float, sideways-speed float and death trigger.</summary>
public sealed record EnemyAnimationParameters
{
    public string ForwardHash = "Forward";
    public string StrafeHash = "Strafe";
    public string DieHash = "Die";
}
