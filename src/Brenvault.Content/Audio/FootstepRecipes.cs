/*
 * Synthesizes one footstep for a surface and a variant. Step seeds a generator from both, draws
 * the pitch factor and the toe's delay, hands them to the method for that surface, then fades the
 * result and draws its final level. The surface methods mix heel layers at or near time 0 and
 * quieter toe layers at toeAt into a fresh buffer. They take the generator by ref, so their forks
 * and the draws in Step form one sequence whose order decides the sound.
 */
using Brenvault.Content.Audio.Synthesis;

namespace Brenvault.Content.Audio;

/// <summary>
/// Steps: a heel strike, then the toe a few hundredths of a second later, in the surface's own
/// colour. Each variant shifts timing, pitch and noise so that no two steps sound alike.
/// </summary>
internal static class FootstepRecipes
{
    /// <summary>
    /// The highest variant, Variants - 1, is the one that creaks on wood, so changing this count
    /// moves the creak.
    /// </summary>
    public const int Variants = 4;

    public static SoundBuffer Step(FootstepSurface surface, int variant)
    {
        // The enum's numeric value is part of the seed, so reordering FootstepSurface changes the
        // sounds. Metal is 2, so its variant 1 gets 1201; seeds of different surfaces stay apart
        // while variants are below 100.
        var random = new SynthRandom(1000 + ((ulong)surface * 100) + (ulong)variant);
        var tone = random.Range(0.9f, 1.12f);
        var toeAt = random.Range(0.045f, 0.075f);
        // Surfaces without an arm of their own, Concrete included, get the concrete step.
        var step = surface switch
        {
            FootstepSurface.GrassDirt => Grass(ref random, tone, toeAt),
            FootstepSurface.Metal => Metal(ref random, tone, toeAt),
            FootstepSurface.Wood => Wood(ref random, tone, toeAt, variant),
            _ => Concrete(ref random, tone, toeAt),
        };
        // Drawn after the surface method has taken its forks, so one more or one fewer fork there
        // also changes this level.
        return step.FadeOut(0.02f).Normalize(random.Range(0.5f, 0.6f));
    }

    private static SoundBuffer Concrete(ref SynthRandom random, float tone, float toeAt)
    {
        var step = new SoundBuffer(0.3f);
        step.Mix(Layers.Click(2400f * tone, 0.9f, 0.014f, random.Fork()), 0f, 1f);
        step.Mix(Layers.Thump(new Sweep(150f * tone, 90f * tone, 0.02f), 0.035f), 0f, 0.45f);
        step.Mix(Layers.Burst(random.Fork(), NoiseColor.Pink, FilterKind.BandPass, new Sweep(3800f, 2200f, 0.05f), new Envelope(0.005f, 0.01f, 0.05f), 0.7f).Normalize(1f), 0.004f, 0.22f);
        // The toe is a higher, shorter click than the heel's at about half the gain, which lets
        // the pair read as one step.
        step.Mix(Layers.Click(3100f * tone, 1.1f, 0.01f, random.Fork()), toeAt, 0.55f);
        step.Mix(Layers.Grains(0.04f, 5, 3000f, 7000f, 0.003f, random.Fork()), toeAt, 0.2f);
        return step.Reverb(0.22f, 0.12f, 4500f, 0.45f);
    }

    private static SoundBuffer Grass(ref SynthRandom random, float tone, float toeAt)
    {
        var step = new SoundBuffer(0.32f);
        step.Mix(Layers.Burst(random.Fork(), NoiseColor.Brown, FilterKind.LowPass, Sweep.Constant(350f * tone), new Envelope(0.004f, 0.01f, 0.07f)).Normalize(1f), 0f, 0.5f);
        // Many tiny grains make the rustle: 45 for the heel here, then 25 shorter ones for the toe
        // at a lower gain.
        step.Mix(Layers.Grains(0.12f, 45, 1200f * tone, 5500f * tone, 0.006f, random.Fork(), 1.6f).Normalize(1f), 0.002f, 0.75f);
        step.Mix(Layers.Grains(0.09f, 25, 1500f * tone, 6000f * tone, 0.005f, random.Fork(), 1.8f).Normalize(1f), toeAt, 0.5f);
        var swish = SoundBuffer.Noise(0.16f, random.Fork(), NoiseColor.Pink)
            .Filter(FilterKind.BandPass, new Sweep(4200f, 2500f, 0.16f), 0.6f)
            .Shape(new Envelope(0.03f, 0.02f, 0.12f))
            .Normalize(1f);
        // Grass is the one surface returned without reverb.
        return step.Mix(swish, 0.01f, 0.25f);
    }

    private static SoundBuffer Metal(ref SynthRandom random, float tone, float toeAt)
    {
        var step = new SoundBuffer(0.45f);
        step.Mix(Layers.Click(3200f * tone, 1.2f, 0.008f, random.Fork()), 0f, 0.8f);
        step.Mix(Layers.Thump(new Sweep(190f * tone, 140f * tone, 0.02f), 0.09f), 0f, 0.5f);
        // With tone between 0.9 and 1.12 this lies between 369 and about 459 Hz.
        var f = 410f * tone;
        // The partials are not whole multiples of f, which sounds like struck metal and not a
        // musical note; higher ones are quieter and shorter. At tone 1 they are 410, about 1132,
        // 2214 and about 3661 Hz.
        step.Mix(Layers.Ring([f, f * 2.76f, f * 5.4f, f * 8.93f], [0.5f, 0.32f, 0.2f, 0.1f], [0.3f, 0.2f, 0.12f, 0.07f]), 0.0005f, 0.55f);
        step.Mix(Layers.Click(3900f * tone, 1.5f, 0.006f, random.Fork()), toeAt, 0.5f);
        step.Mix(Layers.Ring([f * 1.31f, f * 3.6f], [0.3f, 0.15f], [0.18f, 0.09f]), toeAt, 0.35f);
        return step.Reverb(0.3f, 0.1f, 5000f, 0.5f);
    }

    private static SoundBuffer Wood(ref SynthRandom random, float tone, float toeAt, int variant)
    {
        var step = new SoundBuffer(0.35f);
        step.Mix(Layers.Click(1900f * tone, 1.2f, 0.008f, random.Fork()), 0f, 0.55f);
        // Band-passed noise around 240 Hz, and around 530 Hz in the next layer, gives the hollow
        // knock of a board.
        step.Mix(Layers.Burst(random.Fork(), NoiseColor.White, FilterKind.BandPass, Sweep.Constant(240f * tone), Envelope.Hit(0.07f), 7f, 2).Normalize(1f), 0f, 0.8f);
        step.Mix(Layers.Burst(random.Fork(), NoiseColor.White, FilterKind.BandPass, Sweep.Constant(530f * tone), Envelope.Hit(0.045f), 9f, 2).Normalize(1f), 0f, 0.45f);
        step.Mix(Layers.Thump(new Sweep(120f * tone, 85f * tone, 0.02f), 0.05f), 0f, 0.4f);
        step.Mix(Layers.Click(2300f * tone, 1.4f, 0.007f, random.Fork()), toeAt, 0.4f);
        step.Mix(Layers.Burst(random.Fork(), NoiseColor.White, FilterKind.BandPass, Sweep.Constant(610f * tone), Envelope.Hit(0.035f), 9f, 2).Normalize(1f), toeAt, 0.3f);
        // True for variant 3 only. The creak takes nothing from random, so it does not shift the
        // level Step draws afterwards.
        if (variant == Variants - 1)
        {
            // One board in four creaks under the weight.
            var creak = SoundBuffer.Tone(0.12f, Waveform.Saw, t => 95f + (25f * t / 0.12f))
                .Filter(FilterKind.BandPass, 950f, 4f, 2)
                .Shape(new Envelope(0.03f, 0.04f, 0.05f))
                .Normalize(1f);
            // Starts 0.02 s after the toe, at 0.095 s at the latest, and so ends by 0.215 s, well
            // inside the 0.35 s buffer.
            step.Mix(creak, toeAt + 0.02f, 0.18f);
        }

        return step.Reverb(0.2f, 0.1f, 3500f, 0.45f);
    }
}
