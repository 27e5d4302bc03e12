/*
 * Tests that guns bought in the shop stay owned and are not charged twice, that refusals show a
 * notice, and that supplies are kept as pending counts until taken. The Shop helper builds a shop
 * with an unlit ownership mark and the shared notice text, so a test can open a second shop on the
 * same stored purchases.
 */
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Meta;

/// <summary>What the shop sells is kept, never sold twice, and a refusal says so.</summary>
public class GunShopTests : GameTest
{
    private readonly Text _notice;

    // Made in the body: a field initializer would run before the base class has made the engine.
    public GunShopTests() => _notice = new SceneObject("Notice").AddComponent<Text>();

    [Fact]
    public void A_gun_bought_stays_owned_in_a_new_shop_and_buying_it_again_takes_nothing()
    {
        PlayerPrefsManager.coins = 2000;
        var first = Shop(out var firstMark);
        first.Gun11();
        Assert.Equal(1400, PlayerPrefsManager.coins);
        Assert.True(firstMark.ActiveSelf);
        Assert.True(Purchases.IsOwned("MachineGun"));
        // The first shop is removed so that only the stored purchase can light the mark of the
        // second one.
        first.SceneObject.Destroy();
        Frames(1);

        var again = Shop(out var mark);
        Frames(1);
        Assert.True(mark.ActiveSelf);
        again.Gun11();
        Assert.Equal(1400, PlayerPrefsManager.coins);
        Assert.Equal(1400, Preferences.GetInt(PlayerPrefsManager.Coins));
        Assert.Equal(GunShop.AlreadyOwned, _notice.Content);
    }

    [Fact]
    public void A_purchase_the_balance_does_not_cover_says_so_and_supplies_wait_for_the_next_mission()
    {
        // 450 lies between the two prices: the bombs cost more and are refused, while the health
        // pack costs 400 and leaves 50.
        PlayerPrefsManager.coins = 450;
        var shop = Shop(out _);
        shop.Bombs();
        Assert.Equal(GunShop.NotEnoughCoins, _notice.Content);
        Assert.Equal(450, PlayerPrefsManager.coins);
        Assert.Equal(0, Purchases.Pending(Purchases.GrenadesKey));

        shop.Health();
        Assert.Equal(50, PlayerPrefsManager.coins);
        Assert.Equal(1, Purchases.Pending(Purchases.HealthPacksKey));
        // Take returns the pending count and clears it, so supplies are handed out once.
        Assert.Equal(1, Purchases.Take(Purchases.HealthPacksKey));
        Assert.Equal(0, Purchases.Pending(Purchases.HealthPacksKey));
    }

    private GunShop Shop(out SceneObject gunMark)
    {
        gunMark = new SceneObject("Owned");
        gunMark.SetActive(false);
        return new SceneObject("Shop").AddComponent(new GunShop { Gun1 = gunMark, gunTags = ["MachineGun"], notice = _notice });
    }
}
