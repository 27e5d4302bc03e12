using Brenvault.Engine.Audio;

namespace Brenvault.Content.Audio;

/// <summary>
/// The soldiers' rifle: drier and thinner than the player's, with a longer slap back from the
/// buildings, so enemy fire is told apart by ear. Rendered once, on first use.
/// </summary>
public static class SoldierGunSound
{
    public const string Name = "shot_soldier_rifle";

    private static readonly GunVoice Voice = new(
        Seconds: 1.1f, CrackHighPass: 2200f, CrackDecay: 0.014f, CrackGain: 0.85f,
        BodyBright: 4800f, BodyDull: 1100f, BodyDecay: 0.08f,
        ThumpFrom: 170f, ThumpTo: 70f, ThumpDecay: 0.07f, ThumpGain: 0.6f,
        ActionAt: 0.03f, ActionHertz: 3300f, ActionGain: 0.08f,
        TailDecay: 0.6f, TailGain: 0.4f, EchoDelay: 0.22f, EchoGain: 0.25f, Drive: 2.2f, Seed: 505);

    private static readonly Lazy<AudioClip> Shot = new(() => WeaponRecipes.Shot(Voice).ToClip(Name));

    public static AudioClip Clip => Shot.Value;
}
