/*
 * Checks the game flow that GameManager runs in answer to request events: pausing, finishing,
 * replaying and going home, plus the application's pause and focus notices. The constructor
 * registers a menu scene at index 1 and a game scene at index 2, records the names of raised
 * events in _raised, and loads the game scene. Tests raise requests and compare the recorded names
 * with the clock, the flags and the active scene.
 */
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Core;

public class GameManagerTests : GameTest
{
    private readonly List<string> _raised = [];

    public GameManagerTests()
    {
        Engine.Scenes.Table.Add(1, static () => new SceneObject("menu"), "Main Menu", "Main_Menu");
        Engine.Scenes.Table.Add(2, static () => new SceneObject("GameManager").AddComponent<GameManager>(), "Training Grounds");
        foreach (var e in Events.All)
        {
            // Entries of another type, such as those with a payload, are not recorded. The +=
            // assigns to a local variable, so this works because subscribing changes the event
            // object itself, which the registry shares.
            if (e is Event plain)
            {
                var name = e.name;
                plain += () => _raised.Add(name);
            }
        }

        Engine.Scenes.LoadNow(2);
        // Loading the scene may raise events of its own; clearing here lets each test count from
        // zero.
        _raised.Clear();
    }

    [Fact]
    public void Pause_then_death_finishes_the_game_and_the_pause_stays()
    {
        Events.GamePauseRequested.Call();
        Events.PlayerDied.Call();

        // The filter drops the requests and unrelated events, leaving the manager's answers in
        // order. Dying while paused must not restart time.
        Assert.Equal(["GamePaused", "GameFinished"], _raised.Where(static n => n.StartsWith("Game", StringComparison.Ordinal) && !n.EndsWith("Requested", StringComparison.Ordinal)));
        Assert.True(GameManager.IsGamePaused);
        Assert.True(GameManager.IsGameFinished);
        Assert.Equal(0f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void Requests_that_do_not_apply_are_ignored()
    {
        // Each request arrives in the wrong state: a resume when nothing is paused, a second
        // death, and a pause after the game has finished. One GameFinished is all that may result.
        Events.GameResumeRequested.Call();
        Events.PlayerDied.Call();
        Events.PlayerDied.Call();
        Events.GamePauseRequested.Call();

        Assert.Equal(1, _raised.Count(static n => n == "GameFinished"));
        Assert.DoesNotContain("GamePaused", _raised);
        Assert.DoesNotContain("GameResumed", _raised);
    }

    [Fact]
    public void Replay_from_pause_restores_time_unloads_in_the_same_frame_and_reloads_after_a_tenth_of_a_second()
    {
        Events.GamePauseRequested.Call();
        Events.GameReplayRequested.Call();

        Assert.Equal(1f, Engine.Clock.TimeScale);
        // Names before GameReplay belong to the pause and are skipped. Both remaining events must
        // be there before any frame runs.
        Assert.Equal(["GameReplay", "SceneUnload"], _raised.SkipWhile(static n => n != "GameReplay").Where(static n => !n.EndsWith("Requested", StringComparison.Ordinal)));
        var first = Engine.World.FindComponent<GameManager>();

        // Five frames are about 0.083 s, short of the 0.1 s wait, so the old manager is still
        // found. Another 30 carry the reload through, and a different instance shows that the
        // scene was really rebuilt.
        Frames(5);
        Assert.Same(first, Engine.World.FindComponent<GameManager>());
        Frames(30);
        Assert.NotSame(first, Engine.World.FindComponent<GameManager>());
        Assert.Equal(2, Engine.Scenes.ActiveSceneIndex);
        Assert.False(GameManager.IsGamePaused);
    }

    [Fact]
    public void Going_home_loads_build_index_1()
    {
        Events.GameLoadHomeSceneRequested.Call();
        Assert.Contains("GameLoadHomeScene", _raised);
        Frames(40);
        Assert.Equal(1, Engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Focus_loss_and_pause_each_raise_application_paused()
    {
        AutoLoader.LoadAutoLoadableObjects();
        Engine.Application.NotifyFocus(false);
        Engine.Application.NotifyPause(true);
        Assert.Equal(2, _raised.Count(static n => n == "ApplicationPaused"));

        Engine.Application.NotifyPause(false);
        Assert.Equal(1, _raised.Count(static n => n == "ApplicationResumed"));

        Engine.Scenes.LoadNow(1);
        // The constructor's load was cleared from the list, so this counts the load just above.
        Assert.Equal(1, _raised.Count(static n => n == "SceneLoaded"));
    }
}
