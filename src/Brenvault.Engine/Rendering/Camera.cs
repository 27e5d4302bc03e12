using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// A perspective view from its object along the object's forward (+Z), X to the right and Y up.
/// Screen points are pixels from the bottom-left corner of the window, Y up; the screen size is
/// the render module's. <see cref="Main"/> is the enabled camera tagged <see cref="MainCameraTag"/>,
/// else the first enabled camera.
/// </summary>
public sealed class Camera : Component, IRenderItem
{
    public const string MainCameraTag = "MainCamera";

    [NotCloned]
    private int _renderSlot;
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>The main camera of the current engine, or null.</summary>
    public static Camera? Main => GameEngine.HasCurrent ? GameEngine.Current.GetModule<RenderModule>().MainCamera : null;

    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"Camera: field of view {value} is invalid; kept {_fieldOfView}.");
                return;
            }

            _fieldOfView = Math.Clamp(value, 1f, 179f);
        }
    }

    /// <summary>Distance of the near clipping plane in metres (at least 0.01).</summary>
    public float NearClipPlane
    {
        get => _near;
        set => _near = float.IsFinite(value) ? Math.Max(0.01f, value) : _near;
    }

    /// <summary>Distance of the far clipping plane in metres; always beyond the near plane.</summary>
    public float FarClipPlane
    {
        get => _far;
        set => _far = float.IsFinite(value) ? value : _far;
    }

    public int PixelWidth => Module?.ScreenWidth ?? RenderModule.DefaultScreenWidth;

    public int PixelHeight => Module?.ScreenHeight ?? RenderModule.DefaultScreenHeight;

    public float Aspect => (float)PixelWidth / PixelHeight;

    ref int IRenderItem.RenderSlot => ref _renderSlot;

    private RenderModule? Module => SceneObjectOrNull?.Engine?.GetModule<RenderModule>();

    private float Far => Math.Max(_far, _near + 0.01f);

    /// <summary>World to view space: X right, Y up, Z forward (left-handed, like the world). Scale is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(placement, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// View to clip space for <paramref name="aspect"/> (width / height): w is the view depth, depth
    /// runs from -1 at the near plane to 1 at the far plane. Because view space is left-handed like
    /// clip space, no axis is mirrored: +X lands on the right of the screen.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Perspective(_fieldOfView, aspect, _near, Far);

    /// <summary>A left-handed perspective projection (row-vector) with depth from -1 (near) to 1 (far).</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>View then projection for the current screen.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix(Aspect);

    /// <summary>Pixel position (bottom-left origin) in X and Y, and the depth in metres in front of the camera in Z (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var w = clip.W;
        if (MathF.Abs(w) < 1e-6f)
        {
            w = 1e-6f;
        }

        return new Vector3(((clip.X / w) + 1f) * 0.5f * PixelWidth, ((clip.Y / w) + 1f) * 0.5f * PixelHeight, clip.W);
    }

    /// <summary>A world point in viewport coordinates: 0..1 across the screen from the bottom-left, Z the depth in metres.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    /// <summary>The ray from the near plane through the pixel <paramref name="screen"/> (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>The ray from the near plane through the viewport point (0..1 from the bottom-left; 0.5, 0.5 is the centre).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var tan = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        var local = new Vector3(((viewport.X * 2f) - 1f) * tan * Aspect, ((viewport.Y * 2f) - 1f) * tan, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Transform(local, rotation);
        return new Ray(Transform.Position + (direction * _near), direction);
    }

    protected override void OnEnable() => Module?.CameraList.Add(this);

    protected override void OnDisable() => Module?.CameraList.Remove(this);
}
