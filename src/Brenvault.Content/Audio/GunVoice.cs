namespace Brenvault.Content.Audio;

/// <summary>
/// What makes one gun sound like itself. A shot is a crack (the muzzle blast's first edge), a body
/// (the blast itself, dulling fast), a thump (the pressure felt in the chest), the action's
/// mechanical click and the tail the surroundings send back. Frequencies in hertz, times in seconds.
/// </summary>
internal sealed record GunVoice(
    float Seconds,
    float CrackHighPass,
    float CrackDecay,
    float CrackGain,
    float BodyBright,
    float BodyDull,
    float BodyDecay,
    float ThumpFrom,
    float ThumpTo,
    float ThumpDecay,
    float ThumpGain,
    float ActionAt,
    float ActionHertz,
    float ActionGain,
    float TailDecay,
    float TailGain,
    float EchoDelay,
    float EchoGain,
    float Drive,
    ulong Seed);
