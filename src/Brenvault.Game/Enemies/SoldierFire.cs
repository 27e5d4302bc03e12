using System.Numerics;
using Brenvault.Engine;
using Brenvault.Game.Meta;

namespace Brenvault.Game.Enemies;

/// <summary>
/// A soldier's way of opening fire, scaled by the difficulty: with the player in sight he asks for an
/// attack slot; holding one he calls out and shows his alert marker for the first-shot delay, then
/// fires with a spread that starts wide and settles while he keeps the player in sight. Out of sight
/// for longer than <see cref="LoseSightSeconds"/> he gives the slot back and starts over.
/// </summary>
public sealed class SoldierFire
{
    /// <summary>Seconds out of sight after which the soldier lets go of the player.</summary>
    public const float LoseSightSeconds = 1f;

    private readonly object _soldier;
    private float _heldFor;
    private float _outOfSight;

    public SoldierFire(object soldier) => _soldier = soldier ?? throw new ArgumentNullException(nameof(soldier));

    /// <summary>Holds an attack slot.</summary>
    public bool HasSlot { get; private set; }

    /// <summary>Has a slot and the first-shot delay has passed.</summary>
    public bool MayShoot => HasSlot && _heldFor >= DifficultyTuning.Current.FirstShotDelay;

    /// <summary>True in the frame the alert began, for the call.</summary>
    public bool AlertStarted { get; private set; }

    /// <summary>Once a frame while attacking: whether the soldier sees the player, and the frame's game time.</summary>
    public void Update(bool seesPlayer, float deltaTime)
    {
        AlertStarted = false;
        if (!seesPlayer)
        {
            _outOfSight += deltaTime;
            if (_outOfSight > LoseSightSeconds)
            {
                Stop();
            }

            return;
        }

        _outOfSight = 0f;
        if (!HasSlot)
        {
            HasSlot = AttackSlots.TryTake(_soldier);
            AlertStarted = HasSlot;
            _heldFor = 0f;
            return;
        }

        _heldFor += deltaTime;
    }

    /// <summary>Gives the slot back and forgets the player: the next sight of him starts a new alert.</summary>
    public void Stop()
    {
        if (HasSlot)
        {
            AttackSlots.Release(_soldier);
        }

        HasSlot = false;
        AlertStarted = false;
        _heldFor = 0f;
        _outOfSight = 0f;
    }

    /// <summary><paramref name="point"/> turned off the line from <paramref name="muzzle"/> by a random angle within the spread in force now.</summary>
    public Vector3 Aim(Vector3 muzzle, Vector3 point)
    {
        var tuning = DifficultyTuning.Current;
        var spread = tuning.SpreadAfter(_heldFor - tuning.FirstShotDelay);
        var line = point - muzzle;
        var distance = line.Length();
        if (distance < 1e-4f || spread <= 0f)
        {
            return point;
        }

        // Uniform over the disc the cone cuts at the point's distance.
        var random = GameEngine.Current.Random;
        var radius = distance * MathF.Tan(spread * MathF.PI / 180f) * MathF.Sqrt(random.NextSingle());
        var turn = random.NextSingle() * 2f * MathF.PI;
        var forward = line / distance;
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, side);
        return point + (((side * MathF.Cos(turn)) + (up * MathF.Sin(turn))) * radius);
    }
}
