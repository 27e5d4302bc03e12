namespace Brenvault.Engine.Platform;

/// <summary>
/// The advertising service as the game uses it: a banner, interstitials and rewarded videos, each
/// made for an ad unit identifier, loaded in the background and shown on request. Notifications
/// arrive on the main thread during a frame. Main thread only.
/// </summary>
public interface IAdvertising
{
    /// <summary>Starts the service; <paramref name="onComplete"/> runs once it is ready (it may be at once).</summary>
    void Initialize(Action? onComplete);

    /// <summary>A banner of the standard size at <paramref name="position"/>; it shows once a request has filled it.</summary>
    BannerView CreateBanner(string unitId, AdPosition position);

    InterstitialAd CreateInterstitial(string unitId);

    RewardedAd CreateRewarded(string unitId);
}
