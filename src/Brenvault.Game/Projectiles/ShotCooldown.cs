using Brenvault.Engine.Time;

namespace Brenvault.Game.Projectiles;

/// <summary>
/// A gun's fire-rate gate in game time (it stands still while the game is paused). Under held fire
/// each shot is timed from the moment the previous cooldown ran out, not from the frame that noticed
/// it, so the gun keeps its own rate at any frame rate; a frame longer than the period owes several
/// shots. Shared by the player's and the soldiers' guns.
/// </summary>
public struct ShotCooldown
{
    // Game time the cooldown runs out; none before the first shot.
    private double? _readyAt;

    /// <summary>The cooldown has run out: a shot may leave now.</summary>
    public readonly bool IsReady => _readyAt is not { } readyAt || Time.ElapsedTime > readyAt;

    /// <summary>Starts the cooldown of a shot fired now, <paramref name="period"/> seconds long.</summary>
    public void Shoot(float period)
    {
        double now = Time.ElapsedTime;
        // A cooldown that ran out during this frame was waited on: carry the remainder. One that ran
        // out earlier belongs to a new pull of the trigger, which starts from now. The half frame of
        // slack keeps the carry when the clock's rounding puts the due time on a frame's edge.
        var due = _readyAt is { } readyAt && readyAt >= now - (1.5 * Time.DeltaTime) ? readyAt : now;
        _readyAt = due + Math.Max(0f, period);
    }

    /// <summary>Ends the cooldown at once.</summary>
    public void Reset() => _readyAt = null;

    /// <summary>Holds the gun closed until <see cref="Reset"/>.</summary>
    public void Block() => _readyAt = double.PositiveInfinity;
}
