using Brenvault.Engine;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Game.Meta;

/// <summary>
/// Interstitials between screens and the rewarded video that pays coins. One of each is held,
/// loading or ready; a shown interstitial is replaced at once, a rewarded video after its reward,
/// a failure to show, or an early close. Interstitials come at most once per
/// <see cref="InterstitialPause"/> of real time, whichever scene asks.
/// </summary>
public sealed class Ad1 : Component
{
    public InterstitialAd? interstitial_Ad;
    public RewardedAd? rewardedAd;
    public string interstitial_Ad_ID = ServiceDefaults.InterstitialUnitId;
    public string rewardedAd_ID = ServiceDefaults.RewardedUnitId;

    /// <summary>Real seconds after an interstitial before the next may show.</summary>
    public const float InterstitialPause = 120f;

    // Real time of the last interstitial shown in this run; the clock's time, which starts at 0.
    private static double? _lastInterstitialAt;

    static Ad1() => ProcessState.Register(typeof(Ad1), ResetState);

    private Action? _onInterstitialLoaded;
    private Action? _onEarnedReward;
    private Action? _onRewardedClosed;
    private Action<string>? _onRewardedFailed;

    /// <summary>The last <see cref="Ad1"/> that started.</summary>
    public static Ad1? Instance { get; internal set; }

    /// <summary>Whether an interstitial or a rewarded video covers the screen now.</summary>
    public static bool IsFullScreenAdShowing => GameEngine.HasCurrent && GameEngine.Current.Application.Advertising is HouseAdvertising { Showing: not null };

    private static IAdvertising Advertising => GameEngine.Current.Application.Advertising;

    public void RequestInterstitial()
    {
        if (IsDestroyed)
        {
            return;
        }

        interstitial_Ad = Advertising.CreateInterstitial(interstitial_Ad_ID);
        interstitial_Ad.Loaded += _onInterstitialLoaded ??= HandleOnAdLoaded;
        interstitial_Ad.Load();
    }

    public void RequestRewardedVideo()
    {
        if (IsDestroyed)
        {
            return;
        }

        rewardedAd = Advertising.CreateRewarded(rewardedAd_ID);
        rewardedAd.UserEarnedReward += _onEarnedReward ??= HandleUserEarnedReward;
        rewardedAd.Closed += _onRewardedClosed ??= HandleRewardedAdClosed;
        rewardedAd.FailedToShow += _onRewardedFailed ??= HandleRewardedAdFailedToShow;
        rewardedAd.Load();
    }

    /// <summary>Shows a ready interstitial and asks for the next; one still loading is left to load. Too soon after the last, nothing.</summary>
    public void ShowInterstitial()
    {
        var now = GameEngine.Current.Clock.UnscaledElapsedTime;
        if (now - _lastInterstitialAt < InterstitialPause)
        {
            return;
        }

        if (interstitial_Ad is { IsLoaded: true } ready)
        {
            ready.Show();
            if (ready.IsShowing)
            {
                _lastInterstitialAt = now;
            }

            RequestInterstitial();
        }
        else if (interstitial_Ad is { IsLoading: false })
        {
            // The last request failed: ask again, so a later call can show one.
            RequestInterstitial();
        }
    }

    public void ShowRewardedVideo()
    {
        if (rewardedAd is { IsLoaded: true } ready)
        {
            ready.Show();
        }
        else if (rewardedAd is { IsLoading: false, IsShowing: false })
        {
            RequestRewardedVideo();
        }
    }

    /// <summary>As a fresh run has it: no interstitial shown yet.</summary>
    private static void ResetState()
    {
        Instance = null;
        _lastInterstitialAt = null;
    }

    public void HandleOnAdLoaded()
    {
    }

    public void HandleRewardedAdFailedToShow(string reason) => RequestRewardedVideo();

    /// <summary>
    /// Pays the reward, also for an early close. A video closed early brings no reward
    /// notification, so the next one is asked for here, or the button would stay dead for good.
    /// </summary>
    public void HandleRewardedAdClosed()
    {
        CoinsManager.Instance?.IncreaseCoins();
        if (rewardedAd is { IsLoaded: false, IsLoading: false, IsShowing: false })
        {
            RequestRewardedVideo();
        }
    }

    public void HandleUserEarnedReward() => RequestRewardedVideo();

    public void HandleOnAdRewarded()
    {
    }

    protected override void OnStart()
    {
        Advertising.Initialize(null);
        Instance = this;
        RequestInterstitial();
        RequestRewardedVideo();
    }

    /// <summary>Requests die with the scene; an ad on screen stays until it is closed.</summary>
    protected override void OnDestroy()
    {
        if (interstitial_Ad is { IsShowing: false })
        {
            interstitial_Ad.Destroy();
        }

        if (rewardedAd is { IsShowing: false })
        {
            rewardedAd.Destroy();
        }
    }
}
