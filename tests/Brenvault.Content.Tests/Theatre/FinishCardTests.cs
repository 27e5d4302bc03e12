/*
 * Plays a short mission to the player's death, then watches its replay from the finish card and
 * leaves early. The live part is driven by InputDriver; the replay is driven by hand, with
 * BeginFrame telling how many recorded frames StepRecorded must play. World digests taken at the
 * card before and after watching must agree, and the library must still hold a single replay.
 */
using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Player;
using Brenvault.Game.Theatre;

namespace Brenvault.Content.Tests.Theatre;

public sealed class FinishCardTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brenvault-card-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Watch_replay_on_the_finish_card_plays_the_run_and_leaving_early_brings_the_same_card_back()
    {
        ProcessState.Reset();
        var engine = new GameEngine();
        GameContent.Register(engine);
        AutoLoader.LoadAutoLoadableObjects();
        var theatre = engine.GetModule<Game.Theatre.Theatre>();
        var recording = engine.GetModule<MissionRecording>();
        // The callback is asked when needed, so it reports the theatre's state at that moment and
        // not the one at set-up.
        recording.Enable(GameContent.Missions, new ReplayLibrary(_folder), () => theatre.IsWatching);

        // The same blow in the same frame of the run and of its replay: what the run died of.
        engine.Scenes.SceneLoaded += _ => PlayerBehaviour.GetInstance()?.SceneObject.AddComponent(new FallsAt { Frame = 150 });
        var input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        input.Step();
        engine.Scenes.LoadNow(GameContent.TrainingGrounds);
        input.PressKey(Key.W).MoveMouseBy(new Vector2(30, 0));
        // 200 frames run past the blow in frame 150 and leave time for the card to come up.
        input.Steps(200);
        // Looks the card up anew on each call, because watching takes it away and leaving brings
        // it back.
        bool CardShown() => engine.World.Find("Finish") is not null;
        Assert.True(GameManager.IsGameFinished && CardShown());
        var saved = ReplayLibrary.Read(recording.LastSaved!).Info!;
        Assert.Equal(MissionRecording.Finished, saved.Result);
        var atCard = WorldDigest.Compute(engine);
        Assert.Equal(saved.Digest, atCard);

        // The card's button; then Escape a third of the way in.
        Game.Theatre.Theatre.WatchLastRun();
        input.Step();
        Assert.True(theatre.IsPlaying);
        Assert.False(CardShown());
        while (theatre.Frame < 50)
        {
            // BeginFrame runs once per real frame, as the loop's initial value, and its result is
            // counted down.
            for (var i = theatre.BeginFrame(1f / 60); i > 0; i--)
            {
                theatre.StepRecorded();
            }
        }

        theatre.Devices.KeysPressed.Add(Key.H);
        theatre.BeginFrame(1f / 60);
        Assert.True(theatre.HidesHud);
        // Without this H would still count as pressed in the next BeginFrame, together with
        // Escape.
        theatre.Devices.Clear();
        theatre.Devices.KeysPressed.Add(Key.Escape);
        // The limit of 100 real frames keeps a replay that will not close from hanging the test;
        // the assertion after the loop then fails.
        for (var real = 0; theatre.IsWatching && real < 100; real++)
        {
            for (var i = theatre.BeginFrame(1f / 60); i > 0; i--)
            {
                theatre.StepRecorded();
            }

            // Escape is thus seen in the first pass only, as a single key press.
            theatre.Devices.Clear();
        }

        Assert.False(theatre.IsWatching);
        Assert.False(theatre.HidesHud);
        Assert.True(CardShown());
        Assert.Equal(atCard, WorldDigest.Compute(engine));
        // Neither the watching nor the return to the card may have saved a second replay.
        Assert.Single(recording.Library.List());

        // The game goes on live at the card and records nothing more.
        input.Step();
        Assert.False(recording.IsRecording);
    }

    /// <summary>Takes the player's life in the given frame after the mission starts.</summary>
    private sealed class FallsAt : Component, IFrameUpdate
    {
        /// <summary>
        /// Counts from zero in each instance. A new one is added at every scene load that has a
        /// player, so the replay meets the blow in the same frame as the run.
        /// </summary>
        private int _frames;

        public int Frame { get; init; }

        public void OnFrame()
        {
            // Counting comes before comparing, so Frame = 150 strikes in the 150th call, and
            // equality makes it strike just once.
            if (++_frames == Frame)
            {
                GetComponent<PlayerBehaviour>()!.DecreaseHP(1000f);
            }
        }
    }
}
