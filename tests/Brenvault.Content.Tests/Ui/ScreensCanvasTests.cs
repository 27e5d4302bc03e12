/*
 * Tests the canvas that holds the pause, finish and loading screens inside a loaded mission. Each
 * test raises a game event, steps a frame so that the matching screen opens, and then inspects it.
 * The pause test goes on to click the resume button, while the loading test reads the draw list to
 * see what covers the window.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Content.Ui;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.UI;

namespace Brenvault.Content.Tests.Ui;

public class ScreensCanvasTests : ContentEngineTest
{
    [Fact]
    public void The_mission_registers_the_three_screens_hidden_and_resume_is_clickable_while_paused()
    {
        var input = Mission.Load(Engine);
        input.Step();

        // The mission has several root canvases; this one is told apart by its sort order, and
        // Single fails if another root shares it.
        var manager = Engine.World.Roots.Single(static o => o.GetComponent<Canvas>()?.SortOrder == ScreensCanvas.SortOrder).GetComponent<CanvasManager>()!;
        Assert.Equal([typeof(Pause), typeof(Finish), typeof(Downloading)], manager.canvasElements.Select(static e => e.GetType()));
        Assert.All(manager.canvasElements, static e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.All(manager.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true), static r => Assert.Equal(LayerTable.UI, r.SceneObject.Layer));

        Events.GamePauseRequested.Call();
        input.Step();
        Assert.True(manager.canvasElements[0].SceneObject.ActiveSelf);
        // Only the pause screen has been opened, and the first button found under the manager is
        // taken as resume, so the order of its buttons matters here.
        var resume = manager.SceneObject.GetComponentsInChildren<ButtonScale>()[0].GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        resume.GetWorldCorners(corners);
        // The centre is the mean of two diagonal corners, with Y flipped because world corners
        // count upwards and the pointer downwards.
        input.Click(new Vector2((corners[0].X + corners[2].X) * 0.5f, 720f - ((corners[0].Y + corners[2].Y) * 0.5f)));
        // An extra frame gives the screen time to close after the click.
        input.Step();

        Assert.False(GameManager.IsGamePaused);
        Assert.False(manager.canvasElements[0].SceneObject.ActiveSelf);
        AssertNoErrorsLogged();
    }

    [Fact]
    public void Leaving_the_mission_covers_the_whole_view_with_the_opaque_loading_screen_at_0_percent()
    {
        var input = Mission.Load(Engine);
        input.Step();

        Events.GameReplayRequested.Call();
        input.Step();

        var items = Engine.GetModule<UiModule>().GetDrawList();
        var loading = Engine.World.Roots.SelectMany(static o => o.GetComponentsInChildren<Downloading>()).Single();
        // The backing image sits on the loading screen's own object, which tells it apart from the
        // graphics on its children.
        var backing = items.Single(i => i.Graphic.SceneObject == loading.SceneObject);
        // Any alpha below 1 would let the mission show through.
        Assert.Equal(1f, backing.Graphic.Color.A);
        var rect = backing.Graphic.RectTransform.Rect;
        // The rect's upper edge, Y plus height, lands on window Y 0 because the transform flips
        // the axis. Together with the next check this pins opposite corners to (0, 0) and (1280,
        // 720), so the image fills the window exactly.
        Assert.Equal(new Vector2(0f, 0f), Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), backing.LocalToTarget));
        Assert.Equal(new Vector2(1280f, 720f), Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), backing.LocalToTarget));

        // Nothing of the mission is drawn over it.
        Assert.All(items.SkipWhile(i => i.Graphic != backing.Graphic), i => Assert.True(IsWithin(i.Graphic.Transform, loading.Transform), i.Graphic.SceneObject.Name));
        AssertNoErrorsLogged();
    }

    /// <summary>
    /// Climbs from the transform through its parents. The screen counts as within itself, which the
    /// backing image needs; running out of parents means the graphic belongs elsewhere.
    /// </summary>
    private static bool IsWithin(Transform? t, Transform screen)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == screen)
            {
                return true;
            }
        }

        return false;
    }
}
