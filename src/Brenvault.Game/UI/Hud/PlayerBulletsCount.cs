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
            // Written into characters, not a new string: it changes with every shot. Two plain number
            // writes, not an interpolation, whose generic formatting boxes until it is compiled optimised.
            Span<char> chars = stackalloc char[24];
            weapon.BulletsAmount.TryFormat(chars, out var reserve, provider: CultureInfo.InvariantCulture);
            chars[reserve] = '/';
            weapon.BulletsInMag.TryFormat(chars[(reserve + 1)..], out var magazine, provider: CultureInfo.InvariantCulture);
            bulletsCountText.SetContent(chars[..(reserve + 1 + magazine)]);
        }
    }

    protected override void OnStartShowing() => UpdateWeaponCountText();
}
