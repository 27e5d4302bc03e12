/*
 * Builds two menu sounds by mixing short layers into a silent buffer that fixes the total length,
 * then fading the end and scaling to a set peak. Scaling comes last, so the stated peak holds in
 * the finished sound.
 */
using Brenvault.Content.Audio.Synthesis;

namespace Brenvault.Content.Audio;

/// <summary>Menu sounds: short, soft and tonal so that they never tire.</summary>
internal static class InterfaceRecipes
{
    public static SoundBuffer MenuClick()
    {
        var click = new SoundBuffer(0.08f);
        click.Mix(SoundBuffer.Tone(0.05f, Waveform.Sine, new Sweep(2300f, 1900f, 0.02f)).Shape(new Envelope(0.001f, 0f, 0.03f)), 0f, 0.6f);
        click.Mix(Layers.Click(5200f, 2f, 0.003f, 91), 0f, 0.25f);
        click.Mix(SoundBuffer.Tone(0.03f, Waveform.Sine, Sweep.Constant(820f)).Shape(new Envelope(0.001f, 0f, 0.015f)), 0f, 0.3f);
        return click.FadeOut(0.01f).Normalize(0.5f);
    }

    /// <summary>Two rising bell-like notes a fifth apart.</summary>
    public static SoundBuffer Confirm()
    {
        var confirm = new SoundBuffer(0.6f);
        confirm.Mix(Note(659.26f, 0.4f), 0f, 0.8f);
        // Starts 85 ms in. Its ring lasts 0.46 s, so it ends at 0.545 s, inside the 0.6 s buffer;
        // only reverb fills the rest.
        confirm.Mix(Note(987.77f, 0.45f), 0.085f, 0.9f);
        return confirm.Reverb(0.5f, 0.15f, 6000f, 0.7f).FadeOut(0.05f).Normalize(0.55f);
    }

    private static SoundBuffer Note(float hertz, float decay) =>
        Layers.Ring([hertz, hertz * 2f, hertz * 3f, hertz * 2.76f], [1f, 0.3f, 0.1f, 0.12f], [decay, decay * 0.6f, decay * 0.4f, decay * 0.2f]);
}
