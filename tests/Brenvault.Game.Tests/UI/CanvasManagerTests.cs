using Brenvault.Engine.Scene;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.UI;

public class CanvasManagerTests : GameTest
{
    [Fact]
    public void Panels_below_the_manager_end_inactive_and_subscribed_in_hierarchy_order_whatever_their_state()
    {
        var journal = new List<string>();
        var root = new SceneObject("canvas");
        var shown = Panel("a", root.Transform, journal, active: true);
        var hidden = Panel("b", root.Transform, journal, active: false);
        var group = new SceneObject("group", root.Transform);
        var nested = Panel("c", group.Transform, journal, active: false);

        var manager = root.AddComponent<CanvasManager>();

        Assert.Equal([shown, hidden, nested], manager.canvasElements);
        Assert.Equal(["a.subscribe", "b.subscribe", "c.subscribe"], journal);
        Assert.All(manager.canvasElements, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.True(hidden.HasBeenCreated);
        Assert.True(group.ActiveSelf);

        Frames(2);
        Assert.All(manager.canvasElements, p => Assert.False(p.HasStarted));

        root.Destroy();
        Frames(1);
        Assert.Equal(["a.subscribe", "b.subscribe", "c.subscribe", "a.unsubscribe", "b.unsubscribe", "c.unsubscribe"], journal);
    }

    [Fact]
    public void A_scene_built_canvas_registers_its_panels_once_it_comes_to_life()
    {
        var journal = new List<string>();
        JournalPanel? panel = null;
        Engine.Scenes.Table.Add(
            0,
            () =>
            {
                var root = new SceneObject("canvas");
                root.AddComponent<CanvasManager>();
                panel = Panel("a", root.Transform, journal, active: true);
            },
            "hud");
        Engine.Scenes.Load(0);
        Frames(1);

        Assert.NotNull(panel);
        Assert.Equal(["a.subscribe"], journal);
        Assert.False(panel.SceneObject.ActiveSelf);
        panel.Run("instantShow");
        Assert.Equal(["a.subscribe", "a.startShow", "a.finishShow"], journal);
    }

    private static JournalPanel Panel(string label, Transform parent, List<string> journal, bool active)
    {
        var obj = new SceneObject(label, parent);
        obj.SetActive(active);
        return obj.AddComponent(new JournalPanel { Label = label + ".", Journal = journal });
    }
}
