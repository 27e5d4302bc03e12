using Brenvault.Content.Audio.Synthesis;

namespace Brenvault.Content.Audio;

/// <summary>Bullets striking, the grenade's blast, a vehicle blowing up and a vehicle striking a body.</summary>
internal static class ImpactRecipes
{
    public const int BulletImpactVariants = 3;

    /// <summary>A sharp strike, a short thunk and a patter of debris; the last variant ricochets.</summary>
    public static SoundBuffer BulletImpact(int variant)
    {
        var random = new SynthRandom(500 + (ulong)variant);
        var impact = new SoundBuffer(0.45f);
        impact.Mix(Layers.Burst(random.Fork(), NoiseColor.White, FilterKind.HighPass, Sweep.Constant(2800f), new Envelope(0.0002f, 0.0005f, 0.012f), 0.707f, 2).Normalize(1f), 0f, 0.9f);
        impact.Mix(Layers.Burst(random.Fork(), NoiseColor.Pink, FilterKind.BandPass, Sweep.Constant(random.Range(650f, 900f)), Envelope.Hit(0.04f), 1.4f).Normalize(1f), 0f, 0.8f);
        impact.Mix(Layers.Thump(new Sweep(220f, 110f, 0.02f), 0.03f), 0f, 0.35f);
        impact.Mix(Layers.Grains(0.22f, 14, 1800f, 7000f, 0.006f, random.Fork(), 1.5f).Normalize(1f), 0.015f, 0.4f);
        if (variant == BulletImpactVariants - 1)
        {
            var whine = SoundBuffer.Tone(0.32f, Waveform.Sine, t => (3400f - (1900f * t / 0.32f)) * (1f + (0.01f * MathF.Sin(2f * MathF.PI * 38f * t))))
                .Shape(new Envelope(0.01f, 0.04f, 0.28f));
            impact.Mix(whine, 0.02f, 0.22f);
        }

        return impact.Reverb(0.35f, 0.18f, 3500f, 1.2f).FadeOut(0.04f).Normalize(0.7f);
    }

    /// <summary>Crack, a blast that dulls as it spreads, a falling sub boom, crackle and debris, and a long rumbling tail.</summary>
    public static SoundBuffer GrenadeExplosion()
    {
        var random = new SynthRandom(900);
        var blast = new SoundBuffer(3f);
        blast.Mix(Layers.Burst(random.Fork(), NoiseColor.White, FilterKind.HighPass, Sweep.Constant(1400f), new Envelope(0.0003f, 0.002f, 0.03f), 0.707f, 2).Normalize(1f), 0f, 0.7f);
        blast.Mix(Layers.Burst(random.Fork(), NoiseColor.Pink, FilterKind.LowPass, new Sweep(4000f, 160f, 0.7f), new Envelope(0.002f, 0.03f, 1.3f), 0.8f, 2).Normalize(1f), 0f, 1f);
        blast.Mix(Layers.Thump(new Sweep(62f, 27f, 0.5f), 0.9f), 0f, 1f);
        blast.Mix(Layers.Grains(1.4f, 90, 1200f, 6500f, 0.008f, random.Fork(), 2.2f).Normalize(1f), 0.04f, 0.35f);
        var rumble = SoundBuffer.Noise(2.8f, random.Fork(), NoiseColor.Brown)
            .Filter(FilterKind.LowPass, 220f, 0.707f, 2)
            .Shape(new Envelope(0.05f, 0.15f, 2.4f))
            .Normalize(1f);
        blast.Mix(rumble, 0.02f, 0.5f);
        blast.Drive(2.5f);
        return blast.Reverb(2f, 0.3f, 1800f, 2f).Echo(0.45f, 0.2f, 900f).FadeOut(0.3f).Normalize(0.89f);
    }

    /// <summary>A fuel tank going up: a deep whump, a roar of flame that lingers, metal clatter and a long, low tail.</summary>
    public static SoundBuffer VehicleExplosion()
    {
        var random = new SynthRandom(910);
        var blast = new SoundBuffer(4f);
        blast.Mix(Layers.Thump(new Sweep(48f, 22f, 0.7f), 1.2f), 0f, 1f);
        blast.Mix(Layers.Burst(random.Fork(), NoiseColor.Pink, FilterKind.LowPass, new Sweep(2600f, 120f, 1.1f), new Envelope(0.004f, 0.06f, 1.8f), 0.8f, 2).Normalize(1f), 0f, 0.9f);
        var roar = SoundBuffer.Noise(3.2f, random.Fork(), NoiseColor.Brown)
            .Filter(FilterKind.LowPass, 420f, 0.707f, 2)
            .Shape(new Envelope(0.08f, 0.4f, 2.6f))
            .Normalize(1f);
        blast.Mix(roar, 0.03f, 0.55f);
        blast.Mix(Layers.Grains(1.8f, 60, 900f, 4200f, 0.012f, random.Fork(), 2.6f).Normalize(1f), 0.1f, 0.3f);
        blast.Drive(2.2f);
        return blast.Reverb(2.4f, 0.3f, 1500f, 2f).FadeOut(0.4f).Normalize(0.89f);
    }

    /// <summary>A vehicle's body striking a person: a dull, heavy thud with a short rattle of the panels.</summary>
    public static SoundBuffer VehicleThump()
    {
        var random = new SynthRandom(920);
        var thump = new SoundBuffer(0.5f);
        thump.Mix(Layers.Thump(new Sweep(120f, 55f, 0.08f), 0.12f), 0f, 1f);
        thump.Mix(Layers.Burst(random.Fork(), NoiseColor.Pink, FilterKind.LowPass, new Sweep(900f, 300f, 0.06f), Envelope.Hit(0.08f), 0.9f).Normalize(1f), 0f, 0.6f);
        thump.Mix(Layers.Burst(random.Fork(), NoiseColor.White, FilterKind.BandPass, Sweep.Constant(1700f), Envelope.Hit(0.05f), 2f).Normalize(1f), 0.012f, 0.15f);
        return thump.Reverb(0.3f, 0.12f, 2500f, 1f).FadeOut(0.05f).Normalize(0.8f);
    }
}
