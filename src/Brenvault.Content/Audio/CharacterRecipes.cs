using Brenvault.Content.Audio.Synthesis;

namespace Brenvault.Content.Audio;

/// <summary>The player's body: jumping, landing and being hit; and a soldier's shout on spotting him.</summary>
internal static class CharacterRecipes
{
    /// <summary>Push-off scuff, a breath and the whoosh of clothes.</summary>
    public static SoundBuffer Jump()
    {
        var jump = new SoundBuffer(0.4f);
        jump.Mix(Layers.Burst(61, NoiseColor.Pink, FilterKind.LowPass, Sweep.Constant(2500f), new Envelope(0.004f, 0.01f, 0.06f)).Normalize(1f), 0f, 0.5f);
        jump.Mix(Layers.Grains(0.05f, 10, 2000f, 6000f, 0.004f, 62), 0f, 0.25f);
        // Normalizing to 1 before the mix makes the gain of 0.5 below the real share of the
        // whoosh, whatever level the filter left. It starts at 0.02 s and lasts 0.32 s, so it ends
        // at 0.34 s, inside the 0.4 s buffer.
        var whoosh = SoundBuffer.Noise(0.32f, 63, NoiseColor.Pink)
            .Filter(FilterKind.BandPass, new Sweep(450f, 1700f, 0.25f), 1.1f, 2)
            .Shape(new Envelope(0.08f, 0.03f, 0.2f))
            .Normalize(1f);
        jump.Mix(whoosh, 0.02f, 0.5f);
        var breath = SoundBuffer.Noise(0.15f, 64, NoiseColor.Pink)
            .Filter(FilterKind.BandPass, 1400f, 1.5f, 2)
            .Shape(new Envelope(0.015f, 0.02f, 0.1f))
            .Normalize(1f);
        jump.Mix(breath, 0.01f, 0.25f);
        return jump.FadeOut(0.03f).Normalize(0.55f);
    }

    /// <summary>The body's weight on the ground, grit under the soles and a settle of gear.</summary>
    public static SoundBuffer Land()
    {
        var land = new SoundBuffer(0.45f);
        land.Mix(Layers.Thump(new Sweep(95f, 45f, 0.06f), 0.14f), 0f, 1f);
        land.Mix(Layers.Burst(71, NoiseColor.Brown, FilterKind.LowPass, Sweep.Constant(700f), new Envelope(0.002f, 0.01f, 0.09f)).Normalize(1f), 0f, 0.6f);
        land.Mix(Layers.Grains(0.12f, 30, 1500f, 6000f, 0.005f, 72).Normalize(1f), 0.003f, 0.35f);
        land.Mix(Layers.Ring([2300f, 3450f], [0.3f, 0.2f], [0.06f, 0.04f]), 0.05f, 0.12f);
        land.Mix(Layers.Click(1700f, 1.5f, 0.012f, 73), 0.07f, 0.2f);
        // Drive runs on the finished mix, so it acts on the layers together; Normalize comes last
        // and so settles the level.
        return land.Drive(1.5f).FadeOut(0.03f).Normalize(0.7f);
    }

    /// <summary>The smack of a hit on the body and a short pained grunt.</summary>
    public static SoundBuffer Hit()
    {
        var hit = new SoundBuffer(0.5f);
        hit.Mix(Layers.Thump(new Sweep(130f, 60f, 0.05f), 0.09f), 0f, 0.8f);
        hit.Mix(Layers.Burst(81, NoiseColor.Pink, FilterKind.BandPass, Sweep.Constant(950f), Envelope.Hit(0.045f), 1.2f).Normalize(1f), 0f, 0.7f);
        hit.Mix(Layers.Click(2500f, 1f, 0.01f, 82), 0f, 0.35f);
        // The pitch falls from 160 Hz at the start to 124 Hz at 0.3 s.
        var grunt = Layers.Voice(0.3f, t => 160f - (120f * t), new Sweep(680f, 560f, 0.3f), new Sweep(1200f, 1050f, 0.3f), Sweep.Constant(2450f), 0.35f, 83)
            .Shape(new Envelope(0.02f, 0.06f, 0.22f))
            .Normalize(1f);
        hit.Mix(grunt, 0.03f, 0.55f);
        return hit.Drive(1.5f).FadeOut(0.04f).Normalize(0.75f);
    }

    /// <summary>A soldier's short barked "hey!": a rising shout through an open "eh" vowel, with a little room.</summary>
    public static SoundBuffer Alert()
    {
        const float seconds = 0.42f;
        var shout = Layers.Voice(seconds, t => 175f + (70f * MathF.Min(1f, t / 0.12f)) - (60f * MathF.Max(0f, t - 0.2f)),
            new Sweep(560f, 620f, seconds), new Sweep(1750f, 1850f, seconds), Sweep.Constant(2550f), 0.45f, 91)
            .Shape(new Envelope(0.03f, 0.08f, 0.28f))
            .Drive(2f)
            .Normalize(1f);
        var breath = SoundBuffer.Noise(0.08f, 92, NoiseColor.Pink)
            .Filter(FilterKind.BandPass, 1800f, 1.5f, 2)
            .Shape(new Envelope(0.01f, 0.02f, 0.05f))
            .Normalize(1f);
        shout.Mix(breath, 0f, 0.3f);
        return shout.Reverb(0.3f, 0.1f, 3500f, 0.5f).FadeOut(0.04f).Normalize(0.8f);
    }
}
