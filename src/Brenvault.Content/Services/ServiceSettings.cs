using System.Text.Json;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Storage;
using Brenvault.Game.Meta;

namespace Brenvault.Content.Services;

/// <summary>
/// The mobile services' identifiers and the game's page addresses, read once from
/// <c>config/services.json</c> beside the program. It is read as the preferences are: only a regular
/// file (never a FIFO or a device), at most <see cref="MaximumBytes"/>, a byte-order mark allowed.
/// A missing, damaged or oversized file logs one warning and every entry keeps its default; a
/// missing or unusable entry (text that cannot be decoded among them) logs one warning and keeps
/// its own. The file is never written.
/// </summary>
public sealed record ServiceSettings(string AppId, string BannerUnitId, string InterstitialUnitId, string RewardedUnitId, string GamePage, string DeveloperPage)
{
    public static readonly ServiceSettings Defaults = new(
        ServiceDefaults.AppId,
        ServiceDefaults.BannerUnitId,
        ServiceDefaults.InterstitialUnitId,
        ServiceDefaults.RewardedUnitId,
        ServiceDefaults.GamePage,
        ServiceDefaults.DeveloperPage);

    /// <summary>The file holds six short entries; anything this large is not it.</summary>
    public const int MaximumBytes = 64 * 1024;

    private static readonly Lazy<ServiceSettings> Loaded = new(() => Load(DefaultPath));

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", "services.json");

    /// <summary>The build's settings, read at first use.</summary>
    public static ServiceSettings Current => Loaded.Value;

    public static ServiceSettings Load(string path)
    {
        var content = SmallFile.Read(path, MaximumBytes);
        if (!content.IsWhole)
        {
            Log.Warning($"Services: cannot read '{LogPath.Short(path)}' ({content.Problem}); using the built-in identifiers.");
            return Defaults;
        }

        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(JsonText.WithoutByteOrderMark(content.Bytes));
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Log.Warning($"Services: cannot read '{LogPath.Short(path)}' ({e.Message}); using the built-in identifiers.");
            return Defaults;
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"Services: '{LogPath.Short(path)}' does not hold an object; using the built-in identifiers.");
            return Defaults;
        }

        return new ServiceSettings(
            Text(root, "appId", Defaults.AppId, path),
            Text(root, "bannerUnitId", Defaults.BannerUnitId, path),
            Text(root, "interstitialUnitId", Defaults.InterstitialUnitId, path),
            Text(root, "rewardedUnitId", Defaults.RewardedUnitId, path),
            Address(root, "gamePage", Defaults.GamePage, path),
            Address(root, "developerPage", Defaults.DeveloperPage, path));
    }

    private static string Text(JsonElement root, string name, string fallback, string path)
    {
        if (root.TryGetProperty(name, out var value) && JsonText.StringOrNull(value) is { } text && !string.IsNullOrWhiteSpace(text))
        {
            return text;
        }

        Log.Warning($"Services: '{LogPath.Short(path)}' has no usable \"{name}\"; using \"{fallback}\".");
        return fallback;
    }

    /// <summary>Only web addresses: the system opener is handed nothing else.</summary>
    private static string Address(JsonElement root, string name, string fallback, string path)
    {
        var text = Text(root, name, fallback, path);
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            return text;
        }

        Log.Warning($"Services: \"{name}\" in '{LogPath.Short(path)}' is not an http or https address; using \"{fallback}\".");
        return fallback;
    }
}
