namespace Brenvault.Content.Audio.Synthesis;

/// <summary>
/// Amplitude over time: a smooth rise over <see cref="Attack"/> seconds, full level for
/// <see cref="Hold"/> seconds, then an exponential fall that loses 60 dB in <see cref="Decay"/>
/// seconds. The smooth rise keeps sounds from starting with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Hold, float Decay)
{
    /// <summary>A percussive shape: instant-feeling rise, no hold.</summary>
    public static Envelope Hit(float decay) => new(0.0005f, 0f, decay);

    public float At(float seconds)
    {
        if (seconds < 0f)
        {
            return 0f;
        }

        if (seconds < Attack)
        {
            return 0.5f - (0.5f * MathF.Cos(MathF.PI * seconds / Attack));
        }

        var afterHold = seconds - Attack - Hold;
        if (afterHold <= 0f)
        {
            return 1f;
        }

        return Decay <= 0f ? 0f : MathF.Pow(10f, -3f * afterHold / Decay);
    }
}
