using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas fills the window: its rectangle measures the window
/// in canvas units (window pixels divided by <see cref="ScaleFactor"/>), so a layout made for
/// <see cref="ReferenceResolution"/> keeps its proportions at any window size. Its transform lives
/// in window pixels with the origin at the bottom-left and y up. A world-space canvas is placed in
/// the scene by its own transform; it takes pointer events only through an <see cref="EventCamera"/>.
/// Canvases draw by <see cref="SortOrder"/> (higher on top), world-space ones before screen-space
/// ones. A canvas inside another canvas is drawn as part of the outer one. Main thread only.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly Vector2 DefaultReference = new(800f, 600f);
    private CanvasRenderMode _renderMode;
    private Vector2 _referenceResolution = DefaultReference;
    private float _matchWidthOrHeight = 0.5f;
    private float _constantScaleFactor = 1f;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            if (GetComponent<RectTransform>() is { } rect)
            {
                rect.DrivenByCanvas = IsActiveAndEnabled && value == CanvasRenderMode.ScreenSpace;
            }
        }
    }

    /// <summary>Higher sort orders draw later, on top, and are hit first.</summary>
    public int SortOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The window size in pixels the layout was made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                Log.Warning($"Canvas: reference resolution {value} is not a positive size; kept {_referenceResolution}.");
                return;
            }

            _referenceResolution = value;
        }
    }

    /// <summary>0 scales by the window's width, 1 by its height, between them a blend on a log scale.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                Log.Warning($"Canvas: scale factor {value} is not positive; kept {_constantScaleFactor}.");
                return;
            }

            _constantScaleFactor = value;
        }
    }

    /// <summary>The camera a world-space canvas is seen through, for pointer events and screen-point conversion.</summary>
    public IScreenRaySource? EventCamera { get; set; }

    /// <summary>Pixels per canvas unit at the current window size (screen space).</summary>
    public float ScaleFactor => ComputeScale(ScreenWidth, ScreenHeight);

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>True unless another canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal int ScreenWidth => ScreenState()?.ScreenWidth ?? InputFrame.DefaultScreenWidth;

    internal int ScreenHeight => ScreenState()?.ScreenHeight ?? InputFrame.DefaultScreenHeight;

    /// <summary>Order of registration, to keep canvases of equal sort order stable.</summary>
    internal int RegistrationIndex { get; set; }

    /// <summary>Fits a screen-space canvas to the window; changes the transform only when something changed.</summary>
    internal void UpdatePlacement()
    {
        if (_renderMode != CanvasRenderMode.ScreenSpace || SceneObjectOrNull is null)
        {
            return;
        }

        if (!IsRootCanvas)
        {
            // Drawn as part of the outer canvas: laid out like any element.
            if (GetComponent<RectTransform>() is { } inner)
            {
                inner.DrivenByCanvas = false;
            }

            return;
        }

        var width = ScreenWidth;
        var height = ScreenHeight;
        var scale = ComputeScale(width, height);
        var rect = RectTransform;
        rect.DrivenByCanvas = true;
        rect.SetDrivenSize(new Vector2(width / scale, height / scale));

        var transform = Transform;
        var position = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (transform.Position != position)
        {
            transform.Position = position;
        }

        if (transform.Rotation != Quaternion.Identity)
        {
            transform.Rotation = Quaternion.Identity;
        }

        var scaleVector = new Vector3(scale);
        if (transform.LocalScale != scaleVector)
        {
            transform.LocalScale = scaleVector;
        }
    }

    protected override void OnCreate() => _ = RectTransform;

    protected override void OnEnable()
    {
        UpdatePlacement();
        if (SceneObject.Engine is { } engine)
        {
            UiModule.Of(engine).Register(this);
        }
    }

    protected override void OnDisable()
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.DrivenByCanvas = false;
        }

        if (SceneObject.Engine is { } engine && engine.TryGetModule<UiModule>(out var ui))
        {
            ui.Unregister(this);
        }
    }

    private float ComputeScale(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return _constantScaleFactor;
        }

        var logWidth = MathF.Log2(Math.Max(1, width) / _referenceResolution.X);
        var logHeight = MathF.Log2(Math.Max(1, height) / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _matchWidthOrHeight));
    }

    private InputState? ScreenState() =>
        SceneObjectOrNull?.Engine is { } engine && engine.TryGetModule<InputModule>(out var input) ? input.State : null;
}
