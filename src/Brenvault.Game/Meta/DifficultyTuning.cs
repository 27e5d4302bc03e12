namespace Brenvault.Game.Meta;

/// <summary>
/// What a difficulty changes in a fight, on top of each mission's own tuning of its enemies: how soon
/// a soldier fires after noticing the player, how his aim settles while he keeps the player in sight,
/// how hard enemies hit, how many soldiers may shoot at once and how far zombies notice the player.
/// </summary>
/// <param name="FirstShotDelay">Seconds from a soldier noticing the player to his first shot.</param>
/// <param name="OpeningSpread">Degrees off the aim point a soldier's shots may go as he opens fire.</param>
/// <param name="SettledSpread">Degrees off once his aim has settled.</param>
/// <param name="SettleSeconds">Seconds of keeping the player in sight over which the spread narrows.</param>
/// <param name="DamageFactor">Share of an enemy's damage the player takes.</param>
/// <param name="AttackSlots">Soldiers that may shoot at the player at the same time; the rest side-step or hold.</param>
/// <param name="ZombieNoticeFactor">Share of a zombie's sight and hearing range it notices the player at.</param>
public sealed record DifficultyTuning(
    float FirstShotDelay,
    float OpeningSpread,
    float SettledSpread,
    float SettleSeconds,
    float DamageFactor,
    int AttackSlots,
    float ZombieNoticeFactor)
{
    public static readonly DifficultyTuning Easy = new(1.6f, 10f, 3f, 1.5f, 0.5f, 1, 0.4f);
    public static readonly DifficultyTuning Normal = new(1.1f, 8f, 2f, 1f, 1f, 2, 0.5f);
    public static readonly DifficultyTuning Hard = new(0.6f, 5f, 1f, 0.8f, 1.25f, 4, 1f);

    /// <summary>The tuning of the difficulty the player chose (Normal until he does).</summary>
    public static DifficultyTuning Current => For(GameOptions.Current.Difficulty);

    public static DifficultyTuning For(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => Easy,
        Difficulty.Hard => Hard,
        _ => Normal,
    };

    /// <summary>The spread, degrees, after <paramref name="secondsInSight"/> of keeping the player in sight: wide at first, settling linearly.</summary>
    public float SpreadAfter(float secondsInSight)
    {
        var settled = SettleSeconds <= 0f ? 1f : Math.Clamp(secondsInSight / SettleSeconds, 0f, 1f);
        return OpeningSpread + ((SettledSpread - OpeningSpread) * settled);
    }
}
