/*
 * Refresh flattens the active root canvases into one back-to-front draw list, and RaycastItem
 * walks that same list backwards, so what is drawn on top is also what is hit first. Each pointer
 * has a PointerTracker holding what it hovers, pressed and may drag; Hover, Press, Release and End
 * move it through its life and send the events. Handlers are looked up from the hit object towards
 * the root by FindHandler and called by Send, which logs exceptions so that one bad handler does
 * not stop the rest. Hover must run before Press or Release, since both work from the hit it
 * stores.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.UI;

/// <summary>
/// The engine's UI: lays out the canvases, delivers pointer events and runs the immediate-mode
/// pass. At the frame-begin hook it makes the submitted input current, lays out every canvas and
/// dispatches the mouse (left button; not while the cursor is locked), then each touch in the
/// order the frame lists them. After the late-frame callbacks it runs <see cref="IImmediateGui"/>.
/// The backend draws <see cref="GetDrawList"/> and <see cref="ImmediateButtons"/>. Main thread only.
/// </summary>
public sealed class UiModule : EngineModule
{
    private readonly List<Canvas> _canvases = [];
    /// <summary>
    /// Active root canvases in drawing order, rebuilt by each Refresh.
    /// </summary>
    private readonly List<Canvas> _order = [];
    private readonly List<UiDrawItem> _drawList = [];
    /// <summary>
    /// Index 0 is the mouse for the module's whole life and touches follow it; the loops that start
    /// or stop at 1 depend on this.
    /// </summary>
    private readonly List<PointerTracker> _pointers = [];
    private readonly List<PointerTracker> _spare = [];

    // Damaged recorded input can end hundreds of unknown touches a frame: said once, not per touch.
    private bool _orphanTouchLogged;
    /// <summary>
    /// Press and release points of this frame's completed clicks: emptied at frame begin, added to
    /// by Release and shared with the immediate-mode pass.
    /// </summary>
    private readonly List<(Vector2 Press, Vector2 Release)> _releases = [];
    /// <summary>
    /// Scratch for UpdateHovered: the hit object and its ancestors, innermost first.
    /// </summary>
    private readonly List<SceneObject> _chain = [];
    private readonly ImmediateGui _gui;
    private readonly PointerTracker _mouse = new();
    private InputState? _input;
    private int _registrations;

    public UiModule()
    {
        _mouse.Reset(PointerEventData.MousePointerId);
        _pointers.Add(_mouse);
        // Both lists are emptied and refilled in place, so the references handed over here stay
        // good.
        _gui = new ImmediateGui(_pointers, _releases);
    }

    /// <summary>Metrics texts are laid out with; the desktop backend sets those of its font.</summary>
    public IFontMetrics FontMetrics
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = FixedAdvanceFontMetrics.Instance;

    /// <summary>The immediate-mode buttons of this frame, in call order.</summary>
    public IReadOnlyList<ImmediateButton> ImmediateButtons => _gui.Buttons;

    private InputState Input => _input ??= Engine.GetModule<InputModule>().State;

    /// <summary>Lays out every canvas and returns the elements to draw, back to front: world-space canvases, then screen-space ones, each by sort order, each in sibling order.</summary>
    public IReadOnlyList<UiDrawItem> GetDrawList()
    {
        // Laid out again because callbacks may have moved elements since frame begin. The list
        // returned is the live one: the next Refresh empties and refills it.
        Refresh();
        return _drawList;
    }

    /// <summary>The topmost hit-testable element under a screen point, by the layout of the last <see cref="GetDrawList"/> or frame start.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => RaycastItem(screenPoint, out var item) ? item.Graphic : null;

    internal static UiModule Of(GameEngine engine)
    {
        engine.GetModule<InputModule>();
        return engine.GetModule<UiModule>();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            // The index only rises, so a canvas that unregisters and registers again goes behind
            // its equals in the order and is drawn over them. Registering twice keeps the first
            // index.
            canvas.RegistrationIndex = ++_registrations;
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    protected internal override void OnFrameBegin()
    {
        var input = Input;
        input.BeginFrame(Engine.Clock.Serial, Engine.Clock.UnscaledDeltaTime);
        _releases.Clear();
        // Must come before the dispatches: they hit-test the draw list, which would otherwise
        // still hold the previous layout.
        Refresh();
        DispatchMouse(input);
        DispatchTouches(input);
    }

    protected internal override void OnAfterLateFrame()
    {
        _gui.Clear();
        Engine.Scheduler.ImmediateGui.Run(
            static (component, gui) =>
            {
                // Caught per component, so the others still get their call.
                try
                {
                    component.OnGui(gui);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{component}: exception in immediate GUI");
                }
            },
            _gui);
    }

    protected internal override void OnSceneUnloading()
    {
        // Runs backwards because Return removes from the list, and stops at 1 to keep the mouse.
        // The trackers are reset without any exit or up events being sent.
        for (var i = _pointers.Count - 1; i >= 1; i--)
        {
            Return(_pointers[i]);
        }

        _mouse.Reset(PointerEventData.MousePointerId);
    }

    private void Refresh()
    {
        _order.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                InsertSorted(canvas);
            }
        }

        _drawList.Clear();
        var height = Input.ScreenHeight;
        // Turns canvas y-up into window y-down: with row vectors y becomes height - y, so at
        // height 1080 a point at y = 1000 lands on 80 and y = 0 on 1080.
        var flip = new Matrix4x4(1f, 0f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, height, 0f, 1f);
        foreach (var canvas in _order)
        {
            canvas.UpdatePlacement();
            Visit(canvas.Transform, canvas, default, canvas.RenderMode == CanvasRenderMode.ScreenSpace ? flip : Matrix4x4.Identity);
        }
    }

    /// <summary>
    /// Insertion sort from the end: the canvas moves forward past each one it must be drawn before.
    /// Canvases that registered in sort order need no moves.
    /// </summary>
    private void InsertSorted(Canvas canvas)
    {
        var index = _order.Count;
        while (index > 0 && Before(canvas, _order[index - 1]))
        {
            index--;
        }

        _order.Insert(index, canvas);
    }

    private static bool Before(Canvas a, Canvas b)
    {
        // World space comes first whatever the sort order: a world-space canvas with order 5 is
        // drawn before a screen-space one with order 0. The registration index settles ties.
        if (a.RenderMode != b.RenderMode)
        {
            return a.RenderMode == CanvasRenderMode.WorldSpace;
        }

        return a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.RegistrationIndex < b.RegistrationIndex;
    }

    /// <summary>
    /// Depth first, parent before children: a child's layout needs the parent's finished rect, and
    /// children added later are drawn over the parent. An inactive object drops its whole subtree.
    /// An object without a RectTransform hands its children an empty rect.
    /// </summary>
    private void Visit(Transform transform, Canvas canvas, Rect parentRect, Matrix4x4 toTarget)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var rect = obj.GetComponent<RectTransform>();
        var ownRect = default(Rect);
        if (rect is not null)
        {
            // Has to precede reading the rect and the matrix below, both of which should reflect
            // this layout.
            rect.SyncWith(parentRect);
            ownRect = rect.Rect;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                _drawList.Add(new UiDrawItem(graphic, canvas, transform.LocalToWorldMatrix * toTarget));
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i), canvas, ownRect, toTarget);
        }
    }

    private bool RaycastItem(Vector2 point, out UiDrawItem hit)
    {
        hit = default;
        var input = Input;
        // Written as a negated "inside" test so that NaN coordinates are rejected too. The
        // screen's edges count as inside.
        if (!(point.X >= 0f && point.Y >= 0f && point.X <= input.ScreenWidth && point.Y <= input.ScreenHeight))
        {
            return false;
        }

        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var item = _drawList[i];
            var graphic = item.Graphic;
            // Enabled is checked again because a handler may have switched the element off since
            // the list was built.
            if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled || graphic.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var mode = item.Canvas.RenderMode;
            if (mode == CanvasRenderMode.WorldSpace && item.Canvas.EventCamera is null)
            {
                continue;
            }

            if (rect.ScreenToLocal(point, mode, item.Canvas.EventCamera, input.ScreenHeight, out var local) && rect.Rect.Contains(local))
            {
                hit = item;
                return true;
            }
        }

        return false;
    }

    private void DispatchMouse(InputState input)
    {
        var m = _mouse;
        var locked = input.CursorLocked;
        var position = input.MousePosition;
        m.Present = !locked;
        // With no hit point while the cursor is locked, the hovered chain empties and everything
        // under the mouse gets its exit event.
        Hover(m, position, locked ? null : position);

        var pressed = !locked && input.GetMouseButtonDown(MouseButton.Left);
        var released = input.GetMouseButtonUp(MouseButton.Left);
        var held = input.GetMouseButton(MouseButton.Left);
        // Finishes a press from an earlier frame before a new one can start. Locking the cursor
        // ends it as well, but without a click.
        if (m.Down && (released || locked))
        {
            Release(m, click: !locked);
            // The release just handled must not also end a new press. With up and down in one
            // frame and the button still held, this gives false and the new press stays; with up,
            // down and up again, held is false, so this gives true and the second press completes
            // as a click.
            released = pressed && !held;
        }

        if (pressed)
        {
            Press(m);
        }

        if (m.Down && (released || !held))
        {
            // Also a release the backend never reported: nothing stays pressed.
            Release(m, click: released);
        }
    }

    private void DispatchTouches(InputState input)
    {
        // Marks are cleared first; a touch still unmarked after the loop was missing from this
        // frame's input.
        for (var i = 1; i < _pointers.Count; i++)
        {
            _pointers[i].Seen = false;
        }

        foreach (var touch in input.Touches)
        {
            var tracker = Find(touch.Id);
            var position = touch.Position;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // The id is being reused while its old touch is still tracked, so the old one
                    // is closed without a click.
                    if (tracker is not null)
                    {
                        End(tracker, click: false);
                    }

                    tracker = Rent(touch.Id);
                    tracker.Seen = tracker.Present = true;
                    Hover(tracker, position, position);
                    Press(tracker);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (tracker is not null)
                    {
                        tracker.Seen = true;
                        Hover(tracker, position, position);
                    }

                    break;
                default:
                    if (tracker is null)
                    {
                        if (!_orphanTouchLogged)
                        {
                            _orphanTouchLogged = true;
                            Log.Warning($"UI: touch {touch.Id} ended without having begun; ignored, as later ones are without a word.");
                        }

                        break;
                    }

                    // Hit-tests the final position first, because whether the release is a click
                    // depends on what is under it now. Only Ended can click; other phases reaching
                    // here just release.
                    Hover(tracker, position, position);
                    End(tracker, click: touch.Phase == TouchPhase.Ended);
                    break;
            }
        }

        // Touches that vanished without an end are closed without a click. Backwards, since End
        // removes the tracker from the list.
        for (var i = _pointers.Count - 1; i >= 1; i--)
        {
            if (!_pointers[i].Seen)
            {
                End(_pointers[i], click: false);
            }
        }
    }

    /// <summary>Moves a pointer: enter and exit along the hovered chain, then a drag for the element pressed.</summary>
    private void Hover(PointerTracker t, Vector2 position, Vector2? hitPoint)
    {
        t.Position = position;
        var item = default(UiDrawItem);
        var hit = hitPoint is { } p && RaycastItem(p, out item);
        t.Hit = hit ? item.Graphic : null;
        t.HitCamera = hit && item.IsWorldSpace ? item.Canvas.EventCamera : null;
        UpdateHovered(t);

        // The drag goes to the object found at press time, even when the pointer has left it.
        // Press sets LastPosition, so the first drag delta counts from the press point: from (100,
        // 100) to (105, 98) it is (5, -2).
        if (t.Down && position != t.LastPosition && Valid(t.Drag))
        {
            Fill(t, position - t.LastPosition);
            Send<IDragHandler>(t.Drag!, t.Data, static (h, d) => h.OnDrag(d), "drag");
        }

        t.LastPosition = position;
    }

    /// <summary>
    /// Compares the old and new chains, sending exits before enters. Moving from one button to its
    /// sibling in a panel exits the first and enters the second, while the panel, in both chains,
    /// hears nothing.
    /// </summary>
    private void UpdateHovered(PointerTracker t)
    {
        _chain.Clear();
        for (var tr = t.Hit?.Transform; tr is not null; tr = tr.Parent)
        {
            _chain.Add(tr.SceneObject);
        }

        Fill(t, Vector2.Zero);
        foreach (var obj in t.Hovered)
        {
            if (!_chain.Contains(obj))
            {
                Send<IPointerExitHandler>(obj, t.Data, static (h, d) => h.OnPointerExit(d), "pointer exit");
            }
        }

        foreach (var obj in _chain)
        {
            if (!t.Hovered.Contains(obj))
            {
                Send<IPointerEnterHandler>(obj, t.Data, static (h, d) => h.OnPointerEnter(d), "pointer enter");
            }
        }

        t.Hovered.Clear();
        t.Hovered.AddRange(_chain);
    }

    private void Press(PointerTracker t)
    {
        var target = t.Hit?.SceneObject;
        t.Down = true;
        t.PressPosition = t.LastPosition = t.Position;
        t.ClickCandidate = FindHandler<IPointerClickHandler>(target);
        t.Drag = FindHandler<IDragHandler>(target);
        var down = FindHandler<IPointerDownHandler>(target);
        // The object that will get the up event: the nearest down handler, else the click handler,
        // else the nearest up handler. It is set before Fill so that handlers see it as
        // PointerPress.
        t.Press = down ?? t.ClickCandidate ?? FindHandler<IPointerUpHandler>(target);
        // Kept until Release, so drags outside the element still have the camera it was pressed
        // through.
        t.Data.PressEventCamera = t.HitCamera;
        Fill(t, Vector2.Zero);
        if (down is not null)
        {
            Send<IPointerDownHandler>(down, t.Data, static (h, d) => h.OnPointerDown(d), "pointer down");
        }
    }

    private void Release(PointerTracker t, bool click)
    {
        Fill(t, Vector2.Zero);
        if (Valid(t.Press))
        {
            Send<IPointerUpHandler>(t.Press!, t.Data, static (h, d) => h.OnPointerUp(d), "pointer up");
        }

        // A click needs the same nearest click handler at press and release. Pressing a button's
        // label and releasing on its icon both lead to the button, so it counts; sliding off to
        // another button does not.
        if (click && Valid(t.ClickCandidate) && FindHandler<IPointerClickHandler>(t.Hit?.SceneObject) == t.ClickCandidate)
        {
            Send<IPointerClickHandler>(t.ClickCandidate!, t.Data, static (h, d) => h.OnPointerClick(d), "pointer click");
        }

        if (click)
        {
            // Recorded whether or not an element was hit, as immediate-mode buttons are not in the
            // draw list.
            _releases.Add((t.PressPosition, t.Position));
        }

        // Cleared only after the handlers have run, as they read the press from the event data.
        t.Down = false;
        t.Press = t.ClickCandidate = t.Drag = null;
        t.Data.PointerPress = null;
        t.Data.PressEventCamera = null;
    }

    /// <summary>A touch lifted or lost: released, then it leaves everything it was over.</summary>
    private void End(PointerTracker t, bool click)
    {
        if (t.Down)
        {
            Release(t, click);
        }

        // An empty hit makes UpdateHovered send exit to the entire chain. This must precede
        // Return, which resets the tracker.
        t.Hit = null;
        t.Present = false;
        UpdateHovered(t);
        Return(t);
    }

    /// <summary>
    /// One event data object per pointer is refilled for each event, so a handler that keeps a
    /// reference will see later values.
    /// </summary>
    private void Fill(PointerTracker t, Vector2 delta)
    {
        var d = t.Data;
        d.PointerId = t.Id;
        d.Position = t.Position;
        d.Delta = delta;
        d.PressPosition = t.PressPosition;
        d.PointerPress = t.Press;
        d.PointerEnter = t.Hit?.SceneObject;
    }

    /// <summary>
    /// Skips the mouse, so a touch id equal to the mouse's cannot match it.
    /// </summary>
    private PointerTracker? Find(int id)
    {
        for (var i = 1; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id == id)
            {
                return _pointers[i];
            }
        }

        return null;
    }

    private PointerTracker Rent(int id)
    {
        PointerTracker tracker;
        if (_spare.Count > 0)
        {
            tracker = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else
        {
            tracker = new PointerTracker();
        }

        tracker.Reset(id);
        _pointers.Add(tracker);
        return tracker;
    }

    private void Return(PointerTracker tracker)
    {
        // A tracker already returned is no longer listed, so a second call cannot put it among the
        // spares twice.
        if (_pointers.Remove(tracker))
        {
            tracker.Reset(tracker.Id);
            _spare.Add(tracker);
        }
    }

    /// <summary>
    /// Nearest object, from the start upwards, with an active and enabled component of type T; null
    /// when there is none or the start is null.
    /// </summary>
    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var tr = start?.Transform; tr is not null; tr = tr.Parent)
        {
            var components = tr.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return tr.SceneObject;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Checked before sending because an earlier handler may have destroyed or deactivated the
    /// object.
    /// </summary>
    private static bool Valid(SceneObject? obj) => obj is { IsDestroyed: false, ActiveInHierarchy: true };

    private static void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call, string what)
        where T : class
    {
        if (!Valid(target))
        {
            return;
        }

        var components = target.Components;
        // Calls each active T on this one object, without passing the event on to parents.
        // Indexing with a fresh Count, rather than enumerating, tolerates a handler that adds or
        // removes components.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T handler && component.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{component}: exception in {what}");
                }
            }
        }
    }
}
