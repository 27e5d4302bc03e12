using Brenvault.Engine.Storage;

namespace Brenvault.Game.Meta;

/// <summary>
/// What the gun shop sold, kept in the preference store under keys of our own beside "Coins":
/// "Shop.Owned.&lt;gun tag&gt;" (1 once bought) and the supplies waiting for the next mission,
/// "Shop.Grenades" and "Shop.HealthPacks" (how many were bought). Main thread only.
/// </summary>
public static class Purchases
{
    public const string OwnedKeyPrefix = "Shop.Owned.";
    public const string GrenadesKey = "Shop.Grenades";
    public const string HealthPacksKey = "Shop.HealthPacks";

    /// <summary>Grenades one bought supply adds to the next mission.</summary>
    public const int GrenadesPerSupply = 3;

    public static bool IsOwned(string gunTag) => Preferences.GetInt(OwnedKeyPrefix + gunTag) == 1;

    public static void Own(string gunTag) => Preferences.SetInt(OwnedKeyPrefix + gunTag, 1);

    /// <summary>One more of the supply under <paramref name="key"/> for the next mission.</summary>
    public static void AddSupply(string key) => Preferences.SetInt(key, Pending(key) + 1);

    /// <summary>How many of the supply under <paramref name="key"/> wait for the next mission.</summary>
    public static int Pending(string key) => StoredCount.Read(key, nameof(Purchases));

    /// <summary>Hands the waiting supplies under <paramref name="key"/> to a mission: they are gone from the store.</summary>
    public static int Take(string key)
    {
        var count = Pending(key);
        if (Preferences.HasKey(key))
        {
            Preferences.DeleteKey(key);
        }

        return count;
    }
}
