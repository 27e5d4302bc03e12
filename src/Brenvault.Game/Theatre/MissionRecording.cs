using System.Globalization;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Replay;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Theatre;

/// <summary>
/// Records every mission run from its first frame and saves it in the <see cref="Library"/> when the
/// run ends: at the finish or win card (saved as the next frame begins, so the file ends with the
/// card's frame), when the mission's scene is left (Replay, Home) and when the game quits
/// (<see cref="EndRun"/>, from the program). Each run starts from a fresh random seed, and the clock
/// and preferences at that moment go into the file with the version, so the theatre can start the
/// same run again. A run the theatre plays is not recorded again.
/// </summary>
public sealed class MissionRecording : EngineModule
{
    public const string Finished = "Finished";
    public const string Won = "Won";
    public const string Left = "Left";
    public const string Quit = "Quit";

    /// <summary>The preference that holds the difficulty, where the game has one.</summary>
    public const string DifficultyKey = "Options.Difficulty";

    private readonly ReplayRecorder _recorder = new();
    private readonly Action _finished;
    private IReadOnlySet<int> _missions = new HashSet<int>();
    private Func<bool> _isWatching = static () => false;
    private ReplayInfo? _run;
    private string? _endedAs;

    public MissionRecording() => _finished = () => RunEnded(Finished);

    /// <summary>This build's version, as replay files carry it: another build may play the same input differently.</summary>
    public static string Version => BuildVersion.Text;

    public ReplayLibrary Library { get; private set; } = new(ReplayLibrary.DefaultFolder);

    public bool IsRecording => _recorder.IsRecording;

    /// <summary>The replay saved last in this process (the run just ended), or null.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Starts recording the missions among <paramref name="missions"/> (build indices) into <paramref name="library"/>; once per engine.</summary>
    /// <param name="isWatching">True while the theatre plays a replay: those runs are not recorded.</param>
    public void Enable(IReadOnlySet<int> missions, ReplayLibrary library, Func<bool> isWatching)
    {
        ArgumentNullException.ThrowIfNull(missions);
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(isWatching);
        _missions = missions;
        Library = library;
        _isWatching = isWatching;
        Engine.Scenes.SceneBuilding += OnSceneBuilding;
        Events.GameFinished += _finished;
    }

    /// <summary>The run has ended as <paramref name="result"/>; it is saved as the next frame begins.</summary>
    public void RunEnded(string result)
    {
        if (IsRecording && _endedAs is null)
        {
            _endedAs = result;
        }
    }

    /// <summary>Saves the run now, as <paramref name="result"/> unless it had already ended; the world is as the last frame left it.</summary>
    public void EndRun(string result)
    {
        if (!IsRecording || _run is null)
        {
            return;
        }

        _recorder.Stop();
        var digest = WorldDigest.Compute(Engine);
        var info = _run with { Result = _endedAs ?? result, Frames = _recorder.Frames, Seconds = _recorder.Seconds, Digest = digest };
        _endedAs = null;
        _run = null;
        LastSaved = Library.Save(info, _recorder.Recorded) ?? LastSaved;
    }

    protected override void OnFrameBegin()
    {
        if (_endedAs is { } result)
        {
            EndRun(result);
        }

        _recorder.Record(Engine);
    }

    protected override void OnSceneUnloading() => EndRun(Left);

    private void OnSceneBuilding(SceneDefinition scene)
    {
        if (_isWatching() || !_missions.Contains(scene.BuildIndex))
        {
            return;
        }

        // Drawn from the engine's own seeded numbers, not the clock, so a run driven by the same input
        // (--play-input on a fixed step) still repeats exactly; the replay keeps the seed it was given.
        var seed = Engine.Random.Next();
        StartAfresh(Engine, seed);
        var settings = Engine.Preferences.Snapshot();
        // A mission restarted with Replay begins under the interstitial it asked for, which the player's first input closes.
        var startAd = Engine.Application.Advertising is HouseAdvertising { Showing: InterstitialAd ad } ? ad.ShownSeconds : (float?)null;
        _run = new ReplayInfo(Version, scene.BuildIndex, scene.Name, Difficulty(settings), DateTimeOffset.UtcNow, 0, 0, "", 0, seed, Engine.Clock.Capture(), settings, startAd);
        _endedAs = null;
        _recorder.Start();
    }

    /// <summary>
    /// What a recorded run and its replay both start from: pools emptied (their clones outlive scenes,
    /// and how many wait would change which one is handed out), the input state at rest (a key let go
    /// just before still moves its axis for a third of a second) and the random numbers from the seed.
    /// </summary>
    public static void StartAfresh(GameEngine engine, int seed)
    {
        ArgumentNullException.ThrowIfNull(engine);
        PoolsManager.DestroyElements();
        engine.GetModule<InputModule>().State.Rest();
        engine.Reseed(seed);
    }

    /// <summary>The difficulty in the game's words (the preference holds the choice's number), for the Replays list.</summary>
    private static string? Difficulty(PreferenceValues settings) =>
        settings.Ints.TryGetValue(DifficultyKey, out var i) ? (Enum.IsDefined((Meta.Difficulty)i) ? ((Meta.Difficulty)i).ToString() : i.ToString(CultureInfo.InvariantCulture))
        : settings.Strings.TryGetValue(DifficultyKey, out var s) ? s
        : settings.Floats.TryGetValue(DifficultyKey, out var f) ? f.ToString(CultureInfo.InvariantCulture)
        : null;
}
