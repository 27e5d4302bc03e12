using Brenvault.Engine.Storage;

namespace Brenvault.Game.Core;

/// <summary>
/// The player's persisted control and weapon settings. Every access reads or writes the preference
/// store (no caching); writes reach the disk at the engine's save points. Stored keys are fixed:
/// saved data depends on them.
/// </summary>
public static class SaveLoad
{
    public const string WeaponTagKey = "Weapon";
    public const string TouchpadSensitivityKey = "TouchS";
    public const string TouchpadAimingSensitivityKey = "TouchAS";
    public const string IsAutoShootKey = "AutoShot";

    public static string WeaponTag
    {
        get => Preferences.GetString(WeaponTagKey, string.Empty);
        set => Preferences.SetString(WeaponTagKey, value ?? string.Empty);
    }

    public static float TouchpadSensitivity
    {
        get => Preferences.GetFloat(TouchpadSensitivityKey, 30f);
        set => Preferences.SetFloat(TouchpadSensitivityKey, value);
    }

    public static float TouchpadAimingSensitivity
    {
        get => Preferences.GetFloat(TouchpadAimingSensitivityKey, 14f);
        set => Preferences.SetFloat(TouchpadAimingSensitivityKey, value);
    }

    /// <summary>True only when the stored int is exactly 1.</summary>
    public static bool IsAutoShoot
    {
        get => Preferences.GetInt(IsAutoShootKey, 0) == 1;
        set => Preferences.SetInt(IsAutoShootKey, value ? 1 : 0);
    }
}
