using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Platform;

/// <summary>
/// The advertising service of this build: no network, the game's own house ads. A request
/// "loads" for <see cref="LoadSeconds"/> of real time and then reports loaded (or failed, while
/// <see cref="FailLoads"/> is set); the game draws the banner and the full-screen ad on show from
/// <see cref="VisibleBanner"/> and <see cref="Showing"/>. Main thread only.
/// </summary>
public sealed class HouseAdvertising : EngineModule, IAdvertising, IAdHost
{
    private readonly List<(AdHandle Ad, float Remaining)> _loading = [];
    private readonly List<AdHandle> _due = [];
    private readonly List<BannerView> _banners = [];
    private float _loadSeconds = 1.5f;

    /// <summary>Real seconds from a request to its answer; at least one frame passes whatever it is.</summary>
    public float LoadSeconds
    {
        get => _loadSeconds;
        set => _loadSeconds = float.IsFinite(value) && value >= 0f ? value : _loadSeconds;
    }

    /// <summary>Seconds a rewarded video must be watched to earn its reward.</summary>
    public float RewardSeconds { get; set; } = 5f;

    /// <summary>Makes every request fail, as when no ad is available.</summary>
    public bool FailLoads { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>The newest banner that is loaded and not hidden, if any.</summary>
    public BannerView? VisibleBanner
    {
        get
        {
            for (var i = _banners.Count - 1; i >= 0; i--)
            {
                if (_banners[i].IsVisible)
                {
                    return _banners[i];
                }
            }

            return null;
        }
    }

    public void Initialize(Action? onComplete)
    {
        IsInitialized = true;
        try
        {
            onComplete?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Advertising: exception in the start-up callback");
        }
    }

    public BannerView CreateBanner(string unitId, AdPosition position)
    {
        var banner = new BannerView(this, Checked(unitId), position);
        _banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string unitId) => new(this, Checked(unitId));

    public RewardedAd CreateRewarded(string unitId) => new(this, Checked(unitId), RewardSeconds);

    /// <summary>
    /// Puts an interstitial on screen at once, as if shown <paramref name="shownSeconds"/> ago (a
    /// replay starting under the ad its run began under); nothing when another ad is showing.
    /// </summary>
    public void ShowInterstitialNow(string unitId, float shownSeconds)
    {
        var ad = CreateInterstitial(unitId);
        ad.Load();
        _loading.RemoveAll(loading => loading.Ad == ad);
        ad.FinishLoad(success: true);
        ad.Show();
        if (ad.IsShowing)
        {
            ad.Advance(Math.Max(0f, shownSeconds));
        }
    }

    void IAdHost.BeginLoad(AdHandle ad) => _loading.Add((ad, _loadSeconds));

    void IAdHost.Forget(AdHandle ad)
    {
        if (ad is BannerView banner)
        {
            _banners.Remove(banner);
        }

        if (Showing == ad)
        {
            Showing = null;
        }
    }

    bool IAdHost.Present(FullScreenAd ad)
    {
        if (Showing is not null)
        {
            return false;
        }

        Showing = ad;
        return true;
    }

    protected internal override void OnFrameBegin()
    {
        // Real time: ads load and count down while the game is paused.
        var delta = Engine.Clock.UnscaledDeltaTime;
        Showing?.Advance(delta);
        for (var i = _loading.Count - 1; i >= 0; i--)
        {
            var (ad, remaining) = _loading[i];
            remaining -= delta;
            if (remaining <= 0f || ad.IsDestroyed)
            {
                _due.Add(ad);
                _loading.RemoveAt(i);
            }
            else
            {
                _loading[i] = (ad, remaining);
            }
        }

        // Answered after the list is settled: a handler may ask for the next ad at once.
        for (var i = _due.Count - 1; i >= 0; i--)
        {
            _due[i].FinishLoad(!FailLoads);
        }

        _due.Clear();
    }

    private static string Checked(string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId))
        {
            Log.Warning("Advertising: an ad was made without a unit identifier.");
            return string.Empty;
        }

        return unitId;
    }
}
