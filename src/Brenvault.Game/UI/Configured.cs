using System.Globalization;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.UI;

/// <summary>
/// Checks of what a UI component was given in the scene, made at its creation. A bad value or a
/// missing part is logged as one warning naming the class, the field and the object; a bad value
/// is replaced by its default, and play goes on.
/// </summary>
public static class Configured
{
    /// <summary><paramref name="seconds"/> when it is a duration (finite, not negative), else 0.</summary>
    public static float Duration(Component owner, float seconds, string field) =>
        Checked(owner, seconds, field, seconds >= 0f && float.IsFinite(seconds), "a duration", 0f);

    /// <summary><paramref name="value"/> when it is finite, else <paramref name="fallback"/>.</summary>
    public static float Length(Component owner, float value, string field, float fallback) =>
        Checked(owner, value, field, float.IsFinite(value), "a length", fallback);

    /// <summary>Warns when any of <paramref name="parts"/> is missing; <paramref name="description"/> names them for the reader.</summary>
    public static void Parts(Component owner, string description, params object?[] parts)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(parts);
        if (Array.IndexOf(parts, null) >= 0)
        {
            Log.Warning($"{owner.GetType().Name}: '{owner.Name}' lacks its {description}; the missing parts stay still.");
        }
    }

    private static float Checked(Component owner, float value, string field, bool valid, string what, float fallback)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (valid)
        {
            return value;
        }

        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{owner.GetType().Name}: {field} {value} on '{owner.Name}' is not {what}; using {fallback}."));
        return fallback;
    }
}
