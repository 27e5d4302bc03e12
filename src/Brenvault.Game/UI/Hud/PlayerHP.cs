using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;

namespace Brenvault.Game.UI.Hud;

/// <summary>The health bar: a filled image showing health over maximum health. Showing does not refresh it; it keeps its last value.</summary>
public sealed class PlayerHP : CanvasElement
{
    /// <summary>A filled image; its fill fraction is the health share.</summary>
    public Image? healthBar;

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .ShownDuringPlay(Show, Hide)
        .On(Events.PlayerChangedHP, OnPlayerChangedHP);

    public void OnPlayerChangedHP()
    {
        if (healthBar is not null && PlayerBehaviour.instance is { } player)
        {
            healthBar.FillAmount = player.hp / player.GetMaxHP();
        }
    }
}
