/*
 * Takes the replay screen through a player's whole visit: a short mission is recorded and left
 * from the pause card, then listed, watched, and deleted. The test plays the window's part itself,
 * asking the theatre how many recorded frames to step and stepping the engine only when no replay
 * is playing. Scene changes replace the home scene's objects, so the panel is looked up again
 * after the replay.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;
using Brenvault.Game.Theatre;

namespace Brenvault.Content.Tests.Theatre;

public sealed class ReplaysScreenTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brenvault-screen-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_screen_lists_a_run_watches_it_to_its_end_comes_back_open_and_deletes_it()
    {
        ProcessState.Reset();
        var engine = new GameEngine();
        GameContent.Register(engine);
        AutoLoader.LoadAutoLoadableObjects();
        var theatre = engine.GetModule<Game.Theatre.Theatre>();
        // The callback lets the recorder ask whether a replay is being watched, so it can tell a
        // watched mission from a played one.
        engine.GetModule<MissionRecording>().Enable(GameContent.Missions, new ReplayLibrary(_folder), () => theatre.IsWatching);
        var input = new InputDriver(engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        input.Step();
        engine.Scenes.LoadNow(GameContent.TrainingGrounds);
        input.PressKey(Key.W).Steps(90);
        input.ReleaseKey(Key.W).TapKey(Key.Escape);
        input.Steps(5);

        // Home on the pause card, clicked where it stands at 1280 x 720, as a player leaves: the replay clicks the same.
        input.Click(new Vector2(640f, 483f));
        MenuFlow.RunUntilScene(engine, input, GameContent.HomeScene, frames: 600);
        input.Steps(3);
        var panel = Panel(engine);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        panel.Open();
        // The date and length vary from run to run, so only their shape is checked; the mission
        // name and the result must match exactly.
        Assert.Matches(@"^Training Grounds   \d{4}-\d\d-\d\d \d\d:\d\d   0:\d\d   Left$", panel.rowLabels[0]!.Content);
        Assert.False(panel.rows[1]!.ActiveSelf);

        panel.Watch(0);
        input.Step();
        for (var real = 0; theatre.IsWatching && real < 5000; real++)
        {
            theatre.Devices.KeysPressed.Add(Key.Digit5);
            // BeginFrame is called once per pass, and its result is the number of recorded frames
            // to step; zero steps nothing.
            for (var i = theatre.BeginFrame(1f / 60); i > 0; i--)
            {
                theatre.StepRecorded();
            }

            // Keys stay in the theatre's devices until cleared, so Digit5 is put in afresh on each
            // pass.
            theatre.Devices.Clear();
            if (!theatre.IsPlaying)
            {
                // As the window does while no replay plays: the load the theatre asked for happens.
                input.Step();
            }
        }

        input.Steps(3);
        Assert.Equal(GameContent.HomeScene, engine.Scenes.ActiveSceneIndex);
        Assert.True(Panel(engine).SceneObject.ActiveInHierarchy);

        Panel(engine).Delete(0);
        Assert.False(Panel(engine).rows[0]!.ActiveSelf);
        Assert.StartsWith("No replays yet", Panel(engine).pageLabel!.Content);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    private static ReplaysPanel Panel(GameEngine engine)
    {
        var panels = new List<ReplaysPanel>();
        engine.World.FindComponents(panels, includeInactive: true);
        // Inactive panels are included because the panel starts closed; none or more than one
        // fails the test.
        return Assert.Single(panels);
    }
}
