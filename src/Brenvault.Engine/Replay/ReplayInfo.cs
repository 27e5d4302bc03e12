using Brenvault.Engine.Storage;
using Brenvault.Engine.Time;

namespace Brenvault.Engine.Replay;

/// <summary>What a replay file says about its run, read without playing it.</summary>
/// <param name="Version">The build that recorded it; another build plays it differently and refuses it.</param>
/// <param name="Scene">The build index of the scene the run was played in.</param>
/// <param name="SceneName">That scene's name, for lists.</param>
/// <param name="Difficulty">The difficulty the run was played on, or null when the game had none.</param>
/// <param name="Started">When the run began.</param>
/// <param name="Seconds">Real seconds the run lasted (the frame times added up).</param>
/// <param name="Frames">Recorded frames.</param>
/// <param name="Result">How the run ended, in the game's words.</param>
/// <param name="Digest">The world's state digest when the run ended.</param>
/// <param name="Seed">The random numbers' seed at the start.</param>
/// <param name="Clock">The clock's totals at the start.</param>
/// <param name="Settings">The preferences at the start.</param>
/// <param name="StartAdSeconds">How long an interstitial ad had been on screen when the run began (a mission restarted under one), or null.</param>
public sealed record ReplayInfo(
    string Version,
    int Scene,
    string SceneName,
    string? Difficulty,
    DateTimeOffset Started,
    double Seconds,
    int Frames,
    string Result,
    ulong Digest,
    int Seed,
    ClockState Clock,
    PreferenceValues Settings,
    float? StartAdSeconds = null);
