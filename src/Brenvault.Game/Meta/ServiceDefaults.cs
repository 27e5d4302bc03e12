namespace Brenvault.Game.Meta;

/// <summary>
/// The mobile services' identifiers and addresses when the build's configuration gives none: the
/// house ad units and the game's pages.
/// </summary>
public static class ServiceDefaults
{
    public const string AppId = "brenvault-house-app";
    public const string BannerUnitId = "brenvault-house-banner";
    public const string InterstitialUnitId = "brenvault-house-interstitial";
    public const string RewardedUnitId = "brenvault-house-rewarded";
    public const string GamePage = "https://store.brenvault.example/store/apps/details?id=com.brenvault.game";
    public const string DeveloperPage = "https://store.brenvault.example/store/apps/developer?id=Brenvault+Games";
}
