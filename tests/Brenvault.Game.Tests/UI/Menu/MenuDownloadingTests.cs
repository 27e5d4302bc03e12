/*
 * Checks the menu's loading screen: the progress it shows and the switch to the requested scene.
 * The constructor registers a menu and a mission in the scene table and loads the menu, which runs
 * BuildMenu and fills the fields. The tests raise RequestMenuDownloading with a scene index and
 * advance the frames.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI.Menu;

namespace Brenvault.Game.Tests.UI.Menu;

/// <summary>The menu's loading screen in a menu scene, with a mission scene to load.</summary>
public class MenuDownloadingTests : GameTest
{
    private const int MissionScene = 2;
    private Downloading? _loading;
    private Slider? _bar;
    private Text? _label;
    private int _missionsBuilt;

    public MenuDownloadingTests()
    {
        Engine.Scenes.Table.Add(1, BuildMenu, "Main Menu");
        // The mission's builder only counts, which shows whether the scene was loaded and how
        // often.
        Engine.Scenes.Table.Add(MissionScene, () => _missionsBuilt++, "Mission");
        Engine.Scenes.LoadNow(1);
        Frames(1);
    }

    [Fact]
    public void With_quarter_second_frames_the_bar_reads_0_25_50_75_percent_and_stops()
    {
        // A scene that does not exist keeps the menu on screen, so the whole run of the bar shows.
        Events.RequestMenuDownloading.Call(99);
        Assert.True(_loading!.SceneObject.ActiveSelf);

        // The first reading is taken before any frame runs, so it is the state left by the request
        // itself.
        var seen = new List<string> { _label!.Content };
        var values = new List<float> { _bar!.Value };
        for (var i = 0; i < 5; i++)
        {
            // Each frame lasts a quarter of a second and adds 25 up to 75. The last two frames
            // must change nothing.
            Frames(1, 0.25);
            seen.Add(_label.Content);
            values.Add(_bar.Value);
        }

        Assert.Equal(["0%", "25%", "50%", "75%", "75%", "75%"], seen);
        Assert.Equal([0f, 25f, 50f, 75f, 75f, 75f], values);
    }

    [Fact]
    public void The_requested_scene_replaces_the_menu_once_ready_whatever_the_bar_reads()
    {
        Events.RequestMenuDownloading.Call(MissionScene);
        Frames(5);
        Assert.Equal(0, _missionsBuilt);

        // 35 frames are a little over half a second at 60 a second, so the switch must come before
        // the bar could reach its stop at 75.
        Frames(30);
        Assert.Equal(1, _missionsBuilt);
        Assert.Equal(MissionScene, Engine.Scenes.ActiveSceneIndex);
        AssertNoErrors();
    }

    private void BuildMenu()
    {
        var canvas = new SceneObject("canvas") { Layer = LayerTable.UI }.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        var screen = RectTransform.CreateObject("loading", canvas.Transform).SceneObject;
        _bar = RectTransform.CreateObject("bar", screen.Transform).SceneObject.AddComponent(new Slider { MaxValue = 100f, WholeNumbers = true });
        _label = RectTransform.CreateObject("label", screen.Transform).SceneObject.AddComponent<Text>();
        // The bar and the label are assigned in the initializer, so the component already has them
        // when it is added.
        _loading = screen.AddComponent(new Downloading { progressBar = _bar, progressText = _label });
        canvas.SceneObject.AddComponent<Brenvault.Game.UI.CanvasManager>();
    }

    /// <summary>
    /// Warnings fail this check too, not only errors.
    /// </summary>
    private static void AssertNoErrors() => Assert.DoesNotContain(Log.Records, static r => r.Level >= LogLevel.Warning);
}
