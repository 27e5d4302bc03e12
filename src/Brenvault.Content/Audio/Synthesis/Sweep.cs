namespace Brenvault.Content.Audio.Synthesis;

/// <summary>A frequency (hertz) that glides exponentially from <see cref="From"/> to <see cref="To"/> over <see cref="Seconds"/>, then holds.</summary>
public readonly record struct Sweep(float From, float To, float Seconds)
{
    public static Sweep Constant(float hertz) => new(hertz, hertz, 0f);

    public float At(float seconds)
    {
        if (Seconds <= 0f)
        {
            return To;
        }

        return From * MathF.Pow(To / From, Math.Clamp(seconds / Seconds, 0f, 1f));
    }
}
