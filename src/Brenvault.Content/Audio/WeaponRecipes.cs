/*
 * Synthesises the weapon sounds from noise bursts, clicks, thumps and rings. Each public method
 * creates its own SoundBuffer, mixes layers into it at a start time in seconds and a gain, then
 * fades the end and sets the level last. Shot takes its numbers from a GunVoice, such as the four
 * kept here; the other sounds have theirs written in place, and Reload builds on Scrape and Clack.
 * Seeds are fixed, so a sound renders the same each time.
 */
using Brenvault.Content.Audio.Synthesis;

namespace Brenvault.Content.Audio;

/// <summary>Shots, the dry-fire click, reloading, weapon changes and the scope.</summary>
internal static class WeaponRecipes
{
    /// <summary>
    /// From here down to SniperRifle the thump starts lower (190, 150, 115, 95 Hz) and decays more
    /// slowly. A zero EchoGain makes Shot skip the echo, whatever EchoDelay holds.
    /// </summary>
    internal static readonly GunVoice Pistol = new(
        Seconds: 0.7f, CrackHighPass: 2600f, CrackDecay: 0.012f, CrackGain: 0.9f,
        BodyBright: 7000f, BodyDull: 1400f, BodyDecay: 0.07f,
        ThumpFrom: 190f, ThumpTo: 80f, ThumpDecay: 0.06f, ThumpGain: 0.55f,
        ActionAt: 0.035f, ActionHertz: 3800f, ActionGain: 0.12f,
        TailDecay: 0.45f, TailGain: 0.35f, EchoDelay: 0f, EchoGain: 0f, Drive: 2f, Seed: 101);

    internal static readonly GunVoice AssaultRifle = new(
        Seconds: 0.9f, CrackHighPass: 1900f, CrackDecay: 0.018f, CrackGain: 1f,
        BodyBright: 5500f, BodyDull: 900f, BodyDecay: 0.1f,
        ThumpFrom: 150f, ThumpTo: 55f, ThumpDecay: 0.09f, ThumpGain: 0.75f,
        ActionAt: 0.025f, ActionHertz: 2900f, ActionGain: 0.1f,
        TailDecay: 0.7f, TailGain: 0.45f, EchoDelay: 0f, EchoGain: 0f, Drive: 2.5f, Seed: 202);

    internal static readonly GunVoice MachineGun = new(
        Seconds: 1.0f, CrackHighPass: 1500f, CrackDecay: 0.022f, CrackGain: 0.9f,
        BodyBright: 4200f, BodyDull: 600f, BodyDecay: 0.13f,
        ThumpFrom: 115f, ThumpTo: 45f, ThumpDecay: 0.12f, ThumpGain: 0.95f,
        ActionAt: 0.045f, ActionHertz: 2100f, ActionGain: 0.16f,
        TailDecay: 0.8f, TailGain: 0.5f, EchoDelay: 0f, EchoGain: 0f, Drive: 3f, Seed: 303);

    /// <summary>
    /// ActionGain 0 makes Shot skip both action clicks, so the zero ActionHertz is never used as a
    /// pitch. The echo comes 0.38 s after the shot, well inside the 2.2 s buffer.
    /// </summary>
    internal static readonly GunVoice SniperRifle = new(
        Seconds: 2.2f, CrackHighPass: 2300f, CrackDecay: 0.01f, CrackGain: 1.2f,
        BodyBright: 8000f, BodyDull: 500f, BodyDecay: 0.2f,
        ThumpFrom: 95f, ThumpTo: 33f, ThumpDecay: 0.22f, ThumpGain: 1f,
        ActionAt: 0f, ActionHertz: 0f, ActionGain: 0f,
        TailDecay: 1.5f, TailGain: 0.55f, EchoDelay: 0.38f, EchoGain: 0.35f, Drive: 3.5f, Seed: 404);

    /// <summary>
    /// Body and thump frequencies must be above zero, because Sweep glides by the ratio To / From.
    /// </summary>
    public static SoundBuffer Shot(GunVoice v)
    {
        // Each Fork advances this generator, so call order decides which seed a layer gets. The
        // optional action clicks fork last, so skipping them leaves the other layers' noise
        // unchanged.
        var random = new SynthRandom(v.Seed);
        var shot = new SoundBuffer(v.Seconds);

        // The first millisecond: a sharp pressure edge, then the crack's bright noise.
        shot.Mix(Layers.Burst(random.Fork(), NoiseColor.White, FilterKind.HighPass, Sweep.Constant(v.CrackHighPass),
            new Envelope(0.0002f, 0.0008f, v.CrackDecay), 0.707f, 2), 0f, v.CrackGain);
        shot.Mix(Layers.Click(v.CrackHighPass * 1.8f, 0.8f, 0.004f, random.Fork()), 0f, 0.6f * v.CrackGain);

        // The body dulls as it fades: for Pistol the cutoff falls from 7000 to 1400 Hz in 0.07 s,
        // passing about 3130 Hz halfway. Normalising first keeps the 0.9 gain independent of the
        // level the filter leaves.
        shot.Mix(Layers.Burst(random.Fork(), NoiseColor.Pink, FilterKind.LowPass, new Sweep(v.BodyBright, v.BodyDull, v.BodyDecay),
            new Envelope(0.0006f, 0.004f, v.BodyDecay), 0.9f, 2).Normalize(1f), 0.0005f, 0.9f);
        // The pitch reaches ThumpTo at 60 % of the decay time, then holds: 0.036 s of 0.06 s for
        // Pistol.
        shot.Mix(Layers.Thump(new Sweep(v.ThumpFrom, v.ThumpTo, v.ThumpDecay * 0.6f), v.ThumpDecay), 0f, v.ThumpGain);

        if (v.ActionGain > 0f)
        {
            shot.Mix(Layers.Click(v.ActionHertz, 3f, 0.015f, random.Fork()), v.ActionAt, v.ActionGain);
            shot.Mix(Layers.Click(v.ActionHertz * 1.6f, 4f, 0.01f, random.Fork()), v.ActionAt + 0.018f, v.ActionGain * 0.6f);
        }

        // Runs once the dry layers are mixed and before reverb and echo, so the tail is made from
        // the driven sound.
        shot.Drive(v.Drive);

        shot.Reverb(v.TailDecay, v.TailGain, 2500f, 1.6f);
        if (v.EchoGain > 0f)
        {
            shot.Echo(v.EchoDelay, v.EchoGain, 1800f);
        }

        return shot.FadeOut(0.08f).Normalize(0.89f);
    }

    /// <summary>The hammer falling on nothing: a light double tick with a little body.</summary>
    public static SoundBuffer DryFire()
    {
        var click = new SoundBuffer(0.16f);
        click.Mix(Layers.Click(3300f, 3f, 0.012f, 11), 0f, 0.8f);
        click.Mix(Layers.Click(6200f, 5f, 0.006f, 12), 0.0005f, 0.4f);
        click.Mix(Layers.Thump(new Sweep(900f, 600f, 0.01f), 0.02f), 0f, 0.25f);
        // The layers above start within half a millisecond and blend into one tick; this is the
        // second.
        click.Mix(Layers.Click(2500f, 4f, 0.02f, 13), 0.018f, 0.35f);
        return click.Reverb(0.12f, 0.12f, 5000f, 0.4f).FadeOut(0.02f).Normalize(0.6f);
    }

    /// <summary>Magazine out, magazine in, bolt pulled and let go: about 1.3 s.</summary>
    public static SoundBuffer Reload()
    {
        // The last Clack starts at 1.08 s and lasts 0.2 s, so it ends at 1.28 s, before the buffer
        // does.
        var reload = new SoundBuffer(1.35f);
        reload.Mix(Layers.Click(2600f, 3f, 0.02f, 21), 0f, 0.6f);
        reload.Mix(Scrape(0.2f, 1500f, 2600f, 22), 0.03f, 0.35f);

        reload.Mix(Scrape(0.12f, 1300f, 1800f, 23), 0.42f, 0.3f);
        reload.Mix(Clack(24, 2300f, 300f), 0.55f, 1f);

        reload.Mix(Scrape(0.09f, 1600f, 3200f, 25), 0.86f, 0.45f);
        reload.Mix(Layers.Click(3100f, 3f, 0.02f, 26), 0.95f, 0.5f);
        reload.Mix(Clack(27, 2700f, 380f), 1.08f, 1f);
        return reload.Reverb(0.25f, 0.15f, 4000f, 0.5f).FadeOut(0.05f).Normalize(0.7f);
    }

    /// <summary>Cloth rustle while the gun swings round, then a grip slap and a metal clink.</summary>
    public static SoundBuffer WeaponChange()
    {
        var change = new SoundBuffer(0.6f);
        var rustle = SoundBuffer.Noise(0.3f, 31, NoiseColor.Pink)
            .Filter(FilterKind.BandPass, new Sweep(700f, 1600f, 0.3f), 0.8f)
            .Shape(new Envelope(0.09f, 0.04f, 0.25f));
        change.Mix(rustle.Mix(Layers.Grains(0.25f, 18, 1500f, 4000f, 0.006f, 32), 0f, 0.15f).Filter(FilterKind.LowPass, 5000f).Normalize(1f), 0f, 0.5f);
        // The slap lands as the 0.3 s rustle ends; clink and click follow 5 ms later.
        change.Mix(Layers.Burst(33, NoiseColor.Pink, FilterKind.LowPass, Sweep.Constant(1200f), Envelope.Hit(0.04f)).Normalize(1f), 0.3f, 0.55f);
        change.Mix(Layers.Ring([2650f, 3980f, 6100f], [0.5f, 0.3f, 0.15f], [0.12f, 0.08f, 0.05f]), 0.305f, 0.5f);
        change.Mix(Layers.Click(3000f, 2f, 0.01f, 34), 0.305f, 0.5f);
        return change.FadeOut(0.04f).Normalize(0.6f);
    }

    /// <summary>The scope's ratchet with a small servo whir; zooming in rises, zooming out falls.</summary>
    public static SoundBuffer Zoom(bool zoomIn)
    {
        var zoom = new SoundBuffer(0.3f);
        var whir = zoomIn ? new Sweep(520f, 880f, 0.18f) : new Sweep(880f, 520f, 0.18f);
        zoom.Mix(SoundBuffer.Tone(0.2f, Waveform.Triangle, whir).Filter(FilterKind.LowPass, 2500f).Shape(new Envelope(0.03f, 0.1f, 0.08f)), 0.01f, 0.12f);
        // Gaps shrink from 50 to 20 ms zooming in and grow from 20 to 50 ms zooming out. Both
        // lists end at 0.14 s, ahead of the closing click at 0.19 s.
        ReadOnlySpan<float> ticks = zoomIn ? [0f, 0.05f, 0.09f, 0.12f, 0.14f] : [0f, 0.02f, 0.05f, 0.09f, 0.14f];
        for (var i = 0; i < ticks.Length; i++)
        {
            // Seeds run from 41 to 45; a ninth tick would reach the closing click's 49.
            zoom.Mix(Layers.Click(zoomIn ? 4200f + (150f * i) : 4800f - (150f * i), 4f, 0.008f, 41 + (ulong)i), 0.02f + ticks[i], 0.35f);
        }

        zoom.Mix(Layers.Click(2400f, 2f, 0.02f, 49), 0.19f, 0.6f);
        return zoom.FadeOut(0.03f).Normalize(0.45f);
    }

    /// <summary>
    /// Only the noise is normalised; the grains come on top, seeded with seed + 1, so the caller's
    /// gain applies to the sum.
    /// </summary>
    private static SoundBuffer Scrape(float seconds, float fromHertz, float toHertz, ulong seed)
    {
        var scrape = SoundBuffer.Noise(seconds, seed)
            .Filter(FilterKind.BandPass, new Sweep(fromHertz, toHertz, seconds), 2f, 2)
            .Shape(new Envelope(seconds * 0.3f, seconds * 0.3f, seconds * 0.6f))
            .Normalize(1f);
        return scrape.Mix(Layers.Grains(seconds, 14, fromHertz, toHertz * 1.5f, 0.004f, seed + 1, 1f), 0f, 0.3f);
    }

    /// <summary>
    /// The ring follows clickHertz, so both move together: 2300 Hz rings at about 4209 and 6003 Hz.
    /// </summary>
    private static SoundBuffer Clack(ulong seed, float clickHertz, float thumpHertz)
    {
        var clack = new SoundBuffer(0.2f);
        clack.Mix(Layers.Click(clickHertz, 1.5f, 0.025f, seed), 0f, 1f);
        clack.Mix(Layers.Thump(new Sweep(thumpHertz, thumpHertz * 0.6f, 0.02f), 0.04f), 0f, 0.6f);
        clack.Mix(Layers.Ring([clickHertz * 1.83f, clickHertz * 2.61f], [0.2f, 0.12f], [0.09f, 0.06f]), 0.001f, 1f);
        return clack;
    }
}
