namespace Brenvault.Content.Tests.Bot;

/// <summary>
/// How the player bot plays: the human limits it keeps and its habits. The defaults are those of an
/// attentive new player with a mouse.
/// </summary>
internal sealed record BotStyle
{
    /// <summary>Seeds the aim wobble and the rhythm of the side-steps, so runs differ only where a player would.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Steps left and right while shooting.</summary>
    public bool SideSteps { get; init; } = true;

    /// <summary>Seconds from first seeing an enemy to starting to turn towards it.</summary>
    public float ReactionSeconds { get; init; } = 0.35f;

    /// <summary>The fastest the view turns, degrees a second.</summary>
    public float MaxTurnDegreesPerSecond { get; init; } = 360f;

    /// <summary>Enemies farther away than this, metres, are not noticed.</summary>
    public float SightRange { get; init; } = 60f;

    /// <summary>How far the aim point drifts off the enemy's chest, metres.</summary>
    public float WobbleMetres { get; init; } = 0.2f;

    /// <summary>Game seconds after which an unfinished mission counts as lost.</summary>
    public float TimeLimitSeconds { get; init; } = 600f;
}
