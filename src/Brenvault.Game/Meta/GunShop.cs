using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Player;

namespace Brenvault.Game.Meta;

/// <summary>
/// Sells guns and supplies for coins. A gun bought is owned for good (<see cref="Purchases"/>): its
/// object (the OWNED mark) is on from then on, in this and every later run, and it cannot be bought
/// again. Grenades and a health pack wait for the next mission. A purchase the balance does not
/// cover takes nothing and says so on <see cref="notice"/>.
/// </summary>
public sealed class GunShop : Component
{
    public const string NotEnoughCoins = "Not enough coins";
    public const string AlreadyOwned = "You own it already";

    public SceneObject? Gun1;
    public SceneObject? Gun2;
    public SceneObject? Gun3;
    public SceneObject? Gun4;
    public SceneObject? Gun5;
    public SceneObject? Gun6;
    public SceneObject? Bomb;
    public SceneObject? HealthZone;

    /// <summary>The weapon tags of <see cref="Gun1"/> to <see cref="Gun6"/>, in order; a gun without a tag is not sold.</summary>
    public string?[] gunTags = new string?[6];

    /// <summary>Says what a purchase did.</summary>
    public Text? notice;

    /// <summary>The level's player; the shop does not read it.</summary>
    public PlayerBehaviour? PlayerBehaviour;

    public void Gun11() => BuyGun(0, 600, Gun1);

    public void Gun22() => BuyGun(1, 700, Gun2);

    public void Gun33() => BuyGun(2, 800, Gun3);

    public void Gun44() => BuyGun(3, 900, Gun4);

    public void Gun55() => BuyGun(4, 1000, Gun5);

    public void Gun66() => BuyGun(5, 1100, Gun6);

    public void Bombs() => BuySupply(500, Bomb, Purchases.GrenadesKey, $"+{Purchases.GrenadesPerSupply} grenades in your next mission");

    public void Health() => BuySupply(400, HealthZone, Purchases.HealthPacksKey, "A health pack in your next mission");

    /// <summary>Marks the guns already owned and the supplies already waiting; also after a reset erased them.</summary>
    public void ShowOwned()
    {
        var guns = Guns;
        for (var i = 0; i < guns.Length; i++)
        {
            guns[i]?.SetActive(gunTags[i] is { } tag && Purchases.IsOwned(tag));
        }

        Bomb?.SetActive(Purchases.Pending(Purchases.GrenadesKey) > 0);
        HealthZone?.SetActive(Purchases.Pending(Purchases.HealthPacksKey) > 0);
        notice?.Content = string.Empty;
    }

    protected override void OnEnable() => ShowOwned();

    private SceneObject?[] Guns => [Gun1, Gun2, Gun3, Gun4, Gun5, Gun6];

    private void BuyGun(int index, int price, SceneObject? mark)
    {
        if (index >= gunTags.Length || gunTags[index] is not { Length: > 0 } tag)
        {
            Log.Warning($"GunShop: gun {index + 1} has no weapon behind it; it is not for sale.");
            return;
        }

        if (Purchases.IsOwned(tag))
        {
            Say(AlreadyOwned);
            return;
        }

        if (CanPay(price, WeaponNames.Display(tag)))
        {
            Purchases.Own(tag);
            Pay(price);
            mark?.SetActive(true);
            Say($"{WeaponNames.Display(tag)} is yours: you carry it in every mission");
        }
    }

    private void BuySupply(int price, SceneObject? mark, string key, string bought)
    {
        if (CanPay(price, key))
        {
            Purchases.AddSupply(key);
            Pay(price);
            mark?.SetActive(true);
            Say(bought);
        }
    }

    private bool CanPay(int price, string what)
    {
        if (PlayerPrefsManager.coins >= price)
        {
            return true;
        }

        Log.Info($"GunShop: {PlayerPrefsManager.coins} coins are not enough for {what} ({price}).");
        Say(NotEnoughCoins);
        return false;
    }

    /// <summary>Takes the price; the commit flushes the store, the purchase written just before with it.</summary>
    private static void Pay(int price)
    {
        PlayerPrefsManager.coins -= price;
        PlayerPrefsManager.UpdateCoins();
    }

    private void Say(string text) => notice?.Content = text;
}
