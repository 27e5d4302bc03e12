namespace Brenvault.Game.Enemies;

/// <summary>Names of the soldier animator's forward-speed float, sideways-speed float and death trigger.</summary>
public sealed record EnemyAnimationParameters
{
#pragma warning disable SA1401 // The game's own field names, configured per instance.
    public string ForwardHash = "Forward";
    public string StrafeHash = "Strafe";
    public string DieHash = "Die";
#pragma warning restore SA1401
}
