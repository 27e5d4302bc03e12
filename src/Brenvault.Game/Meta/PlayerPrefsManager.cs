using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Game.Core;

namespace Brenvault.Game.Meta;

/// <summary>
/// Holds the coin balance for the whole run in a static, loads it from the preference store as
/// its scene starts and writes every change straight back (and to disk).
/// </summary>
public sealed class PlayerPrefsManager : Component
{
    /// <summary>The preference key of the balance.</summary>
    public const string Coins = "Coins";

    public static int coins;

    static PlayerPrefsManager() => ProcessState.Register(typeof(PlayerPrefsManager), ResetState);

    /// <summary>Writes the balance, reads it back and flushes the store. A negative balance is never written.</summary>
    public static void UpdateCoins()
    {
        coins = Math.Max(0, coins);
        Preferences.SetInt(Coins, coins);
        coins = StoredCount.Read(Coins, nameof(PlayerPrefsManager));
        Preferences.Save();
    }

    /// <summary>Back to a fresh run: nothing loaded yet.</summary>
    private static void ResetState() => coins = 0;

    protected override void OnStart() => coins = StoredCount.Read(Coins, nameof(PlayerPrefsManager));
}
