using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;
using Brenvault.Game.UI;

namespace Brenvault.Game.Input;

/// <summary>The touch panel of the weapon in the hands: fire (held), reload and aim. Shown only on foot with a weapon.</summary>
public sealed class PlayerWeaponMobileInput : CanvasElement
{
    public void OnFireStay() => Events.FireRequested.Call();

    public void OnReloadClick() => Events.ReloadRequested.Call();

    public void OnAimActivateClick() => Events.AimActivateRequested.Call();

    /// <summary>Shows the panel unless the player drives or has no weapon in the hands.</summary>
    public void NeedShow()
    {
        if (PlayerBehaviour.instance is not { IsDrivingVehicle: true } and not { IsUnarmedMode: true })
        {
            Show();
        }
    }

    public void OnPlayerDropWeapon(PlayerWeapon weapon) => Hide();

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .OnAny(NeedShow, Events.SceneLoaded, Events.GameResumed, Events.PlayerGetOutVehicle, Events.PlayerShowWeapon)
        .On(Events.PlayerDropWeapon, OnPlayerDropWeapon)
        .OnAny(Hide, Events.PlayerHideWeapon, Events.GamePaused, Events.GameFinished, Events.PlayerGetInVehicle);
}
