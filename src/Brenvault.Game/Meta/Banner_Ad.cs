using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Game.Meta;

/// <summary>The banner at the top of the screen, asked for as the scene starts.</summary>
public sealed class Banner_Ad : Component
{
    public string AppID = ServiceDefaults.AppId;
    public string BannerAd_ID = ServiceDefaults.BannerUnitId;
    public BannerView? bannerView;

    static Banner_Ad() => ProcessState.Register(typeof(Banner_Ad), static () => Instance = null);

    /// <summary>The last <see cref="Banner_Ad"/> that started.</summary>
    public static Banner_Ad? Instance { get; internal set; }

    public void BannerRequest() => bannerView = Advertising.CreateBanner(BannerAd_ID, AdPosition.Top);

    public void ShowBannerAd() => bannerView?.Load();

    public void Hidebanner() => bannerView?.Hide();

    private static IAdvertising Advertising => GameEngine.Current.Application.Advertising;

    protected override void OnStart()
    {
        Instance = this;
        Advertising.Initialize(null);
        BannerRequest();
        ShowBannerAd();
        Log.Info("Show banner Ad");
    }

    /// <summary>The banner belongs to its scene: it does not hang over the next one.</summary>
    protected override void OnDestroy() => bannerView?.Destroy();
}
