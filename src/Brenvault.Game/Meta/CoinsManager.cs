using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Game.Meta;

/// <summary>Pays and takes coins; the rewarded video pays through <see cref="Instance"/>.</summary>
public sealed class CoinsManager : Component
{
    public const int Reward = 400;
    public const int Charge = 20;

    static CoinsManager() => ProcessState.Register(typeof(CoinsManager), static () => Instance = null);

    /// <summary>The last <see cref="CoinsManager"/> that started.</summary>
    public static CoinsManager? Instance { get; internal set; }

    public void IncreaseCoins()
    {
        PlayerPrefsManager.coins = PlayerPrefsManager.coins > int.MaxValue - Reward ? int.MaxValue : PlayerPrefsManager.coins + Reward;
        PlayerPrefsManager.UpdateCoins();
    }

    /// <summary>Takes <see cref="Charge"/> coins, never below zero.</summary>
    public void DeCreaseCoins()
    {
        if (PlayerPrefsManager.coins >= 1)
        {
            PlayerPrefsManager.coins = Math.Max(0, PlayerPrefsManager.coins - Charge);
        }

        PlayerPrefsManager.UpdateCoins();
    }

    protected override void OnStart() => Instance = this;
}
