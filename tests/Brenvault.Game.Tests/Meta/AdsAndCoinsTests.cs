/*
 * Tests the coin economy around advertising and the shop: what a rewarded video pays, when an
 * interstitial may appear, and how purchases and deductions change the balance. The constructor
 * puts the preference, coin and ad managers on one object, and the tests reach them through their
 * static members. HouseAdvertising plays the ad network, so a test can see which ad is showing,
 * close it or make loads fail. Ads load over simulated time, so LoadAds has to run before an ad
 * can be shown.
 */
using Brenvault.Engine.Platform;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Game.Meta;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Meta;

public class AdsAndCoinsTests : GameTest
{
    private readonly HouseAdvertising _house;

    public AdsAndCoinsTests()
    {
        _house = Engine.GetModule<HouseAdvertising>();
        var services = new SceneObject("Services");
        services.AddComponent<PlayerPrefsManager>();
        services.AddComponent<CoinsManager>();
        services.AddComponent<Ad1>();
    }

    private static Ad1 Ads => Ad1.Instance!;

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    public void Closing_a_rewarded_video_pays_400_coins_also_early_and_another_can_be_watched(float watchedSeconds)
    {
        LoadAds();
        Ads.ShowRewardedVideo();
        Assert.IsType<RewardedAd>(_house.Showing);
        // Frames of 0.1 s turn the watched time into ten frames a second: 1 s is 10 frames, 10 s
        // is 100. The payout is the same for both.
        Frames((int)(watchedSeconds * 10), 0.1);

        _house.Showing!.Close();
        Assert.Equal(400, PlayerPrefsManager.coins);
        Assert.Equal(400, Preferences.GetInt(PlayerPrefsManager.Coins));

        LoadAds();
        Ads.ShowRewardedVideo();
        Assert.IsType<RewardedAd>(_house.Showing);
        _house.Showing!.Close();
        Assert.Equal(800, PlayerPrefsManager.coins);
    }

    [Fact]
    public void Two_interstitial_calls_in_a_row_show_at_most_one()
    {
        LoadAds();
        var first = Ads.interstitial_Ad;

        Ads.ShowInterstitial();
        Ads.ShowInterstitial();

        Assert.Same(first, _house.Showing);
        // Showing an ad replaces the field with a fresh one that is still loading, so the ad on
        // screen and the ad held for next time are different objects.
        Assert.NotSame(first, Ads.interstitial_Ad);
        Assert.True(Ads.interstitial_Ad!.IsLoading);
    }

    [Fact]
    public void An_interstitial_asked_for_before_it_has_loaded_shows_nothing_and_asks_for_no_other()
    {
        // One frame is enough to have a request under way but not to finish it, which is the state
        // this test needs.
        Frames(1);
        var loading = Ads.interstitial_Ad;

        Ads.ShowInterstitial();

        Assert.Null(_house.Showing);
        Assert.Same(loading, Ads.interstitial_Ad);
    }

    [Fact]
    public void After_a_failed_load_the_next_call_asks_again_and_a_later_one_shows()
    {
        _house.FailLoads = true;
        LoadAds();
        Ads.ShowInterstitial();
        Assert.Null(_house.Showing);

        // The call above has already asked for a new ad, so the flag only has to be clear while
        // the next frames run that load to its end.
        _house.FailLoads = false;
        LoadAds();
        Ads.ShowInterstitial();
        Assert.IsType<InterstitialAd>(_house.Showing);
    }

    [Fact]
    public void An_interstitial_comes_at_most_once_in_two_minutes_and_closing_a_menu_card_brings_none()
    {
        LoadAds();
        Ads.ShowInterstitial();
        _house.Showing!.Close();
        var title = new SceneObject("Title").AddComponent(new Brenvault.Game.UI.Menu.Menu { FreeShop = new SceneObject("Free"), Credits = new SceneObject("Info") });
        // Loads the next ad first, so that the null below comes from the two-minute limit and not
        // from an ad that was not ready.
        LoadAds();

        title.CloseFreeShop();
        title.CloseInfoPannel();
        Ads.ShowInterstitial();
        Assert.Null(_house.Showing);

        // 1200 frames of 0.1 s are 120 s, the whole interval, on top of the loading time already
        // spent since the first ad.
        Frames(1200, 0.1);
        Ads.ShowInterstitial();
        Assert.IsType<InterstitialAd>(_house.Showing);
    }

    /// <summary>
    /// The gun costs 600: 599 is refused and left untouched, 600 goes exactly to 0, and 1500 leaves
    /// 900.
    /// </summary>
    [Theory]
    [InlineData(599, 599, false)]
    [InlineData(600, 0, true)]
    [InlineData(1500, 900, true)]
    public void The_shop_sells_only_what_the_balance_covers(int balance, int left, bool bought)
    {
        var gun = new SceneObject("Gun 1");
        gun.SetActive(false);
        var shop = new SceneObject("Shop").AddComponent(new GunShop { Gun1 = gun, gunTags = ["MachineGun"] });
        Frames(1);
        PlayerPrefsManager.coins = balance;

        shop.Gun11();

        Assert.Equal(left, PlayerPrefsManager.coins);
        Assert.Equal(bought, gun.ActiveSelf);
    }

    /// <summary>
    /// A deduction takes 20 coins but stops at zero: 100 becomes 80, while 10 becomes 0 and not
    /// -10.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(100, 80)]
    public void Taking_coins_never_leaves_the_balance_below_zero(int balance, int left)
    {
        Frames(1);
        PlayerPrefsManager.coins = balance;

        CoinsManager.Instance!.DeCreaseCoins();

        Assert.Equal(left, PlayerPrefsManager.coins);
        // The fallback of -1 tells a stored 0 from a missing key, so the zero rows also prove that
        // the balance was written.
        Assert.Equal(left, Preferences.GetInt(PlayerPrefsManager.Coins, -1));
    }

    /// <summary>
    /// Runs just past the load time in steps of 0.1 s. The extra 0.2 s makes up for the cast, which
    /// cuts off a part frame and could otherwise stop short of the load.
    /// </summary>
    private void LoadAds() => Frames((int)((_house.LoadSeconds + 0.2f) * 10), 0.1);
}
