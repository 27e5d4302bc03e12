using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;

namespace Brenvault.Game.UI.Hud;

/// <summary>The health bar: a filled image showing health over maximum health. Showing does not refresh it; it keeps its last value.</summary>
public sealed class PlayerHP : CanvasElement
{
#pragma warning disable IDE1006, SA1401 // The game's own field name.
    /// <summary>A filled image; its fill fraction is the health share.</summary>
    public Image? healthBar;
#pragma warning restore IDE1006, SA1401

    public override void Subscribe()
    {
        Events.SceneLoaded += Show;
        Events.GamePaused += Hide;
        Events.GameResumed += Show;
        Events.PlayerDied += Hide;
        Events.PlayerChangedHP += OnPlayerChangedHP;
    }

    public override void Unsubscribe()
    {
        Events.SceneLoaded -= Show;
        Events.GamePaused -= Hide;
        Events.GameResumed -= Show;
        Events.PlayerDied -= Hide;
        Events.PlayerChangedHP -= OnPlayerChangedHP;
    }

    public void OnPlayerChangedHP()
    {
        if (healthBar is not null && PlayerBehaviour.instance is { } player)
        {
            healthBar.FillAmount = player.hp / player.GetMaxHP();
        }
    }
}
