using System.Globalization;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Storage;

namespace Brenvault.Game.Meta;

/// <summary>
/// Reads a count the game keeps in the preference store (coins, cleared levels). A count that is
/// negative, or was stored as a number of another type or as text, is read as well as it can be
/// with one warning; nothing else reads as 0. The stored value is only replaced at the next write.
/// </summary>
public static class StoredCount
{
    public static int Read(string key, string owner)
    {
        if (!Preferences.HasKey(key))
        {
            return 0;
        }

        const int NotAnInt = int.MinValue;
        var value = Preferences.GetInt(key, NotAnInt);
        if (value == NotAnInt)
        {
            value = Recover(key, owner);
        }

        if (value < 0)
        {
            Log.Warning($"{owner}: the stored \"{key}\" is negative ({value}); reading it as 0.");
            return 0;
        }

        return value;
    }

    private static int Recover(string key, string owner)
    {
        var asFloat = Preferences.GetFloat(key, float.NaN);
        if (float.IsFinite(asFloat))
        {
            var whole = (int)Math.Clamp(MathF.Floor(asFloat), 0f, int.MaxValue);
            Log.Warning($"{owner}: the stored \"{key}\" is not a whole number ({asFloat.ToString(CultureInfo.InvariantCulture)}); reading it as {whole}.");
            return whole;
        }

        var asText = Preferences.GetString(key, string.Empty);
        if (int.TryParse(asText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            Log.Warning($"{owner}: the stored \"{key}\" is text (\"{asText}\"); reading it as {parsed}.");
            return parsed;
        }

        Log.Warning($"{owner}: the stored \"{key}\" is not a count; reading it as 0.");
        return 0;
    }
}
