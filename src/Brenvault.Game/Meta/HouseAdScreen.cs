using Brenvault.Engine;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Game.Meta;

/// <summary>
/// Draws the house ads of <see cref="HouseAdvertising"/>: the banner strip while a banner is up,
/// the interstitial card with its close button after <see cref="closeDelay"/> seconds, and the
/// rewarded card with its countdown. Each scene that can show ads has one; an ad shown as the
/// scene changes is picked up by the next scene's screen.
/// </summary>
public sealed class HouseAdScreen : Component, IFrameUpdate
{
    public SceneObject? banner;
    public SceneObject? interstitial;
    public SceneObject? interstitialClose;
    public SceneObject? rewarded;
    public Text? rewardedCountdown;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float closeDelay = 3f;

    private int _shownCountdown = -1;

    /// <summary>Bound to both cards' close buttons.</summary>
    public void OnCloseClicked() => House?.Showing?.Close();

    public void OnFrame()
    {
        var house = House;
        SetActive(banner, house?.VisibleBanner is not null);
        var showing = house?.Showing;
        SetActive(interstitial, showing is InterstitialAd);
        SetActive(interstitialClose, showing is InterstitialAd { ShownSeconds: var s } && s >= closeDelay);
        SetActive(rewarded, showing is RewardedAd);
        if (showing is RewardedAd video && rewardedCountdown is not null)
        {
            var left = video.RewardEarned ? 0 : (int)MathF.Ceiling(video.RewardSeconds - video.ShownSeconds);
            if (left != _shownCountdown)
            {
                _shownCountdown = left;
                rewardedCountdown.Content = left > 0 ? $"Video ends in {left} s" : "Thanks for watching!";
            }
        }
        else
        {
            _shownCountdown = -1;
        }
    }

    private static HouseAdvertising? House => GameEngine.HasCurrent ? GameEngine.Current.Application.Advertising as HouseAdvertising : null;

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
