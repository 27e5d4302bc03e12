/*
 * Checks when a scene switch takes place, what it destroys and how a background load waits. The
 * constructor registers two scenes whose builders call Build, which attaches a Recorder to a new
 * object. The recorders and the SceneLoaded handler append to one journal, so the order between
 * them can be compared. LoadNow switches at once, whereas Load and LoadAsync only ask, and a frame
 * run by Frames does the switch.
 */
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Scene;

public class SceneLoadingTests : EngineTest
{
    private readonly List<string> _journal = [];

    public SceneLoadingTests()
    {
        Engine.Scenes.Table.Add(1, () => Build("menu"), "Main Menu", "Main_Menu");
        Engine.Scenes.Table.Add(2, () => Build("mission"), "Training Grounds");
        Engine.Scenes.SceneLoaded += s => _journal.Add($"loaded {s.BuildIndex}");
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_survivors()
    {
        Engine.Scenes.LoadNow(1);
        var keeper = new SceneObject("ApplicationManager");
        keeper.SurviveSceneLoads();
        var menuObject = Engine.World.Find("menu")!;

        Assert.True(Engine.Scenes.Load("Training Grounds"));
        // The request is accepted, but the old scene stays active until the frame runs.
        Assert.Equal(1, Engine.Scenes.ActiveSceneIndex);
        Frames(1);

        Assert.Equal(2, Engine.Scenes.ActiveSceneIndex);
        Assert.True(menuObject.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(Engine.World.Find("mission"));
        // The old scene is disabled and destroyed before the new one is created, and SceneLoaded
        // comes after the new objects are enabled. Entries that depend on how many frames or
        // physics steps ran are left out.
        Assert.Equal(
            ["menu.create", "menu.enable", "loaded 1", "menu.disable", "menu.destroy", "mission.create", "mission.enable", "loaded 2"],
            _journal.Where(static s => !s.EndsWith(".start", StringComparison.Ordinal) && !s.EndsWith(".frame", StringComparison.Ordinal) && !s.EndsWith(".late", StringComparison.Ordinal) && !s.EndsWith(".physics", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_scene_answers_to_each_of_its_names()
    {
        Engine.Scenes.Load("Main_Menu");
        Frames(1);
        Assert.Equal(1, Engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_background_load_waits_at_0_9_while_activation_is_held()
    {
        Engine.Scenes.LoadNow(1);
        var load = Engine.Scenes.LoadAsync(2)!;
        load.AllowSceneActivation = false;
        // Sixty frames show that waiting longer neither raises the progress nor switches.
        Frames(60);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.Equal(1, Engine.Scenes.ActiveSceneIndex);

        load.AllowSceneActivation = true;
        Frames(1);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(2, Engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_background_load_stands_ready_and_switches_at_the_end_of_the_frame_it_was_asked_in()
    {
        // The scene is built in the switch itself: holding the load back first is only waiting.
        Engine.Scenes.LoadNow(1);
        var held = Engine.Scenes.LoadAsync(2)!;
        held.AllowSceneActivation = false;
        Frames(1);
        Assert.Equal(0.9f, held.Progress, 3);

        held.AllowSceneActivation = true;
        Frames(1);
        Assert.True(held.IsDone);

        // Not held back, this one needs no earlier frame to become ready.
        var load = Engine.Scenes.LoadAsync(1)!;
        Frames(1);
        Assert.True(load.IsDone);
        Assert.Equal(1, Engine.Scenes.ActiveSceneIndex);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_unknown_scene_logs_an_error_and_the_current_scene_stays(int index)
    {
        Engine.Scenes.LoadNow(1);
        Assert.False(Engine.Scenes.Load(index));
        Assert.Null(Engine.Scenes.LoadAsync(index));
        Assert.False(Engine.Scenes.Load("Nowhere"));
        Frames(2);
        Assert.Equal(1, Engine.Scenes.ActiveSceneIndex);
        // One error each from Load by index, LoadAsync and Load by name; the two frames add none.
        Assert.Equal(3, Log.Count(LogLevel.Error));
    }

    private void Build(string name)
    {
        var obj = new SceneObject(name);
        // Runs inside the builder, where an object is not yet active.
        Assert.False(obj.ActiveInHierarchy);
        obj.AddComponent(new Recorder { Journal = _journal, Label = name });
    }
}
