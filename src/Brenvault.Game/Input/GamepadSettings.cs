using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Storage;

namespace Brenvault.Game.Input;

/// <summary>The gamepad's stored stick settings: the move and look dead zones, fractions of the stick's travel.</summary>
public static class GamepadSettings
{
    public const string MoveDeadZoneKey = "Pad.MoveDeadZone";
    public const string LookDeadZoneKey = "Pad.LookDeadZone";
    public const float DefaultMoveDeadZone = 0.2f;
    public const float DefaultLookDeadZone = 0.15f;

    /// <summary>The largest dead zone the settings take; past it the stick would hardly move anything.</summary>
    public const float MaxDeadZone = 0.6f;

    public static float MoveDeadZone
    {
        get => Read(MoveDeadZoneKey, DefaultMoveDeadZone);
        set => Preferences.SetFloat(MoveDeadZoneKey, Math.Clamp(value, 0f, MaxDeadZone));
    }

    public static float LookDeadZone
    {
        get => Read(LookDeadZoneKey, DefaultLookDeadZone);
        set => Preferences.SetFloat(LookDeadZoneKey, Math.Clamp(value, 0f, MaxDeadZone));
    }

    public static void RestoreDefaults()
    {
        Preferences.DeleteKey(MoveDeadZoneKey);
        Preferences.DeleteKey(LookDeadZoneKey);
    }

    private static float Read(string key, float fallback)
    {
        var stored = Preferences.GetFloat(key, fallback);
        if (stored is >= 0f and <= MaxDeadZone)
        {
            return stored;
        }

        Log.Warning($"GamepadSettings: stored \"{key}\" {stored} is outside 0..{MaxDeadZone}; using {fallback}.");
        return fallback;
    }
}
