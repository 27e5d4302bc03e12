using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Player;

namespace Brenvault.Game.Meta;

/// <summary>
/// Sells what the level offers for coins: each purchase takes its price and switches its object
/// on. Buying again takes the price again; what was bought is not remembered past the scene.
/// </summary>
public sealed class GunShop : Component
{
#pragma warning disable SA1401 // The game's own field names, configured in the scene.
    public SceneObject? Gun1;
    public SceneObject? Gun2;
    public SceneObject? Gun3;
    public SceneObject? Gun4;
    public SceneObject? Gun5;
    public SceneObject? Gun6;
    public SceneObject? Bomb;
    public SceneObject? HealthZone;

    /// <summary>The level's player; the shop does not read it.</summary>
    public PlayerBehaviour? PlayerBehaviour;
#pragma warning restore SA1401

    public void Gun11() => Buy(600, Gun1, nameof(Gun1));

    public void Gun22() => Buy(700, Gun2, nameof(Gun2));

    public void Gun33() => Buy(800, Gun3, nameof(Gun3));

    public void Gun44() => Buy(900, Gun4, nameof(Gun4));

    public void Gun55() => Buy(1000, Gun5, nameof(Gun5));

    public void Gun66() => Buy(1100, Gun6, nameof(Gun6));

    public void Bombs() => Buy(500, Bomb, nameof(Bomb));

    public void Health() => Buy(400, HealthZone, nameof(HealthZone));

    private static void Buy(int price, SceneObject? offer, string name)
    {
        if (PlayerPrefsManager.coins < price)
        {
            Log.Info($"GunShop: {PlayerPrefsManager.coins} coins are not enough for {name} ({price}).");
            return;
        }

        PlayerPrefsManager.coins -= price;
        PlayerPrefsManager.UpdateCoins();
        offer?.SetActive(true);
    }
}
