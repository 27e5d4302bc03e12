using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// The crosshair: the enemy variant while the aim ray rests on a soldier or zombie, the peaceful one
/// otherwise, none while unarmed, throwing, driving, looking through a first-person scope or (when
/// so configured) running. Visible from scene load until pause or death.
/// </summary>
public sealed class PlayerCrosshair : CanvasElement, IFrameUpdate
{
    public Image? peacefulCrosshair;
    public Image? enemyCrosshair;
    public bool showCrosshairWhileRunning = true;

    private PlayerBehaviour? _player;

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions.ShownDuringPlay(Show, Hide);

    public void OnFrame()
    {
        if (_player is { IsAlive: true })
        {
            UpdateAim();
        }
    }

    protected override void OnStart() => _player = PlayerBehaviour.instance;

    private void UpdateAim()
    {
        var player = _player!;
        var weapon = player.CurrentWeaponBehaviour;
        var hidden = (!showCrosshairWhileRunning && player.IsRunning)
            || player.IsUnarmedMode
            || player.IsThrowingGrenade
            || player.IsDrivingVehicle
            || (player.IsAiming && weapon is { ScopeSettings.IsFPS: true });
        if (hidden)
        {
            SetVisible(peacefulCrosshair, false);
            SetVisible(enemyCrosshair, false);
            return;
        }

        var onEnemy = IsEnemy(player.FireHitObject);
        SetVisible(enemyCrosshair, onEnemy);
        SetVisible(peacefulCrosshair, !onEnemy);
    }

    private static bool IsEnemy(SceneObject? hit) =>
        hit is not null && (hit.GetComponentInParent<EnemyBehaviour>() is not null || hit.GetComponentInParent<ZombieBehaviour>() is not null);

    private static void SetVisible(Image? image, bool visible)
    {
        if (image is not null)
        {
            image.Enabled = visible;
        }
    }
}
