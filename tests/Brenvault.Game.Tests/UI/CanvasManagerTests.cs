/*
 * Checks how CanvasManager collects the JournalPanels below it, creates and subscribes them, and
 * leaves them inactive. The first test adds the manager after its panels exist; the second builds
 * the manager first and lets the whole canvas come to life through a scene load or a clone. Panels
 * write labelled entries such as "b.create" to a journal, shared between them unless cloning
 * splits it, so the order across panels can be compared. The Panel helper builds each of them with
 * its label and journal in place.
 */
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

        // Panel "a" was active when added and has its create entry already; "b" and "c" get theirs
        // while the manager is being added.
        var manager = root.AddComponent<CanvasManager>();

        Assert.Equal([shown, hidden, nested], manager.canvasElements);
        // The place of a.subscribe among these entries is left open by filtering it out; the next
        // check pins it ahead of the other two subscriptions.
        Assert.Equal(["a.create", "b.create", "b.subscribe", "c.create", "c.subscribe"], journal.Where(static e => e != "a.subscribe"));
        // "unsubscribe" ends in "subscribe" too, so this exact list also proves that nothing has
        // been unsubscribed so far.
        Assert.Equal(["a.subscribe", "b.subscribe", "c.subscribe"], journal.Where(static e => e.EndsWith("subscribe", StringComparison.Ordinal)));
        Assert.All(manager.canvasElements, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.True(hidden.HasBeenCreated);
        // Only the panels are switched off; the plain object that groups them keeps its own active
        // flag.
        Assert.True(group.ActiveSelf);

        Frames(2);
        Assert.All(manager.canvasElements, p => Assert.False(p.HasStarted));

        root.Destroy();
        Frames(1);
        // The first six entries are the three creates and three subscribes checked above, so what
        // remains comes from the destruction.
        Assert.Equal(["a.unsubscribe", "b.unsubscribe", "c.unsubscribe"], journal.Skip(6));
    }

    [Theory]
    [InlineData("scene")]
    [InlineData("clone")]
    public void A_canvas_that_comes_to_life_with_its_panels_creates_each_panel_once_before_subscribing_it(string how)
    {
        var journal = new List<string>();
        CanvasManager? manager = null;
        // The manager is added before its panels exist, the reverse of the first test, and both
        // cases share this one hierarchy.
        void Build(SceneObject root)
        {
            root.AddComponent<CanvasManager>();
            Panel("a", root.Transform, journal, active: true);
            var group = new SceneObject("group", root.Transform);
            Panel("b", group.Transform, journal, active: true);
            Panel("c", group.Transform, journal, active: false);
        }

        if (how == "scene")
        {
            Engine.Scenes.Table.Add(0, () => Build(new SceneObject("canvas")), "hud");
            Engine.Scenes.Load(0);
            Frames(1);
            manager = Engine.World.FindComponent<CanvasManager>();
        }
        else
        {
            var template = SceneObject.CreateTemplate("canvas");
            Build(template);
            manager = SceneObject.Instantiate(template).GetComponent<CanvasManager>();
        }

        // Clones copy their lists, so each cloned panel keeps its own journal; registration runs in panel order.
        Assert.NotNull(manager);
        var panels = manager.canvasElements.Cast<JournalPanel>().ToArray();
        // Distinct compares lists by reference. In the scene case the three panels share one list,
        // which is counted once; in the clone case three separate lists are joined in panel order.
        // Both give the same six entries.
        Assert.Equal(
            ["a.create", "a.subscribe", "b.create", "b.subscribe", "c.create", "c.subscribe"],
            panels.Select(static p => p.Journal).Distinct().SelectMany(static j => j));
        Assert.All(panels, static p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.True(panels[1].Transform.Parent!.SceneObject.ActiveInHierarchy);

        panels[0].Run("instantShow");
        Frames(2);
        // The label filter matters in the scene case, where the shared list also holds entries of
        // "b" and "c"; Skip(2) then drops a.create and a.subscribe.
        Assert.Equal(["a.startShow", "a.finishShow"], panels[0].Journal.Where(static e => e.StartsWith("a.", StringComparison.Ordinal)).Skip(2));
    }

    /// <summary>
    /// The active flag is set before the component is added, because that decides whether the panel
    /// is created at once or later by the manager. Label and journal are set earlier still, so the
    /// create entry is already labelled and lands in the right list.
    /// </summary>
    private static JournalPanel Panel(string label, Transform parent, List<string> journal, bool active)
    {
        var obj = new SceneObject(label, parent);
        obj.SetActive(active);
        return obj.AddComponent(new JournalPanel { Label = label + ".", Journal = journal });
    }
}
