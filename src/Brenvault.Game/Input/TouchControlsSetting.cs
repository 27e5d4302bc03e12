using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Storage;
using Brenvault.Game.Core;
using EngineInput = Brenvault.Engine.Input.Input;

namespace Brenvault.Game.Input;

/// <summary>
/// The "Touch controls" setting: off, on, or automatic (on once the platform has reported a
/// touch), kept in the preference store under its own key. <see cref="ForcedOn"/> turns the panels
/// on for this run only, whatever is stored. A mission reads <see cref="IsOn"/> as it is built.
/// </summary>
public static class TouchControlsSetting
{
    public const string Key = "TouchControls";

    public const TouchControlsMode Default = TouchControlsMode.Automatic;

    static TouchControlsSetting() => ProcessState.Register(typeof(TouchControlsSetting), static () => ForcedOn = false);

    /// <summary>This run plays with the touch panels (the program's "--touch"); never stored.</summary>
    public static bool ForcedOn { get; set; }

    /// <summary>The stored choice; a stored number that names no choice reads as <see cref="Default"/>, with one warning.</summary>
    public static TouchControlsMode Mode
    {
        get
        {
            var stored = Preferences.GetInt(Key, (int)Default);
            if (Enum.IsDefined((TouchControlsMode)stored))
            {
                return (TouchControlsMode)stored;
            }

            Log.Warning($"TouchControlsSetting: stored \"{Key}\" {stored} is no choice; using {Default}.");
            Preferences.SetInt(Key, (int)Default);
            return Default;
        }

        set => Preferences.SetInt(Key, Enum.IsDefined(value) ? (int)value : (int)Default);
    }

    /// <summary>Whether the touch panels drive the game now.</summary>
    public static bool IsOn => ForcedOn || Mode switch
    {
        TouchControlsMode.On => true,
        TouchControlsMode.Automatic => EngineInput.HasReportedTouches,
        _ => false,
    };
}
