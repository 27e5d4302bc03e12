using System.Numerics;
using Brenvault.Engine.Diagnostics;
using RenderCamera = Brenvault.Engine.Rendering.Camera;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Player;

namespace Brenvault.Game.Enemies;

/// <summary>
/// A world-space bar over an enemy on the same object: filled to health / 100 (a fixed divisor, so a
/// tougher enemy shows a full bar until it drops below 100, and negative health an empty one), turned
/// every frame about the vertical axis only to face the viewer (the main camera, else the player), and
/// hidden at death. Seen through the main camera it keeps out of the player's way: nearer than
/// <see cref="LargestAtDistance"/> it shrinks so it looks no larger than from there, it fades out
/// close to the camera, and it is not drawn where it would cover the crosshair.
/// </summary>
[ExecutionOrder(GameExecutionOrders.HealthBars)]
public abstract class HealthBar<TEnemy> : Component, ILateFrameUpdate
    where TEnemy : Component, IEnemyHealth
{
    /// <summary>Health that fills the bar.</summary>
    public const float FullHealth = 100f;

    /// <summary>Metres from the camera within which the bar keeps the on-screen size it has at this distance.</summary>
    public const float LargestAtDistance = 6f;

    /// <summary>Metres from the camera within which the bar starts to fade.</summary>
    public const float FadeStartDistance = 2.5f;

    /// <summary>Metres from the camera within which the bar is gone.</summary>
    public const float FadedOutDistance = 1.5f;

    /// <summary>Pixels kept clear round the screen's centre, where the crosshair is.</summary>
    public const float CrosshairClearance = 12f;

    /// <summary>The bar's node; it turns, and is hidden at death.</summary>
    public Transform? holder;

    /// <summary>The image filled horizontally by the health.</summary>
    public Image? fillImage;

    /// <summary>What the bar turns to face; found at start-up.</summary>
    [NotCloned]
    public Transform? player;

    [NotCloned]
    private TEnemy? _subject;
    [NotCloned]
    private Action? _onHpChanged;
    [NotCloned]
    private Action? _onDied;

    // The bar's pictures with the opacity they were built with, faded together.
    [NotCloned]
    private List<Graphic>? _graphics;
    [NotCloned]
    private List<float>? _opacities;
    private Vector3 _fullScale = Vector3.One;
    private float _opacity = 1f;

    protected TEnemy? Subject => _subject;

    public void OnHpChanged()
    {
        if (fillImage is not null && _subject is not null)
        {
            fillImage.FillAmount = Math.Clamp(_subject.GetHP() / FullHealth, 0f, 1f);
        }
    }

    public void OnDied() => holder?.SceneObject.SetActive(false);

    public void OnLateFrame()
    {
        if (holder is null || player is null || holder.Position == player.Position)
        {
            return;
        }

        holder.LookAt(player.Position);
        holder.AnulateRotationExceptY();
        if (RenderCamera.Main is { } camera)
        {
            FitToView(camera);
        }
    }

    private void FitToView(RenderCamera camera)
    {
        // The size on screen goes with the depth in front of the camera, the fade with the distance.
        var depth = camera.WorldToScreenPoint(holder!.Position).Z;
        holder.LocalScale = _fullScale * Math.Clamp(depth / LargestAtDistance, 0.01f, 1f);
        var distance = Vector3.Distance(camera.Transform.Position, holder.Position);
        var opacity = Math.Clamp((distance - FadedOutDistance) / (FadeStartDistance - FadedOutDistance), 0f, 1f);
        if (opacity > 0f && CoversScreenCentre(camera))
        {
            opacity = 0f;
        }

        SetOpacity(opacity);
    }

    // Whether the bar's rectangle, seen through the camera, comes within the clearance of the crosshair.
    private bool CoversScreenCentre(RenderCamera camera)
    {
        var rect = fillImage!.RectTransform.RootCanvas?.RectTransform ?? fillImage.RectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = camera.WorldToScreenPoint(corner);
            if (screen.Z <= 0f)
            {
                return false;
            }

            var point = new Vector2(screen.X, screen.Y);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        var centre = new Vector2(camera.PixelWidth / 2, camera.PixelHeight / 2);
        return centre.X > min.X - CrosshairClearance && centre.X < max.X + CrosshairClearance
            && centre.Y > min.Y - CrosshairClearance && centre.Y < max.Y + CrosshairClearance;
    }

    private void SetOpacity(float opacity)
    {
        if (opacity == _opacity || _graphics is null || _opacities is null)
        {
            return;
        }

        _opacity = opacity;
        for (var i = 0; i < _graphics.Count; i++)
        {
            _graphics[i].Color = _graphics[i].Color.WithAlpha(_opacities[i] * opacity);
        }
    }

    protected override void OnStart()
    {
        _subject = GetComponent<TEnemy>();
        player = RenderCamera.Main?.Transform ?? PlayerBehaviour.GetInstance()?.Transform;
        if (_subject is null || holder is null || fillImage is null)
        {
            Log.Error($"{GetType().Name}: '{Name}' needs a {typeof(TEnemy).Name} on its object, a holder and a fill image; it shows nothing.");
            holder?.SceneObject.SetActive(false);
            holder = null;
            return;
        }

        _fullScale = holder.LocalScale;
        _graphics = [];
        holder.SceneObject.GetComponentsInChildren(_graphics, includeInactive: true);
        _opacities = _graphics.ConvertAll(static g => g.Color.A);
        _onHpChanged = OnHpChanged;
        _onDied = OnDied;
        _subject.onHpChanged += _onHpChanged;
        _subject.onDied += _onDied;
        OnHpChanged();
    }

    protected override void OnDestroy()
    {
        if (_subject is not null && _onHpChanged is not null)
        {
            _subject.onHpChanged -= _onHpChanged;
            _subject.onDied -= _onDied;
        }
    }
}
