namespace Brenvault.Game.Enemies;

/// <summary>
/// The numbers that make one enemy kind out of the shared brain: how fast it walks and runs, how
/// near it attacks, how far it chases, how far it follows a noise and how long it must see the player
/// in reach before a search turns into an attack. Each enemy carries its own copy (clones too), so a
/// difficulty or a level can scale one kind's numbers without touching the states.
/// </summary>
public sealed record EnemyProfile
{
    /// <summary>Navigation speed of a patrol, metres per second.</summary>
    public float WalkSpeed;

    /// <summary>Navigation speed of search and chase, metres per second.</summary>
    public float RunSpeed;

    /// <summary>Navigation acceleration of patrol, search and chase, metres per second squared; null leaves the agent's own.</summary>
    public float? Acceleration;

    /// <summary>At or inside this distance, metres, a noticed player is attacked.</summary>
    public float InnerAttackRadius;

    /// <summary>At or beyond this distance a seen player is chased.</summary>
    public float OuterAttackRadius;

    /// <summary>Beyond this distance the player is out of reach for chasing.</summary>
    public float DetectionRadius;

    /// <summary>A noise is followed from any distance (true), or only from within <see cref="DetectionRadius"/>.</summary>
    public bool FollowsDistantNoise;

    /// <summary>Seconds the attack test must hold without a break before a searching enemy attacks.</summary>
    public float NoticeTime = 0.3f;

    /// <summary>Sets the three distances: attack inside <paramref name="inner"/>, chase from <paramref name="outer"/> out to <paramref name="detection"/>.</summary>
    public EnemyProfile Reaching(float inner, float outer, float detection)
    {
        InnerAttackRadius = inner;
        OuterAttackRadius = outer;
        DetectionRadius = detection;
        return this;
    }
}
