/*
 * Synthesises the engine and rotor loops. Both builders spread short pulses over a fixed-length
 * buffer with wrapping, add steady tones and loop-filtered noise, then filter, saturate, turn the
 * loop to a quiet start and set the peak. One seeded generator per call varies the pulses and
 * seeds the noise layers, so adding or reordering its draws changes the layers that follow.
 */
using Brenvault.Content.Audio.Synthesis;

namespace Brenvault.Content.Audio;

/// <summary>
/// Engine loops. Every periodic part repeats a whole number of times per loop, pulses that run past
/// the end wrap to the start, and noise is white noise filtered as if the loop repeated (coloured
/// noise generators carry state that would jump at the seam), so the loop has no seam.
/// </summary>
internal static class MachineRecipes
{
    /// <summary>Firing pulses per second of the light four-cylinder at pitch 1; the game raises the pitch with speed.</summary>
    public const float EngineFiringHertz = 40f;

    /// <summary>The truck's slower, heavier diesel.</summary>
    public const float TruckFiringHertz = 26f;

    public static SoundBuffer VehicleEngine() => Engine(EngineFiringHertz, 700, 3200f);

    public static SoundBuffer TruckEngine() => Engine(TruckFiringHertz, 710, 1900f);

    private static SoundBuffer Engine(float firingHertz, ulong seed, float brightness)
    {
        const float seconds = 1f;
        var random = new SynthRandom(seed);
        var engine = new SoundBuffer(seconds);
        var pulses = (int)(firingHertz * seconds);
        ReadOnlySpan<float> cylinders = [1f, 0.82f, 0.94f, 0.88f];
        for (var k = 0; k < pulses; k++)
        {
            // The jitter can put pulse 0 before time zero, which wraps to the loop's end. A pulse
            // lasts 38.5 ms, so at 40 Hz the last one, near 0.975 s, carries about 13.5 ms over to
            // the start.
            var at = (k / firingHertz) + random.Range(-0.0004f, 0.0004f);
            var gain = cylinders[k % cylinders.Length] * random.Range(0.9f, 1f);
            var pop = Layers.Burst(random.Fork(), NoiseColor.Pink, FilterKind.LowPass, new Sweep(1400f, 300f, 0.015f), new Envelope(0.0015f, 0.002f, 0.03f), 1.2f).Normalize(1f);
            engine.MixWrapped(pop, at, gain * 0.6f);
        }

        var rumble = new SoundBuffer(seconds);
        ReadOnlySpan<float> harmonicGains = [0.0f, 1f, 0.55f, 0.35f, 0.2f, 0.12f, 0.08f];
        var firstCycle = firingHertz / cylinders.Length;
        for (var h = 1; h < harmonicGains.Length; h++)
        {
            // The factor 2 keeps the cycles whole: the truck's 26 / 4 = 6.5 Hz would break at the
            // seam, but 13, 26, 39 Hz and so on fit one second. Gain slot 0 is skipped so that the
            // index is the harmonic number.
            rumble.Mix(SoundBuffer.Tone(seconds, Waveform.Sine, Sweep.Constant(firstCycle * h * 2f), 0.13f * h), 0f, harmonicGains[h]);
        }

        engine.Mix(rumble.Normalize(1f), 0f, 0.55f);
        var valves = SoundBuffer.Noise(seconds, random.Fork())
            .FilterLooped(FilterKind.BandPass, 2600f, 2f, 2)
            .Normalize(1f)
            .Shape(t => 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * firingHertz * 2f * t)));
        engine.Mix(valves, 0f, 0.06f);
        var exhaust = SoundBuffer.Noise(seconds, random.Fork()).FilterLooped(FilterKind.LowPass, 160f, 0.707f, 2).Normalize(1f);
        engine.Mix(exhaust, 0f, 0.3f);
        // Saturation works sample by sample, so it keeps the seam. Turning follows every step that
        // reshapes the waveform, because the quietest point must be sought in the final shape; the
        // last scaling doesn't move it.
        return engine.FilterLooped(FilterKind.LowPass, brightness).Drive(1.8f).RotateToQuietestPoint().Normalize(0.7f);
    }

    public static SoundBuffer HelicopterRotor()
    {
        // Two seconds hold 36 slaps, nine full groups of four, and 192, 6300 and 9450 cycles of
        // the three tones below. Keep these counts whole when changing a rate or the length.
        const float seconds = 2f;
        const float bladeHertz = 18f;
        var random = new SynthRandom(800);
        var rotor = new SoundBuffer(seconds);
        var slaps = (int)(bladeHertz * seconds);
        for (var k = 0; k < slaps; k++)
        {
            var at = k / bladeHertz;
            var gain = (k % 4 == 0 ? 1f : 0.85f) * random.Range(0.92f, 1f);
            var whop = Layers.Burst(random.Fork(), NoiseColor.Pink, FilterKind.BandPass, new Sweep(520f, 300f, 0.03f), new Envelope(0.006f, 0.004f, 0.045f), 1.1f).Normalize(1f);
            rotor.MixWrapped(whop, at, gain);
            rotor.MixWrapped(Layers.Thump(new Sweep(80f, 60f, 0.02f), 0.05f), at, gain * 0.6f);
        }

        // The cosine peaks with the slaps: gain 1 at a slap, 0.4 midway between two.
        var wash = SoundBuffer.Noise(seconds, random.Fork()).FilterLooped(FilterKind.LowPass, 700f, 0.707f, 2).Normalize(1f)
            .Shape(t => 0.7f + (0.3f * MathF.Cos(2f * MathF.PI * bladeHertz * t)));
        rotor.Mix(wash, 0f, 0.35f);
        var tailRotor = SoundBuffer.Tone(seconds, Waveform.Saw, Sweep.Constant(96f)).FilterLooped(FilterKind.BandPass, 800f, 1.5f);
        rotor.Mix(tailRotor, 0f, 0.12f);
        rotor.Mix(SoundBuffer.Tone(seconds, Waveform.Sine, Sweep.Constant(3150f)), 0f, 0.012f);
        rotor.Mix(SoundBuffer.Tone(seconds, Waveform.Sine, Sweep.Constant(4725f), 0.3f), 0f, 0.006f);
        return rotor.FilterLooped(FilterKind.LowPass, 6000f).Drive(1.4f).RotateToQuietestPoint().Normalize(0.7f);
    }
}
