using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// The view through a first-person scope: black round the lens and the reticle across it, shown
/// while the player aims a gun whose scope is first-person; hidden on leaving the scope, boarding,
/// pause and death, and shown again on resuming while still scoped.
/// </summary>
public sealed class ScopeOverlay : CanvasElement
{
    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .OnAny(Refresh, Events.SceneLoaded, Events.GameResumed, Events.PlayerAimActivated)
        .OnAny(InstantHide, Events.PlayerAimDeactivated, Events.PlayerGetInVehicle, Events.GamePaused, Events.PlayerDied);

    private void Refresh()
    {
        // The lens appears with the zoom and goes with it, without a fade.
        if (PlayerBehaviour.instance is { IsAlive: true, IsAiming: true, CurrentWeaponBehaviour.ScopeSettings.IsFPS: true })
        {
            InstantShow();
        }
        else
        {
            InstantHide();
        }
    }
}
