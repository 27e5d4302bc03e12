using System.Globalization;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// The ammunition counter, "reserve/magazine" of the weapon in the hands. It follows the weapon:
/// hidden while paused, dead, driving, with the weapon put away or dropped; it is not shown at scene
/// load but when a weapon comes out.
/// </summary>
public sealed class PlayerBulletsCount : CanvasElement
{
    public Text? bulletsCountText;

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .OnAny(Hide, Events.GamePaused, Events.PlayerDied, Events.PlayerGetInVehicle, Events.PlayerHideWeapon)
        .OnAny(TryShow, Events.GameResumed, Events.PlayerGetOutVehicle)
        .On(Events.PlayerShowWeapon, Show)
        .On(Events.PlayerDropWeapon, PlayerDropWeapon)
        .OnAny(UpdateWeaponCountText, Events.PlayerReloaded, Events.PlayerFire);

    /// <summary>Shows the counter when there is a player on foot with a weapon in the hands, else hides it.</summary>
    public void TryShow()
    {
        if (PlayerBehaviour.instance is not { IsDrivingVehicle: false, CurrentWeaponBehaviour: not null })
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public void PlayerDropWeapon(PlayerWeapon weapon) => Hide();

    public void UpdateWeaponCountText()
    {
        if (bulletsCountText is not null && PlayerBehaviour.instance?.CurrentWeaponBehaviour is { } weapon)
        {
            bulletsCountText.Content = string.Create(CultureInfo.InvariantCulture, $"{weapon.BulletsAmount}/{weapon.BulletsInMag}");
        }
    }

    protected override void OnStartShowing() => UpdateWeaponCountText();
}
