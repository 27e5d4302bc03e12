using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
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
/// hidden at death.
/// </summary>
public abstract class HealthBar<TEnemy> : Component, IFrameUpdate
    where TEnemy : Component, IEnemyHealth
{
    /// <summary>Health that fills the bar.</summary>
    public const float FullHealth = 100f;

#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per instance.
    /// <summary>The bar's node; it turns, and is hidden at death.</summary>
    public Transform? holder;

    /// <summary>The image filled horizontally by the health.</summary>
    public Image? fillImage;

    /// <summary>What the bar turns to face; found at start-up.</summary>
    [NotCloned]
    public Transform? player;
#pragma warning restore IDE1006, SA1401

    [NotCloned]
    private TEnemy? _subject;
    [NotCloned]
    private Action? _onHpChanged;
    [NotCloned]
    private Action? _onDied;

    protected TEnemy? Subject => _subject;

    public void OnHpChanged()
    {
        if (fillImage is not null && _subject is not null)
        {
            fillImage.FillAmount = Math.Clamp(_subject.GetHP() / FullHealth, 0f, 1f);
        }
    }

    public void OnDied() => holder?.SceneObject.SetActive(false);

    public void OnFrame()
    {
        if (holder is null || player is null || holder.Position == player.Position)
        {
            return;
        }

        holder.LookAt(player.Position);
        holder.AnulateRotationExceptY();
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
