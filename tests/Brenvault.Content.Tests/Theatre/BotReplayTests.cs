using System.Diagnostics;
using System.Numerics;
using Brenvault.Content.Tests.Bot;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Game.Enemies;
using Brenvault.Game.Meta;
using Brenvault.Game.Theatre;
using Xunit.Abstractions;

namespace Brenvault.Content.Tests.Theatre;

/// <summary>
/// The player bot fights the Ruined Village while the run is recorded as the game records it; the
/// saved file is then watched through the theatre as <c>--watch</c> plays it, at 1x and at 2x with
/// pauses, and must end with the run's digest.
/// </summary>
public sealed class BotReplayTests(ITestOutputHelper output) : IDisposable
{
    private const double FrameSeconds = 1.0 / 60;

    private readonly string _folder = Directory.CreateTempSubdirectory("brenvault-replays-").FullName;

    private float[] _radiiWhileRecording = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_bot_fight_of_45_seconds_on_normal_replays_to_its_digest_at_1x_and_at_2x_with_pauses()
    {
        var engine = TheatreRun.Start(_folder);
        var (saved, _) = Record(engine, Difficulty.Normal, holdStillSeconds: 0, botSeconds: 45);

        Assert.True(saved.Info!.Seconds >= 44, $"{saved.Info.Seconds} s");
        WatchTwice(engine, saved);
    }

    /// <summary>
    /// Five minutes in one run: the bot wins the village in about two, so the player first holds still at
    /// the start for three while the patrols and the zombies go about the village, and then fights to the win.
    /// </summary>
    [LongReplayFact]
    [Trait("Category", "LongReplay")]
    public void A_five_minute_bot_run_on_normal_replays_to_its_digest_at_1x_and_at_2x_with_pauses()
    {
        var engine = TheatreRun.Start(_folder);
        var clock = Stopwatch.StartNew();
        var (saved, result) = Record(engine, Difficulty.Normal, holdStillSeconds: 180, botSeconds: 600);
        var recorded = clock.Elapsed;

        var info = saved.Info!;
        Assert.True(info.Seconds >= 300, $"{info.Seconds} s, {result}");
        WatchTwice(engine, saved);
        output.WriteLine($"{result}; {info.Result} after {info.Seconds:0.0} s ({info.Frames} frames, {new FileInfo(saved.Path).Length} B); recorded in {recorded.TotalSeconds:0.0} s, watched twice in {(clock.Elapsed - recorded).TotalSeconds:0.0} s");
    }

    [Fact]
    public void A_hard_run_replays_as_hard_while_the_player_has_chosen_easy_since()
    {
        var engine = TheatreRun.Start(_folder);
        var (saved, _) = Record(engine, Difficulty.Hard, holdStillSeconds: 0, botSeconds: 30, sampleAtFrame: 60);
        var info = saved.Info!;
        Assert.Equal((int)Difficulty.Hard, info.Settings.Ints[MissionRecording.DifficultyKey]);
        Assert.Equal("Hard", info.Difficulty);

        GameOptions.Current.Difficulty = Difficulty.Easy;
        var during = Difficulty.Easy;
        float[] radii = [];
        var digest = TheatreRun.Watch(engine, saved.Path, speed: 4, pauseEvery: 0, playing: () =>
        {
            during = GameOptions.Current.Difficulty;
            radii = ZombieNoticeRadii(engine);
        });

        Assert.Equal(info.Digest, digest);
        Assert.Equal(Difficulty.Hard, during);
        Assert.NotEmpty(radii);
        Assert.Equal(_radiiWhileRecording, radii);
        Assert.Equal(Difficulty.Easy, GameOptions.Current.Difficulty);
    }


    /// <summary>
    /// Plays the Ruined Village on <paramref name="difficulty"/>: still for <paramref name="holdStillSeconds"/>, then the bot
    /// until its win card, its death or <paramref name="botSeconds"/>, then Home; returns the one replay saved.
    /// </summary>
    private (ReplayEntry Saved, BotResult Result) Record(GameEngine engine, Difficulty difficulty, double holdStillSeconds, float botSeconds, int sampleAtFrame = 0)
    {
        GameOptions.Current.Difficulty = difficulty;
        var input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        input.Step();
        engine.Scenes.LoadNow(GameContent.RuinedVillage);
        // At least one frame first: the walkable surface is baked before the first frame's callbacks.
        var frames = Math.Max(1, Math.Max((int)Math.Round(holdStillSeconds / FrameSeconds), sampleAtFrame));
        for (var frame = 1; frame <= frames; frame++)
        {
            input.Step(FrameSeconds);
            if (frame == sampleAtFrame)
            {
                _radiiWhileRecording = ZombieNoticeRadii(engine);
            }
        }

        var result = new PlayerBot(engine, input, new BotStyle { TimeLimitSeconds = botSeconds }).Play();
        engine.Scenes.Load(GameContent.HomeScene);
        input.Step();
        output.WriteLine(result.ToString());
        return (Assert.Single(engine.GetModule<MissionRecording>().Library.List()), result);
    }

    private static void WatchTwice(GameEngine engine, ReplayEntry saved)
    {
        var digest = saved.Info!.Digest;
        Assert.Equal(WorldDigest.Format(digest), WorldDigest.Format(TheatreRun.Watch(engine, saved.Path, speed: 2, pauseEvery: 0)));
        Assert.Equal(WorldDigest.Format(digest), WorldDigest.Format(TheatreRun.Watch(engine, saved.Path, speed: 3, pauseEvery: 400)));
    }

    private static float[] ZombieNoticeRadii(GameEngine engine)
    {
        var zombies = new List<ZombieBehaviour>();
        engine.World.FindComponents(zombies);
        return [.. zombies.Select(z => z.playerDetectionRadius).Order()];
    }
}
