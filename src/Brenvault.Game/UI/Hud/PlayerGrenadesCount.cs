using System.Globalization;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// How many grenades the player carries, as "x3" beside a grenade. Visible on foot from scene load until
/// pause or death; the label is written only when the count changes (a throw, a pick-up).
/// </summary>
public sealed class PlayerGrenadesCount : CanvasElement, IFrameUpdate
{
#pragma warning disable IDE1006, SA1401 // Configured per panel, as the other panels' fields are.
    public Text? countText;
#pragma warning restore IDE1006, SA1401

    private int _shown = -1;

    /// <summary>The label for <paramref name="count"/> grenades.</summary>
    public static string Label(int count) => string.Create(CultureInfo.InvariantCulture, $"x{count}");

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .ShownDuringPlay(TryShow, Hide)
        .On(Events.PlayerGetInVehicle, Hide)
        .On(Events.PlayerGetOutVehicle, TryShow);

    /// <summary>Shows the counter while there is a living player on foot, else hides it.</summary>
    public void TryShow()
    {
        if (PlayerBehaviour.instance is { IsAlive: true, IsDrivingVehicle: false })
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    public void OnFrame()
    {
        if (countText is null || PlayerBehaviour.instance is not { } player || player.GrenadesCount == _shown)
        {
            return;
        }

        _shown = player.GrenadesCount;
        countText.Content = Label(_shown);
    }
}
