using System.Numerics;

namespace Brenvault.Game.Input;

/// <summary>
/// A stick's raw position to what the game uses: nothing inside the round dead zone, then the rest
/// of the travel stretched back over 0..1 and raised to <paramref name="exponent"/> (above 1 gives
/// fine control near the middle and full speed at the edge). The direction is kept.
/// </summary>
public static class StickCurve
{
    public static Vector2 Apply(Vector2 raw, float deadZone, float exponent)
    {
        var length = raw.Length();
        deadZone = Math.Clamp(float.IsFinite(deadZone) ? deadZone : 0f, 0f, 0.95f);
        if (!float.IsFinite(length) || length <= deadZone)
        {
            return Vector2.Zero;
        }

        var travel = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * MathF.Pow(travel, Math.Max(1f, exponent));
    }
}
