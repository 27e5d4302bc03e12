/*
 * Synthesizes zombie voices from a seeded generator, so a given seed repeats its sound. Each
 * recipe makes a throat with Layers.Voice, roughens it with Gurgle, gives it a loudness curve with
 * Swell, and only then applies drive, reverb, fade and the final level. Attack and Death also mix
 * in a noise layer after the drive, which therefore leaves that layer untouched. Draws and forks
 * come from one sequence, so adding or reordering one changes what follows it.
 */
using Brenvault.Content.Audio.Synthesis;

namespace Brenvault.Content.Audio;

/// <summary>Zombie voices: a rough, low throat through shifting vowel resonances, with a gurgle.</summary>
internal static class CreatureRecipes
{
    public const int GrowlVariants = 2;

    public static SoundBuffer Growl(int variant)
    {
        var random = new SynthRandom(600 + (ulong)variant);
        var seconds = random.Range(1.3f, 1.6f);
        var basePitch = random.Range(68f, 84f);
        var drift = random.Range(-12f, 10f);
        // The pitch is a base, a linear drift reached in full at the end, and a 4 Hz wobble 5.5
        // times a second. The extremes of the draws keep it between 68 - 12 - 4 = 52 Hz and 84 +
        // 10 + 4 = 98 Hz.
        var growl = Layers.Voice(seconds, t => basePitch + (drift * t / seconds) + (4f * MathF.Sin(2f * MathF.PI * 5.5f * t)),
            new Sweep(random.Range(520f, 640f), random.Range(680f, 760f), seconds),
            new Sweep(random.Range(850f, 950f), random.Range(1050f, 1200f), seconds),
            Sweep.Constant(random.Range(2300f, 2600f)), 0.9f, random.Fork());
        Gurgle(growl, 14f, 0.45f, random.Fork());
        // The returned buffer is dropped here: the code relies on Shape and Drive changing growl
        // in place.
        growl.Shape(t => Swell(t, seconds, 0.25f, 0.45f)).Drive(3f);
        return growl.Reverb(0.4f, 0.12f, 3000f, 0.6f).FadeOut(0.05f).Normalize(0.75f);
    }

    /// <summary>A roar that jumps in, higher and brighter than the growl, with the whoosh of the swing.</summary>
    public static SoundBuffer Attack()
    {
        var random = new SynthRandom(650);
        const float seconds = 0.9f;
        var roar = Layers.Voice(seconds, t => 125f - (40f * t / seconds) + (6f * MathF.Sin(2f * MathF.PI * 7f * t)),
            new Sweep(820f, 650f, seconds), new Sweep(1350f, 1100f, seconds), Sweep.Constant(2700f), 1f, random.Fork());
        Gurgle(roar, 20f, 0.35f, random.Fork());
        roar.Shape(t => Swell(t, seconds, 0.04f, 0.4f)).Drive(4.5f);
        var swipe = SoundBuffer.Noise(0.25f, random.Fork(), NoiseColor.Pink)
            .Filter(FilterKind.BandPass, new Sweep(500f, 2600f, 0.15f), 1.2f, 2)
            .Shape(new Envelope(0.08f, 0.02f, 0.14f))
            .Normalize(1f);
        // The roar is brought back to 1 after the drive, so the swipe's 0.5 is relative to a known
        // level.
        roar.Normalize(1f).Mix(swipe, 0.28f, 0.5f);
        return roar.Reverb(0.35f, 0.12f, 3000f, 0.6f).FadeOut(0.05f).Normalize(0.85f);
    }

    /// <summary>A long falling moan that breaks into a rattle, with the thud of the body at the end.</summary>
    public static SoundBuffer Death()
    {
        var random = new SynthRandom(680);
        const float seconds = 1.8f;
        var moan = Layers.Voice(seconds, t => 110f - (55f * t / seconds) + (5f * MathF.Sin(2f * MathF.PI * 4f * t)),
            new Sweep(700f, 420f, seconds), new Sweep(1150f, 800f, seconds), Sweep.Constant(2400f), 0.9f, random.Fork());
        Gurgle(moan, random.Range(9f, 11f), 0.6f, random.Fork());
        moan.Shape(t => Swell(t, seconds, 0.08f, 0.9f)).Drive(3.5f);
        var thud = SoundBuffer.Noise(0.35f, random.Fork(), NoiseColor.Brown)
            .Filter(FilterKind.LowPass, 260f, 0.9f, 2)
            .Shape(new Envelope(0.005f, 0.02f, 0.3f))
            .Normalize(1f);
        // The thud lands at 1.3 s, when the moan's swell has dropped to 0.5 / 0.9, about 0.56, and
        // ends at 1.65 s, before the 1.8 s buffer does.
        moan.Normalize(1f).Mix(thud, 1.3f, 0.7f);
        return moan.Reverb(0.4f, 0.12f, 3000f, 0.6f).FadeOut(0.05f).Normalize(0.8f);
    }

    /// <summary>Wet, irregular loudness wobble at about <paramref name="hertz"/>.</summary>
    private static void Gurgle(SoundBuffer voice, float hertz, float depth, ulong seed)
    {
        // Takes its length from the voice, because the loop below reads one wobble sample for each
        // voice sample.
        var wobble = SoundBuffer.Noise(voice.Seconds, seed).Filter(FilterKind.LowPass, hertz, 0.707f, 2).Normalize(1f);
        var s = voice.Samples;
        var w = wobble.Samples;
        for (var i = 0; i < s.Length; i++)
        {
            // For w from -1 to 1 the gain runs from 1 down to 1 - depth, so it only ever cuts: at
            // depth 0.45, w = 1 gives 0.55 and w = 0 gives 0.775.
            s[i] *= 1f - (depth * 0.5f * (1f + w[i]));
        }
    }

    /// <summary>Rises over <paramref name="rise"/> seconds, holds and falls over the last <paramref name="fall"/> seconds.</summary>
    private static float Swell(float t, float seconds, float rise, float fall)
    {
        // The rise is a quarter sine and is tested first, so it wins if it overlaps the fall. With
        // a rise of 0.04, t = 0.02 gives sin(π/4), about 0.71.
        if (t < rise)
        {
            return MathF.Sin(0.5f * MathF.PI * t / rise);
        }

        // The fall is linear and stops at 0 for times past the end. With 0.9 s and a fall of 0.4,
        // t = 0.7 gives 0.2 / 0.4 = 0.5.
        var left = seconds - t;
        return left < fall ? MathF.Max(left / fall, 0f) : 1f;
    }
}
