/*
 * Checks when the engine calls component callbacks as objects are created, activated, stepped and
 * destroyed. Recorder components write entries such as "r.enable" into one shared journal, and a
 * test compares that journal with an expected sequence, often after clearing it to drop the setup.
 * Creation and enabling follow at once on an active object, whereas start, frame callbacks and
 * destruction wait for an engine step.
 */
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Scene;

public class LifecycleTests : EngineTest
{
    private readonly List<string> _journal = [];

    /// <summary>
    /// Journal and label are set before the component is added, because on an active object the
    /// create and enable callbacks run inside that call and already write to the journal.
    /// </summary>
    private Recorder Add(SceneObject obj, string label = "r") =>
        obj.AddComponent(new Recorder { Journal = _journal, Label = label });

    [Fact]
    public void A_component_on_an_active_object_is_created_and_enabled_at_once_and_started_before_its_first_frame()
    {
        var obj = new SceneObject("a");
        Add(obj);
        Assert.Equal(["r.create", "r.enable"], _journal);

        Engine.Step(1.0 / 60);
        // A sixtieth of a second is shorter than one physics step, so no physics entry appears.
        Assert.Equal(["r.create", "r.enable", "r.start", "r.frame", "r.late"], _journal);
    }

    [Fact]
    public void An_object_activated_and_deactivated_within_one_frame_is_created_but_never_started()
    {
        var obj = new SceneObject("panel");
        obj.SetActive(false);
        Add(obj);
        Assert.Empty(_journal);

        obj.SetActive(true);
        obj.SetActive(false);
        Frames(2);

        // Start waits for a frame, and by then the object is inactive again; create and enable
        // have already run during activation.
        Assert.Equal(["r.create", "r.enable", "r.disable"], _journal);
    }

    [Theory]
    [InlineData("off-on", new[] { "r.disable", "r.enable" })]
    [InlineData("disable-component", new[] { "r.disable" })]
    [InlineData("parent-off", new[] { "r.disable" })]
    [InlineData("destroy", new[] { "r.disable", "r.destroy" })]
    public void Changes_of_effective_activity_call_enable_and_disable(string change, string[] expected)
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var recorder = Add(child);
        Frames(1);
        _journal.Clear();

        switch (change)
        {
            case "off-on":
                child.SetActive(false);
                child.SetActive(true);
                break;
            case "disable-component":
                recorder.Enabled = false;
                break;
            case "parent-off":
                parent.SetActive(false);
                break;
            case "destroy":
                parent.Destroy();
                break;
        }

        // A step of zero length is enough to carry out the pending destruction without advancing
        // time. The other cases have already written their entries by now.
        Engine.Step(0);
        _journal.RemoveAll(static s => s is "r.frame" or "r.late" or "r.physics");
        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame_children_first_and_twice_is_nothing()
    {
        var parent = new SceneObject("parent");
        Add(parent, "p");
        var child = new SceneObject("child", parent.Transform);
        Add(child, "c");
        Frames(1);
        _journal.Clear();

        parent.Destroy();
        parent.Destroy();
        // A destroy request only marks the object; it still gets the whole next frame before it
        // goes.
        Assert.False(parent.IsDestroyed);
        Engine.Step(1.0 / 60);

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        _journal.RemoveAll(static s => s.EndsWith(".physics", StringComparison.Ordinal));
        // Disabling runs from parent to child, but destruction from child to parent, so a parent
        // outlives its children. The second request adds no entries.
        Assert.Equal(["p.frame", "c.frame", "p.late", "c.late", "p.disable", "c.disable", "c.destroy", "p.destroy"], _journal);
        Assert.DoesNotContain(parent, Engine.World.Roots);
    }

    [Fact]
    public void Delayed_destruction_waits_scaled_time()
    {
        var obj = new SceneObject("decal");
        obj.Destroy(0.5f);
        // 29 frames are about 0.483 s, under the half second; two more bring it to about 0.517 s.
        Frames(29);
        Assert.False(obj.IsDestroyed);
        Frames(2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroys_go_in_due_order_a_second_request_only_brings_one_forward_and_parents_take_theirs_along()
    {
        SceneObject Made(string label, Transform? parent = null)
        {
            var obj = new SceneObject(label, parent);
            Add(obj, label);
            return obj;
        }

        var a = Made("a");
        var b = Made("b");
        var c = Made("c");
        var d = Made("d");
        var parent = Made("p");
        var child = Made("e", parent.Transform);
        a.Destroy(0.51f);
        b.Destroy(0.21f);
        c.Destroy(1f);
        // The earlier of two due times wins: c moves forward from 1 s to 0.11 s, while d below
        // keeps 0.31 s although 2 s is asked for later.
        c.Destroy(0.11f);
        d.Destroy(0.31f);
        d.Destroy(2f);
        child.Destroy(0.41f);
        // An immediate request on the parent takes the child along in frame 1, ahead of the
        // child's own 0.41 s.
        parent.Destroy();
        _journal.Clear();

        var destroyedAt = new List<string>();
        for (var frame = 1; frame <= 40; frame++)
        {
            Engine.Step(1.0 / 60);
            destroyedAt.AddRange(_journal.Where(static e => e.EndsWith(".destroy", StringComparison.Ordinal)).Select(e => $"{e[0]}@{frame}"));
            _journal.Clear();
        }

        // An object goes in the first frame that reaches its due time: 0.11 x 60 = 6.6 gives frame
        // 7, 0.21 gives 13, 0.31 gives 19 and 0.51 gives 31.
        Assert.Equal(["e@1", "p@1", "c@7", "b@13", "d@19", "a@31"], destroyedAt);
        // The child's own delayed request must be gone too, although its parent's destruction came
        // first.
        Assert.Equal(0, Engine.World.Destroys.Count);
    }

    [Fact]
    public void Frame_callbacks_follow_execution_order_then_creation_order()
    {
        var obj = new SceneObject("a");
        obj.AddComponent(new Late { Journal = _journal, Label = "late" });
        Add(obj, "first");
        obj.AddComponent(new Early { Journal = _journal, Label = "early" });
        Add(obj, "second");
        Frames(1);

        var frames = _journal.Where(static s => s.EndsWith(".frame", StringComparison.Ordinal)).ToList();
        // Lower execution order runs first, so -10 leads and 10 comes last although it was added
        // first. Components of equal order keep the order in which they were added.
        Assert.Equal(["early.frame", "first.frame", "second.frame", "late.frame"], frames);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_naming_the_component_and_the_frame_goes_on()
    {
        var obj = new SceneObject("thrower");
        Add(obj, "a").OnFrameAction = static _ => throw new InvalidOperationException("boom");
        Add(obj, "b");

        Frames(1);

        // Component b runs after the one that throws, so its entry shows that the frame went on.
        Assert.Contains("b.frame", _journal);
        var record = Assert.Single(Log.Records, static r => r.Exception is not null);
        Assert.Contains("Recorder on 'thrower'", record.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next_frame()
    {
        var obj = new SceneObject("spawner");
        var spawned = false;
        Add(obj, "a").OnFrameAction = r =>
        {
            // The flag limits the spawning to one component, as this action runs again on the
            // second frame.
            if (!spawned)
            {
                spawned = true;
                Add(r.SceneObject, "b");
            }
        };

        Frames(1);
        Assert.DoesNotContain("b.start", _journal);
        Frames(1);
        Assert.Equal(1, _journal.Count(static s => s == "b.start"));
        // A single frame entry after two frames shows that b did not take part in the frame that
        // added it.
        Assert.Equal(1, _journal.Count(static s => s == "b.frame"));
    }

    [Fact]
    public void Physics_steps_run_as_often_as_scaled_time_asks()
    {
        var obj = new SceneObject("a");
        Add(obj);
        Engine.Step(0.05);
        // 0.05 s holds two whole physics steps; the rest is too short for a third.
        Assert.Equal(2, _journal.Count(static s => s == "r.physics"));

        Engine.Clock.TimeScale = 0;
        Engine.Step(0.05);
        // The journal is not cleared, so an unchanged total means that frozen time added no step.
        Assert.Equal(2, _journal.Count(static s => s == "r.physics"));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-1.0)]
    public void A_bad_delta_is_treated_as_zero_with_a_warning(double delta)
    {
        Engine.Step(delta);
        Assert.Equal(0f, Engine.Clock.DeltaTime);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// A pause of 5 s counts as a third of a second, which bounds how much work one frame has to
    /// catch up on.
    /// </summary>
    [Fact]
    public void A_long_hitch_is_capped()
    {
        Engine.Step(5.0);
        Assert.Equal(1f / 3f, Engine.Clock.DeltaTime, 5);
    }

    [Fact]
    public void Activating_a_descendant_from_a_creation_step_brings_it_to_life_before_its_turn_and_only_once()
    {
        Engine.Scenes.Table.Add(
            0,
            () =>
            {
                var root = new SceneObject("root");
                // The child is assigned only after this component is added, so creation callbacks
                // must wait until the scene has been built; otherwise the toggler would find no
                // child.
                var toggler = root.AddComponent<ChildToggler>();
                var group = new SceneObject("group", root.Transform);
                toggler.Child = new SceneObject("child", group.Transform);
                Add(toggler.Child, "child");
                Add(group, "group");
            },
            "scene");

        Engine.Scenes.LoadNow(0);

        // The toggler runs first and activates the child, which wakes the group above it before
        // the child itself, and then hides the child. When loading later reaches these objects, it
        // must not create them again.
        Assert.Equal(["group.create", "group.enable", "child.create", "child.enable", "child.disable"], _journal);
    }

    /// <summary>
    /// The subclass exists only to carry the attribute; recording is inherited.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class Early : Recorder
    {
    }

    [ExecutionOrder(10)]
    private sealed class Late : Recorder
    {
    }

    /// <summary>Shows and hides a descendant from its own creation step, as a panel registry does.</summary>
    private sealed class ChildToggler : Component
    {
        public SceneObject? Child { get; set; }

        protected override void OnCreate()
        {
            // The null-forgiving mark checks nothing at run time, so the child must be set before
            // this runs.
            Child!.SetActive(true);
            Child.SetActive(false);
        }
    }
}
