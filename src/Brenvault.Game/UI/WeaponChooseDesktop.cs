using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI;

/// <summary>The weapon choice held open by a key: closing it swaps to the slot under the pointer (-1, ignored, when none).</summary>
public sealed class WeaponChooseDesktop : WeaponChoose
{
    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.WeaponChooseStartRequest, Show)
        .On(Events.WeaponChooseFinishRequest, Hide);

    protected override void OnStartHiding() => Events.SwapWeaponRequested.Call(selectedButtonId);
}
