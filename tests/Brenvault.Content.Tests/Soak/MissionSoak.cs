using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Brenvault.Content.Tests.Bot;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Platform;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;
using Brenvault.Game.UI;
using Xunit.Abstractions;

namespace Brenvault.Content.Tests.Soak;

/// <summary>
/// Half an hour of play in one engine: the bot plays the Training Grounds, the Ruined Village and the
/// Highway on Normal in turn, each started from the home menu and left through its end card as a
/// player does, until 30 minutes of mission time are played. Nothing may be logged as an error
/// (warnings are listed in the output), and at home after each round the managed heap (after a
/// full collection) and the resident memory stay within 5 % of the second round's (the first warms
/// up pools and code).
/// Run with BRENVAULT_SOAK=1 dotnet test tests/Brenvault.Content.Tests --filter Category=Soak.
/// </summary>
[Trait("Category", "Soak")]
public class MissionSoak(ITestOutputHelper output) : ContentEngineTest
{
    private const float PlaySeconds = 30f * 60f;
    private const double FlatWithin = 0.05;

    // A lost mission before the next one is open is played again, at most this many times.
    private const int Attempts = 5;

    private static readonly (int Scene, string Name)[] Missions =
    [
        (GameContent.TrainingGrounds, "Training Grounds"),
        (GameContent.RuinedVillage, "Ruined Village"),
        (GameContent.Highway, "Highway"),
    ];

    // Warnings are reported with the run they came in, errors fail the soak.
    private readonly ConcurrentQueue<(string Run, LogRecord Record)> _problems = new();
    private InputDriver _input = null!;
    private int _played;
    private string _run = "start";

    [SoakFact]
    public void Three_missions_in_turn_for_half_an_hour_log_no_error_and_keep_memory_flat()
    {
        Log.Recorded += Collect;
        try
        {
            Soak();
        }
        finally
        {
            Log.Recorded -= Collect;
        }
    }

    private void Soak()
    {
        var wall = Stopwatch.StartNew();
        output.WriteLine($"load average at the start: {LoadAverage()}");
        GameOptions.Current.Difficulty = Difficulty.Normal;
        GameContent.Register(Engine);
        AutoLoader.LoadAutoLoadableObjects();
        _input = new InputDriver(Engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        _input.Step();
        Engine.Scenes.LoadNow(GameContent.HomeScene);
        _input.Steps(10);

        var readings = new List<MemoryReading>();
        var seconds = 0f;
        var won = 0;
        for (var round = 1; seconds < PlaySeconds; round++)
        {
            for (var position = 0; position < Missions.Length; position++)
            {
                for (var attempt = 1; ; attempt++)
                {
                    _run = $"round {round}, {Missions[position].Name}, seed {_played + 1}";
                    var result = Play(position);
                    seconds += result.Seconds;
                    won += result.Won ? 1 : 0;
                    output.WriteLine($"{_run}: {result}");
                    var nextClosed = position + 1 < Missions.Length && !LevelProgress.IsOpen(position + 1);
                    if (!nextClosed)
                    {
                        break;
                    }

                    Assert.True(attempt < Attempts, $"{Missions[position].Name} lost {Attempts} times in a row");
                }
            }

            readings.Add(MemoryReading.Take());
            output.WriteLine($"round {round} at home, {seconds:0} s played, {wall.Elapsed.TotalSeconds:0} s wall: {readings[^1]}");
        }

        output.WriteLine($"{_played} missions, {won} won, {seconds:0} s of mission time ({Engine.Clock.ElapsedTime:0} s on the engine's clock) in {wall.Elapsed.TotalSeconds:0} s wall");
        output.WriteLine($"load average at the end: {LoadAverage()}");
        foreach (var (run, record) in _problems)
        {
            output.WriteLine($"{run}: {record}");
        }

        var errors = _problems.Where(static p => p.Record.Level >= LogLevel.Error).Take(20).ToList();
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
        Assert.True(readings.Count >= 3, $"only {readings.Count} rounds: too few to see a trend");
        var baseline = readings[1];
        foreach (var reading in readings.Skip(2))
        {
            AssertWithin(baseline.ManagedBytes, reading.ManagedBytes, "managed heap");
            AssertWithin(baseline.ResidentBytes, reading.ResidentBytes, "resident memory");
        }
    }

    /// <summary>From the home menu into the mission at <paramref name="position"/>, the bot's run, and home again by the end card.</summary>
    private BotResult Play(int position)
    {
        MenuFlow.StartMission(Engine, _input, locationSteps: position);
        MenuFlow.RunUntilScene(Engine, _input, Missions[position].Scene);
        // The walkable surface is baked before the first frame's callbacks.
        _input.Step();
        var result = new PlayerBot(Engine, _input, new BotStyle { Seed = ++_played }).Play();
        LetGo();
        if (result.Won)
        {
            ClickWhenShown("Continue");
        }
        else
        {
            // Out of time the mission is still running: home is on the pause card.
            if (!GameManager.IsGameFinished)
            {
                _input.TapKey(Key.Escape).Step();
            }

            ClickWhenShown("Home");
        }

        MenuFlow.RunUntilScene(Engine, _input, GameContent.HomeScene);
        _input.Steps(30);
        var ads = Engine.GetModule<HouseAdvertising>();
        if (ads.Showing is not null)
        {
            ClickWhenShown("Close");
            _input.Steps(10);
            Assert.Null(ads.Showing);
        }

        return result;
    }

    /// <summary>Releases whatever the bot still holds, as a hand leaves the keys for the mouse.</summary>
    private void LetGo()
    {
        foreach (var key in _input.Frame.KeysHeld.ToArray())
        {
            _input.ReleaseKey(key);
        }

        foreach (var button in _input.Frame.ButtonsHeld.ToArray())
        {
            _input.ReleaseMouse(button);
        }

        _input.Step();
    }

    /// <summary>Waits for the shown button called <paramref name="name"/> and clicks its middle.</summary>
    private void ClickWhenShown(string name, int frames = 900)
    {
        BaseButton? button = null;
        for (var frame = 0; frame < frames && button is null; frame++)
        {
            _input.Step();
            button = Engine.World.Roots
                .SelectMany(static r => r.GetComponentsInChildren<BaseButton>())
                .SingleOrDefault(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
        }

        Assert.True(button is not null, $"no '{name}' button came up");
        var corners = new Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        _input.MoveMouse(new Vector2(centre.X, 720f - centre.Y)).Step();
        _input.PressMouse().ReleaseMouse().Step();
    }

    private void Collect(LogRecord record)
    {
        if (record.Level >= LogLevel.Warning)
        {
            _problems.Enqueue((_run, record));
        }
    }

    private static void AssertWithin(long baseline, long value, string what) =>
        Assert.True(Math.Abs(value - baseline) <= FlatWithin * baseline, $"{what} moved from {baseline} to {value} bytes");

    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Trim();
}
