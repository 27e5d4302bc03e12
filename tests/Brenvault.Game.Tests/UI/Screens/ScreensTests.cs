/*
 * Checks how the pause, finish and loading screens give way to each other, and what the loading
 * bar shows. Loading scene 2 in the constructor runs Build, which makes the game manager, the
 * three screens and the canvas manager. The tests raise events or call a screen's button handler,
 * then look at which objects are active. Pausing and resuming go through the manager: a screen
 * sends a request and changes when the manager's answer arrives.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.UI.Screens;

/// <summary>The pause, finish and loading screens on one canvas, in a mission scene with its game manager.</summary>
public class ScreensTests : GameTest
{
    private GameManager? _manager;
    private Pause? _pause;
    private Finish? _finish;
    private Downloading? _loading;
    private Image? _bar;
    private BaseText? _label;

    public ScreensTests()
    {
        Engine.Scenes.Table.Add(2, Build, "Training Grounds");
        Engine.Scenes.LoadNow(2);
        Frames(1);
    }

    /// <summary>
    /// Build fills the field during LoadNow in the constructor, so it is set before a test body
    /// runs.
    /// </summary>
    private Pause Pause => _pause!;

    private Finish Finish => _finish!;

    private Downloading Loading => _loading!;

    private string Label => _label!.GetTextComponent().Content;

    private float LabelX => _label!.GetPositionX();

    [Fact]
    public void Resume_hides_the_pause_screen_only_through_the_managers_answer()
    {
        Events.GamePauseRequested.Call();
        Frames(1);
        Assert.True(Pause.SceneObject.ActiveSelf);

        // Nobody to answer the request: the screen stays.
        Events.GameResumeRequested -= _manager!.OnGameResumeRequested;
        Pause.OnResume();
        Frames(1);
        Assert.True(Pause.SceneObject.ActiveSelf);

        var resumed = 0;
        // Held in a variable so that the same delegate can be removed again below.
        Action count = () => resumed++;
        Events.GameResumed += count;
        // With the manager listening again, one call of OnResume must raise GameResumed exactly
        // once and set the time scale back to 1.
        Events.GameResumeRequested += _manager.OnGameResumeRequested;
        Pause.OnResume();
        Frames(1);
        Events.GameResumed -= count;

        Assert.Equal(1, resumed);
        Assert.False(Pause.SceneObject.ActiveSelf);
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void Replay_from_the_finish_screen_switches_to_the_loading_screen_at_zero()
    {
        Events.PlayerDied.Call();
        Frames(1);
        Assert.True(Finish.SceneObject.ActiveSelf);
        Assert.False(Pause.SceneObject.ActiveSelf);

        Finish.OnReplay();

        // The loading screen must be up inside the call, before any frame. The finish screen gets
        // one frame to go.
        Assert.True(Loading.SceneObject.ActiveSelf);
        Assert.Equal("0%", Label);
        Assert.Equal(0f, _bar!.FillAmount);
        Assert.Equal(0f, LabelX);
        Frames(1);
        Assert.False(Finish.SceneObject.ActiveSelf);
        Assert.False(Pause.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_bar_fills_a_quarter_per_quarter_second_and_never_reads_full()
    {
        Events.GameReplay.Call();
        // Each pass checks and then advances a quarter of a second, so steps 0 to 3 read 0, 25, 50
        // and 75 percent.
        for (var step = 0; step < 4; step++)
        {
            Assert.Equal($"{step * 25}%", Label);
            // Exact comparison works because multiples of 0.25 have no rounding error in a float.
            Assert.Equal(step * 0.25f, _bar!.FillAmount);
            // The label travels with the fill: at step 2 it stands at half of progressWidth.
            Assert.Equal(step * 0.25f * Loading.progressWidth, LabelX);
            Frames(1, 0.25);
        }

        // Seven quarter seconds have passed by now, and the bar must still be at 75 with the
        // screen open.
        Frames(3, 0.25);
        Assert.Equal("75%", Label);
        Assert.Equal(0.75f, _bar!.FillAmount);
        Assert.True(Loading.SceneObject.ActiveSelf);
    }

    private void Build()
    {
        _manager = new SceneObject("GameManager").AddComponent<GameManager>();
        var canvas = new SceneObject("screens") { Layer = LayerTable.UI }.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        _pause = Screen<Pause>(canvas).Panel;
        _finish = Screen<Finish>(canvas).Panel;
        var (loading, obj) = Screen<Downloading>(canvas);
        _bar = RectTransform.CreateObject("bar", obj.Transform).SceneObject.AddComponent(new Image { Type = ImageType.Filled });
        var labelObject = RectTransform.CreateObject("label", _bar.Transform).SceneObject;
        labelObject.AddComponent<Text>();
        _label = labelObject.AddComponent<BaseText>();
        loading.foreground = _bar;
        loading.progressText = _label;
        // One label is both the text and the holder that is moved, so Label and LabelX read the
        // same object.
        loading.progressTextHolder = _label;
        _loading = loading;
        // Added last, when the three screens are already under the canvas.
        canvas.SceneObject.AddComponent<CanvasManager>();
    }

    /// <summary>
    /// Returns the object along with the panel so that the caller can hang children on it, as Build
    /// does for the loading bar.
    /// </summary>
    private static (T Panel, SceneObject Object) Screen<T>(Canvas canvas)
        where T : CanvasElement, new()
    {
        var rect = RectTransform.CreateObject(typeof(T).Name, canvas.Transform);
        rect.Stretch();
        rect.SceneObject.Layer = LayerTable.UI;
        return (rect.SceneObject.AddComponent(new T()), rect.SceneObject);
    }
}
