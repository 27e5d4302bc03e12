using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI;

/// <summary>
/// The weapon choice for fingers: its touch button opens and closes it; a tap on a weapon swaps to
/// it and a one-second hold drops it, and either closes the panel.
/// </summary>
public sealed class WeaponChooseMobile : WeaponChoose
{
    private Action? _swap;
    private Action? _drop;

    public override void Subscribe()
    {
        _swap ??= OnRequestSwap;
        _drop ??= OnRequestDrop;
        base.Subscribe();
        foreach (var button in buttons)
        {
            if (button is WeaponChooseButtonMobile mobile)
            {
                mobile.requestWeaponSwap += _swap;
                mobile.requestWeaponDrop += _drop;
            }
        }
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        foreach (var button in buttons)
        {
            if (button is WeaponChooseButtonMobile mobile)
            {
                mobile.requestWeaponSwap -= _swap;
                mobile.requestWeaponDrop -= _drop;
            }
        }
    }

    /// <summary>Opens the panel, or closes it when it is open.</summary>
    public void TryShow()
    {
        if (SceneObject.ActiveSelf)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public void OnRequestSwap()
    {
        Events.SwapWeaponRequested.Call(selectedButtonId);
        Hide();
    }

    public void OnRequestDrop()
    {
        Events.DropWeaponRequested.Call(selectedButtonId);
        Hide();
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.WeaponChooseStartRequest, TryShow);
}
