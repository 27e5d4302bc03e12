/*
 * Plays missions with simulated input, leaves them so that they are saved, and checks that
 * watching the saved file ends on the digest stored with it. Start and Watch pass to TheatreRun:
 * the first resets process-wide state and points the recording at this test's folder, the second
 * drives the theatre to the end and returns its digest. A run is looked up only after a scene load
 * and one further step, because Load takes effect in the next step while LoadNow does not wait.
 */
using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;
using Brenvault.Game.Theatre;

namespace Brenvault.Content.Tests.Theatre;

public sealed class RecordedRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own empty folder and can count or
    /// index the saved runs.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("brenvault-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_run_left_for_home_replays_to_the_same_digest_in_the_same_process_and_in_a_fresh_one()
    {
        var engine = Start();
        var input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        input.Step();
        engine.Scenes.LoadNow(GameContent.TrainingGrounds);
        Play(input);
        engine.Scenes.Load(GameContent.HomeScene);
        input.Step();

        var recording = engine.GetModule<MissionRecording>();
        var saved = Assert.Single(recording.Library.List());
        Assert.Equal(recording.LastSaved, saved.Path);
        var info = saved.Info!;
        Assert.Equal(MissionRecording.Left, info.Result);
        // Play alone steps 120 + 90 + 90 + 150 + 120 + 60 = 630 frames, so a recording that
        // dropped a stretch of them would fail here.
        Assert.True(info.Frames > 600, $"{info.Frames} frames");

        // Straight after, as from the card, with the look speed changed since; at other speeds with pauses; then as a new process does.
        GameOptions.Current.HipLookSpeed = 2.5f;
        // The speed is an index, so 2 presses Digit3. The digest can match only if the changed
        // look speed does not leak into the replay; the next assertion checks that the player's
        // value is in force again afterwards.
        Assert.Equal(info.Digest, Watch(engine, saved.Path, speed: 2, pauseEvery: 0));
        Assert.Equal(2.5f, GameOptions.Current.HipLookSpeed);
        Assert.Equal(info.Digest, Watch(engine, saved.Path, speed: 0, pauseEvery: 50));
        var fresh = Start();
        new InputDriver(fresh).Step();
        Assert.Equal(info.Digest, Watch(fresh, saved.Path, speed: 4, pauseEvery: 0));
        Assert.False(fresh.GetModule<MissionRecording>().IsRecording);
    }

    [Fact]
    public void A_mission_restarted_from_the_pause_card_under_its_ad_replays_exactly()
    {
        var engine = Start();
        var input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        input.Step();
        engine.Scenes.LoadNow(GameContent.TrainingGrounds);
        input.Steps(150);

        // Replay on the pause card: the interstitial comes up over the restarted mission.
        input.TapKey(Key.Escape);
        input.Steps(5);
        input.Click(new Vector2(640f, 405f));
        var recording = engine.GetModule<MissionRecording>();
        // Waits for the first run to be saved, which marks the restart; the limit of 300 steps
        // keeps a failure from hanging the test.
        for (var i = 0; i < 300 && recording.LastSaved is null; i++)
        {
            input.Step();
        }

        Assert.NotNull(engine.GetModule<Brenvault.Engine.Platform.HouseAdvertising>().Showing);

        // Escape closes the ad once its close button is up, as it backs out of any card; then play.
        input.Steps(240);
        input.TapKey(Key.Escape);
        input.Step();
        input.PressKey(Key.W).Steps(90);
        input.ReleaseKey(Key.W).Step();
        engine.Scenes.Load(GameContent.HomeScene);
        input.Step();

        // Two runs are in the folder by now, and the restarted one is expected first; its ad time
        // below tells it from the run that was cut short.
        var run = recording.Library.List()[0];
        Assert.NotNull(run.Info!.StartAdSeconds);
        Assert.Equal(run.Info.Digest, Watch(engine, run.Path, speed: 3, pauseEvery: 0));
    }

    private GameEngine Start() => TheatreRun.Start(_folder);

    /// <summary>Walks, turns, fires, reloads and runs, at frame times that change as a real window's do.</summary>
    private static void Play(InputDriver input)
    {
        double[] deltas = [1.0 / 60, 1.0 / 45, 1.0 / 72, 0.031];
        var frame = 0;
        // The frame counter lives outside this function, so the cycle of four deltas carries on
        // between calls: after 120 + 90 frames the next delta is the third, 1/72.
        void Steps(int count)
        {
            for (var i = 0; i < count; i++)
            {
                input.Step(deltas[frame++ % deltas.Length]);
            }
        }

        input.PressKey(Key.W);
        Steps(120);
        input.MoveMouseBy(new Vector2(40, -6)).PressMouse();
        Steps(90);
        input.ReleaseMouse().TapKey(Key.R).MoveMouseBy(new Vector2(-70, 4));
        Steps(90);
        input.ReleaseKey(Key.W).PressKey(Key.D).PressKey(Key.LeftShift);
        Steps(150);
        input.ReleaseKey(Key.LeftShift).ReleaseKey(Key.D).PressKey(Key.S).PressMouse();
        Steps(120);
        input.ReleaseMouse().ReleaseKey(Key.S);
        Steps(60);
    }

    private static ulong Watch(GameEngine engine, string path, int speed, int pauseEvery) => TheatreRun.Watch(engine, path, speed, pauseEvery);
}
