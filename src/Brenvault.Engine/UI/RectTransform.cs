using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed in its parent's rectangle by anchors (fractions of the
/// parent's size, 0..1 from the bottom-left), a pivot (fraction of its own size) and an anchored
/// position (the pivot's offset from the anchor point, in parent units). The size is the anchors'
/// span of the parent plus <see cref="SizeDelta"/>. Local space has its origin at the pivot, x right
/// and y up. The object's <see cref="Scene.Transform"/> carries the result: its local x and y are
/// kept on the pivot (its z, rotation and scale are free), and moving the transform directly moves
/// the anchored position with it. A new rect transform starts at anchored position 0 and places
/// the transform there. Main thread only.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _written;
    private bool _synced;

    /// <summary>Bottom-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetVector(ref _anchorMin, value, nameof(AnchorMin));
    }

    /// <summary>Top-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetVector(ref _anchorMax, value, nameof(AnchorMax));
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its size (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetVector(ref _pivot, value, nameof(Pivot));
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (!DrivenByCanvas)
            {
                Absorb(ParentRect());
            }

            return _anchoredPosition;
        }
        set
        {
            if (!IsFinite(value))
            {
                Log.Warning($"RectTransform: non-finite anchored position ignored on '{NameOrType()}'.");
                return;
            }

            if (!DrivenByCanvas)
            {
                Absorb(ParentRect());
            }

            _anchoredPosition = value;
            Sync();
        }
    }

    /// <summary>Size added to the anchors' span; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetVector(ref _sizeDelta, value, nameof(SizeDelta));
    }

    /// <summary>The rectangle in local space (origin at the pivot, y up).</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize(ParentRect());
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The canvas this element is drawn on: the outermost canvas among itself and its parents.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = SceneObjectOrNull?.Transform; t is not null; t = t.Parent)
            {
                var canvas = t.SceneObject.GetComponent<Canvas>();
                if (canvas is not null)
                {
                    found = canvas;
                }
            }

            return found;
        }
    }

    /// <summary>Set while a screen-space canvas places this rectangle to fill the window.</summary>
    internal bool DrivenByCanvas { get; set; }

    /// <summary>Makes an object under <paramref name="parent"/> (a root when null) with a rect transform.</summary>
    public static RectTransform CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>Sets both anchors and the size in one go (an anchor point, not stretched).</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = _anchorMax = anchor;
        _sizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Fills the parent's rectangle, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The four corners in world space (for a screen-space canvas: window pixels with the origin at
    /// the bottom-left, y up), in the order bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        SyncUpward();
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>
    /// Converts a screen point (pixels, origin top-left, y down) into this rectangle's local space,
    /// through its canvas's event camera for a world-space canvas. False when it cannot: no canvas,
    /// a world-space canvas without a camera, a rectangle seen edge-on or scaled to nothing.
    /// </summary>
    public bool TryScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint) =>
        TryScreenPointToLocalPoint(screenPoint, null, out localPoint);

    /// <summary>As <see cref="TryScreenPointToLocalPoint(Vector2, out Vector2)"/>, through <paramref name="camera"/> when given.</summary>
    public bool TryScreenPointToLocalPoint(Vector2 screenPoint, IScreenRaySource? camera, out Vector2 localPoint)
    {
        localPoint = default;
        var canvas = RootCanvas;
        if (canvas is null || !IsFinite(screenPoint))
        {
            return false;
        }

        SyncUpward();
        return ScreenToLocal(screenPoint, canvas.RenderMode, camera ?? canvas.EventCamera, canvas.ScreenHeight, out localPoint);
    }

    /// <summary>True when the screen point falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    internal bool ScreenToLocal(Vector2 screenPoint, CanvasRenderMode mode, IScreenRaySource? camera, int screenHeight, out Vector2 localPoint)
    {
        localPoint = default;
        Vector3 origin, direction;
        if (mode == CanvasRenderMode.ScreenSpace)
        {
            origin = new Vector3(screenPoint.X, screenHeight - screenPoint.Y, 0f);
            direction = Vector3.UnitZ;
        }
        else if (camera is null || !camera.TryScreenPointToRay(screenPoint, out origin, out direction))
        {
            return false;
        }

        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal))
        {
            return false;
        }

        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        // Seen edge-on (or nearly): no single point of the plane lies under the pointer.
        if (!(MathF.Abs(d.Z) > 1e-5f * d.Length()))
        {
            return false;
        }

        var t = -o.Z / d.Z;
        if (mode == CanvasRenderMode.WorldSpace && t < 0f)
        {
            return false;
        }

        var p = o + (d * t);
        localPoint = new Vector2(p.X, p.Y);
        return IsFinite(localPoint);
    }

    /// <summary>Brings the transform onto the pivot, given the parent's rectangle.</summary>
    internal void SyncWith(Rect parentRect)
    {
        if (DrivenByCanvas)
        {
            return;
        }

        Absorb(parentRect);
        var position = AnchorPoint(parentRect) + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(position.X, position.Y, local.Z);
        }

        _written = position;
        _synced = true;
    }

    /// <summary>Sets the size of a canvas-driven rectangle (pivot at the centre).</summary>
    internal void SetDrivenSize(Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(0.5f);
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = size;
    }

    protected override void OnCreate() => Sync();

    private void Sync()
    {
        if (SceneObjectOrNull is not null)
        {
            SyncWith(ParentRect());
        }
    }

    /// <summary>Syncs the parents top-down, then this rectangle, so its matrix is current.</summary>
    private void SyncUpward()
    {
        var parent = ParentRectTransform();
        if (parent is not null)
        {
            parent.SyncUpward();
        }
        else if (DrivenByCanvas)
        {
            GetComponent<Canvas>()?.UpdatePlacement();
        }

        Sync();
    }

    /// <summary>A move of the transform since the last sync becomes the new anchored position.</summary>
    private void Absorb(Rect parentRect)
    {
        if (!_synced)
        {
            return;
        }

        var local = Transform.LocalPosition;
        if (local.X != _written.X || local.Y != _written.Y)
        {
            _anchoredPosition = new Vector2(local.X, local.Y) - AnchorPoint(parentRect);
            _written = new Vector2(local.X, local.Y);
        }
    }

    private Vector2 AnchorPoint(Rect parentRect)
    {
        var min = parentRect.Min + (parentRect.Size * _anchorMin);
        var max = parentRect.Min + (parentRect.Size * _anchorMax);
        return min + ((max - min) * _pivot);
    }

    private Vector2 ComputeSize(Rect parentRect) => (parentRect.Size * (_anchorMax - _anchorMin)) + _sizeDelta;

    private RectTransform? ParentRectTransform() => SceneObjectOrNull?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private Rect ParentRect() => ParentRectTransform()?.Rect ?? default;

    private void SetVector(ref Vector2 field, Vector2 value, string name)
    {
        if (!IsFinite(value))
        {
            Log.Warning($"RectTransform: non-finite {name} ignored on '{NameOrType()}'.");
            return;
        }

        if (SceneObjectOrNull is null)
        {
            field = value;
            return;
        }

        if (!DrivenByCanvas)
        {
            Absorb(ParentRect());
        }

        field = value;
        Sync();
    }

    private string NameOrType() => SceneObjectOrNull?.Name ?? nameof(RectTransform);

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
