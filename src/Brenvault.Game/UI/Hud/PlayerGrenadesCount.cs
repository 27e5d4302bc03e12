using System.Globalization;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Grenades;
using Brenvault.Game.Player;

namespace Brenvault.Game.UI.Hud;

/// <summary>
/// How many grenades the player carries, as "x3" beside a grenade, and, from taking one into the hand
/// until it explodes, its fuse ("04s" and a draining bar, which the grenade itself writes). Visible on
/// foot from scene load until pause or death; the count is written only when it changes.
/// </summary>
public sealed class PlayerGrenadesCount : CanvasElement, IFrameUpdate
{
    public Text? countText;

    /// <summary>Shown while a grenade burns. Optional, as are its label and bar.</summary>
    public SceneObject? fuse;
    public Text? fuseText;
    public Image? fuseFill;

    private int _shown = -1;
    private PlayerGrenade? _burning;

    /// <summary>The label for <paramref name="count"/> grenades.</summary>
    public static string Label(int count) => string.Create(CultureInfo.InvariantCulture, $"x{count}");

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .ShownDuringPlay(TryShow, Hide)
        .On(Events.PlayerGetInVehicle, Hide)
        .On(Events.PlayerGetOutVehicle, TryShow)
        .On(Events.PlayerStartGrenadeThrow, OnPlayerStartGrenadeThrow);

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

    /// <summary>The grenade just taken into the hand shows its fuse here.</summary>
    public void OnPlayerStartGrenadeThrow()
    {
        if (PlayerBehaviour.instance?.GetComponentInChildren<PlayerGrenade>() is not { } grenade)
        {
            return;
        }

        if (_burning is { IsDestroyed: false } previous)
        {
            previous.infoText = null;
            previous.fillImage = null;
        }

        _burning = grenade;
        grenade.infoText = fuseText;
        grenade.fillImage = fuseFill;
        fuse?.SetActive(true);
    }

    public void OnFrame()
    {
        if (_burning is { IsDestroyed: true })
        {
            _burning = null;
            fuse?.SetActive(false);
        }

        if (countText is null || PlayerBehaviour.instance is not { } player || player.GrenadesCount == _shown)
        {
            return;
        }

        _shown = player.GrenadesCount;
        countText.Content = Label(_shown);
    }
}
