/*
 * Feeds simulated mouse and touch input to a UI canvas and compares the resulting events with
 * exact expected sequences. Calls on Driver queue input, and Step runs the frame that delivers it,
 * so what is queued before one Step arrives together. Probes attached with ProbeOn write to the
 * one Journal of the test, which makes the order across elements visible. Element places
 * rectangles in screen pixels with y pointing down, so hits and drag distances can be worked out
 * from the numbers in each test.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Engine.Tests.UI;

public class PointerEventTests : UiTest
{
    [Fact]
    public void The_topmost_hit_testable_element_gets_the_press_and_a_cleared_hit_test_flag_lets_the_pointer_through()
    {
        var back = Element("back", 100, 100, 200, 200);
        var front = Element("front", 150, 150, 100, 100);
        ProbeOn(back);
        ProbeOn(front);

        // The point lies in both rectangles, but front is the later sibling and covers back. Back
        // gets no enter either, because it is not an ancestor of front.
        Driver.Click(new Vector2(200, 200));
        Assert.Equal(["front.enter", "front.down", "front.up", "front.click"], Journal);

        Journal.Clear();
        // Front still draws but no longer catches the pointer, so the next click first reports
        // leaving it and then runs the whole sequence on back.
        front.GetComponent<Image>()!.RaycastTarget = false;
        Driver.Click(new Vector2(201, 200));
        Assert.Equal(["front.exit", "back.enter", "back.down", "back.up", "back.click"], Journal);

        Journal.Clear();
        // With front inactive and the image of back disabled, nothing under the pointer can be
        // hit. The exit is still owed to back, which was entered before.
        front.SceneObject.SetActive(false);
        back.GetComponent<Image>()!.Enabled = false;
        Driver.Click(new Vector2(202, 200));
        Assert.Equal(["back.exit"], Journal);
    }

    [Fact]
    public void Sibling_order_and_canvas_sort_order_decide_what_is_on_top()
    {
        var first = Element("first", 100, 100, 100, 100);
        var second = Element("second", 100, 100, 100, 100);
        ProbeOn(first);
        ProbeOn(second);
        // The order is read after a frame has run. Both rectangles are identical, so only sibling
        // order can decide: the later sibling wins until it is moved to the front of the list.
        Driver.Step();
        Assert.Same(second.GetComponent<Image>(), Ui.Raycast(new Vector2(150, 150)));

        second.Transform.SetAsFirstSibling();
        Driver.Step();
        Assert.Same(first.GetComponent<Image>(), Ui.Raycast(new Vector2(150, 150)));

        var overlay = new SceneObject("overlay").AddComponent<Canvas>();
        overlay.ReferenceResolution = new Vector2(800, 600);
        var onOverlay = Element("onOverlay", 100, 100, 100, 100, overlay.Transform);
        // Sort order ranks whole canvases before siblings count: at -1 everything on the overlay
        // lies below the fixture's canvas, at 1 above it.
        overlay.SortOrder = -1;
        Driver.Step();
        Assert.Same(first.GetComponent<Image>(), Ui.Raycast(new Vector2(150, 150)));

        overlay.SortOrder = 1;
        // No Step runs after the change, so the draw list itself must pick up the new sort order.
        // Its last entry is drawn on top and must be the graphic that the raycast returns.
        var drawn = Ui.GetDrawList();
        Assert.Same(onOverlay.GetComponent<Image>(), drawn[^1].Graphic);
        Assert.Same(onOverlay.GetComponent<Image>(), Ui.Raycast(new Vector2(150, 150)));
    }

    [Fact]
    public void Events_go_to_the_nearest_ancestor_that_handles_them()
    {
        var button = Element("button", 100, 100, 200, 100);
        var icon = Element("icon", 120, 120, 50, 50, button.Transform);
        // The click at (140, 140) hits the image of icon, which has no handler, so the event
        // climbs to the parent button.
        button.SceneObject.AddComponent(new ClickOnly { Journal = Journal });

        Driver.Click(new Vector2(140, 140));
        Assert.Equal(["clicked"], Journal);
        Assert.NotNull(icon);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_element()
    {
        var a = Element("a", 0, 0, 100, 100);
        var b = Element("b", 200, 0, 100, 100);
        ProbeOn(a);
        ProbeOn(b);

        Driver.MoveMouse(new Vector2(50, 50)).PressMouse();
        Driver.Step();
        // Move and release fall in the same frame. Hover changes are reported first, then the drag
        // and the up go to a, which holds the press; b gets neither, and nobody gets a click.
        Driver.MoveMouse(new Vector2(250, 50)).ReleaseMouse();
        Driver.Step();

        Assert.Equal(["a.enter", "a.down", "a.exit", "b.enter", "a.drag", "a.up"], Journal);

        Journal.Clear();
        Driver.MoveMouse(new Vector2(50, 50)).PressMouse();
        Driver.Step();
        // Moving 10 pixels each way inside a causes a drag but does not cost the click, since the
        // release is still on a.
        Driver.MoveMouse(new Vector2(60, 60));
        Driver.Step();
        Driver.ReleaseMouse();
        Driver.Step();
        Assert.Equal(["b.exit", "a.enter", "a.down", "a.drag", "a.up", "a.click"], Journal);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click()
    {
        var a = Element("a", 0, 0, 100, 100);
        ProbeOn(a);
        // Both button changes are queued before a single Step. Comparing only the button state at
        // the end of each frame would miss this press.
        Driver.MoveMouse(new Vector2(50, 50)).PressMouse().ReleaseMouse();
        Driver.Step();
        Assert.Equal(["a.enter", "a.down", "a.up", "a.click"], Journal);
    }

    [Fact]
    public void A_drag_reports_the_movement_since_the_previous_event_and_stays_with_the_element_it_started_on()
    {
        var pad = Element("pad", 0, 0, 100, 100);
        Element("other", 300, 0, 100, 100);
        var probe = ProbeOn(pad);

        Driver.MoveMouse(new Vector2(50, 50)).PressMouse();
        Driver.Step();
        // From (50, 50) to (60, 45) gives the delta (10, -5); the negative y means upward. The
        // second Step has no movement and must add no drag.
        Driver.MoveMouse(new Vector2(60, 45));
        Driver.Step();
        Driver.Step();
        // The pointer is now over other, yet pad receives the delta (290, -5), measured from (60,
        // 45) and not from the press position.
        Driver.MoveMouse(new Vector2(350, 40));
        Driver.Step();
        Driver.ReleaseMouse();
        Driver.Step();

        Assert.Equal([new Vector2(10, -5), new Vector2(290, -5)], probe.DragDeltas);
        // Probe overwrites this value on each event, so the final up must still carry the position
        // where the press began.
        Assert.Equal(new Vector2(50, 50), probe.LastPressPosition);
        Assert.Equal("pad.up", Journal[^1]);
        Assert.DoesNotContain("pad.click", Journal);
    }

    [Fact]
    public void Two_touches_work_two_controls_at_once()
    {
        var stick = Element("stick", 0, 400, 200, 200);
        var fire = Element("fire", 600, 400, 200, 200);
        var stickProbe = ProbeOn(stick);
        var fireProbe = ProbeOn(fire);

        Driver.TouchDown(0, new Vector2(100, 500)).TouchDown(1, new Vector2(700, 500));
        Driver.Step();
        Driver.TouchMove(0, new Vector2(120, 480));
        Driver.Step();
        Driver.TouchUp(1, new Vector2(700, 500));
        Driver.Step();
        // The last movement and the lift share a frame, so the drag of (10, -10) has to be
        // delivered before the up.
        Driver.TouchMove(0, new Vector2(130, 470)).TouchUp(0, new Vector2(130, 470));
        Driver.Step();

        // Both probes share one journal, so it is filtered by label and the test does not depend
        // on how the two touches interleave. The exit after the click comes from the finger
        // leaving the screen.
        Assert.Equal(["stick.enter", "stick.down", "stick.drag", "stick.drag", "stick.up", "stick.click", "stick.exit"], stickProbe.Journal.FindAll(s => s.StartsWith("stick", StringComparison.Ordinal)));
        Assert.Equal(["fire.enter", "fire.down", "fire.up", "fire.click", "fire.exit"], fireProbe.Journal.FindAll(s => s.StartsWith("fire", StringComparison.Ordinal)));
        Assert.Equal([new Vector2(20, -20), new Vector2(10, -10)], stickProbe.DragDeltas);
        // Pointer ids are kept per probe, so a single foreign id here would mean that one touch
        // had reached the other control.
        Assert.All(stickProbe.PointerIds, id => Assert.Equal(0, id));
        Assert.All(fireProbe.PointerIds, id => Assert.Equal(1, id));
    }

    [Fact]
    public void A_pointer_sliding_across_buttons_enters_and_exits_each_and_children_keep_their_parent_entered()
    {
        var left = Element("left", 0, 0, 100, 100);
        var right = Element("right", 100, 0, 100, 100);
        var icon = Element("icon", 110, 10, 20, 20, right.Transform);
        ProbeOn(left);
        ProbeOn(right);
        ProbeOn(icon);

        // The steps visit left, right, icon, right and empty space. Icon is a child of right, so
        // moving onto it and back gives right neither an exit nor a second enter.
        foreach (var x in new[] { 50f, 150f, 120f, 150f, 300f })
        {
            Driver.MoveMouse(new Vector2(x, 20));
            Driver.Step();
        }

        Assert.Equal(["left.enter", "left.exit", "right.enter", "icon.enter", "icon.exit", "right.exit"], Journal);

        Journal.Clear();
        Driver.TouchDown(3, new Vector2(50, 50));
        Driver.Step();
        Driver.TouchMove(3, new Vector2(150, 50));
        Driver.Step();
        // The finger lifts over right, so left gets its up without a click, and right gets an exit
        // because a lifted touch no longer hovers.
        Driver.TouchUp(3, new Vector2(150, 50));
        Driver.Step();
        Assert.Equal(["left.enter", "left.down", "left.exit", "right.enter", "left.drag", "left.up", "right.exit"], Journal);
    }

    [Fact]
    public void Inactive_or_disabled_handlers_receive_nothing_and_an_element_destroyed_while_pressed_leaves_nothing_pressed()
    {
        var a = Element("a", 0, 0, 100, 100);
        var probe = ProbeOn(a);
        probe.Enabled = false;
        Driver.Click(new Vector2(50, 50));
        Assert.Empty(Journal);

        probe.Enabled = true;
        Driver.MoveMouse(new Vector2(50, 50)).PressMouse();
        Driver.Step();
        // Destroying the pressed element must drop the press. The later move and release may add
        // no drag, up or exit, so a.down stays the last entry.
        a.SceneObject.Destroy();
        Driver.Step();
        Driver.MoveMouse(new Vector2(60, 60));
        Driver.Step();
        Driver.ReleaseMouse();
        Driver.Step();
        Assert.Equal(["a.down"], Journal[^1..]);

        // A new element in the same place gets a complete click, which it could not if the old
        // press were still held.
        var b = Element("b", 0, 0, 100, 100);
        ProbeOn(b);
        Driver.Click(new Vector2(50, 50));
        Assert.Equal(["b.enter", "b.down", "b.up", "b.click"], Journal[^4..]);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Bad_pointer_input_is_harmless()
    {
        var a = Element("a", 0, 0, 100, 100);
        ProbeOn(a);

        // Neither touch 7 nor touch 8 ever began: ending one logs a warning, moving one produces
        // no events.
        Driver.TouchUp(7, new Vector2(50, 50));
        Driver.Step();
        Driver.TouchMove(8, new Vector2(50, 50));
        Driver.Step();
        Assert.Empty(Journal);
        Assert.True(Log.Contains(LogLevel.Warning, "touch 7 ended without having begun"));

        Driver.MoveMouse(new Vector2(-50, 700)).PressMouse();
        Driver.Step();
        Driver.ReleaseMouse();
        Driver.Step();
        Assert.Empty(Journal);

        // Writing to the frame directly lets a touch vanish without an ended phase. The element
        // gets up and exit so it is not left pressed, but no click, because no release was
        // reported.
        Driver.Frame.Touches.Add(new TouchPoint(9, 50, 50, TouchPhase.Began));
        Driver.Step();
        Driver.Frame.Touches.Clear();
        Driver.Step();
        Assert.Equal(["a.enter", "a.down", "a.up", "a.exit"], Journal);

        Journal.Clear();
        Driver.SetScreenSize(1, 1).MoveMouse(new Vector2(0, 0));
        Driver.Step();
        // A width of 0 and a negative height must not reach the state, which keeps reporting a
        // width of 1.
        Driver.SetScreenSize(0, -5);
        Driver.Step();
        Assert.Equal(1, Driver.State.ScreenWidth);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_locked_cursor_takes_no_part_in_pointer_events()
    {
        var a = Element("a", 0, 0, 100, 100);
        ProbeOn(a);
        Driver.MoveMouse(new Vector2(50, 50)).PressMouse();
        Driver.Step();

        // Locking in mid-press takes the pointer off the element: a gets exit and up but no click,
        // although the button is released at the same position.
        Driver.State.CursorLocked = true;
        Driver.Step();
        Driver.ReleaseMouse();
        Driver.Step();

        Assert.Equal(["a.enter", "a.down", "a.exit", "a.up"], Journal);
    }

    [Fact]
    public void Pointer_events_arrive_before_the_frame_callbacks_of_the_same_frame_and_may_make_modules()
    {
        var a = Element("a", 0, 0, 100, 100);
        var order = a.SceneObject.AddComponent(new FrameOrder { Engine = Engine });
        Driver.Step();
        // The first Step has already run OnFrame, so its entry is removed before the order is
        // measured.
        order.Journal.Clear();

        Driver.MoveMouse(new Vector2(50, 50)).PressMouse();
        Driver.Step();

        Assert.Equal(["down", "frame"], order.Journal);
        Assert.True(Engine.TryGetModule<LateModule>(out _));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Records the pointer event and the frame callback in one list of its own, so their order
    /// within a frame can be compared.
    /// </summary>
    private sealed class FrameOrder : Component, IPointerDownHandler, IFrameUpdate
    {
        public List<string> Journal { get; } = [];

        public GameEngine Engine { get; set; } = null!;

        public void OnPointerDown(PointerEventData eventData)
        {
            Journal.Add("down");
            // The first request for this module comes in the middle of event delivery, so the
            // engine has to accept a new module while a frame is running.
            Engine.GetModule<LateModule>();
        }

        public void OnFrame() => Journal.Add("frame");
    }

    private sealed class LateModule : EngineModule
    {
    }

    /// <summary>
    /// Handles the click alone, which shows that an element needs no down or up handler to be
    /// clicked.
    /// </summary>
    private sealed class ClickOnly : Component, IPointerClickHandler
    {
        public List<string> Journal { get; set; } = [];

        public void OnPointerClick(PointerEventData eventData) => Journal.Add("clicked");
    }
}
