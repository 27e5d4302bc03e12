/*
 * Ties a toggle and two sliders to the values in SaveLoad, in both directions. A settings request
 * shows the screen, and OnStartShowing fills the controls from the stored values. From OnCreate
 * until OnDestroy, handlers on the controls write changes back.
 */
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI.Menu;

/// <summary>The control settings: automatic fire and the two touch sensitivities, each written the moment it changes.</summary>
public sealed class Settings : CanvasElement
{
    public Toggle? autoShootToggle;
    public Slider? touchpadSensitivitySlider;
    public Slider? touchpadAimingSensitivitySlider;

    /// <summary>
    /// Kept in fields so that OnDestroy removes the same delegates OnCreate added.
    /// </summary>
    private Action<bool>? _onAutoShoot;
    private Action<float>? _onSensitivity;
    private Action<float>? _onAimingSensitivity;

    public void OnAutoshootValueChanged(bool isOn)
    {
        Events.MenuClickSound.Call();
        SaveLoad.IsAutoShoot = isOn;
    }

    /// <summary>
    /// Stores the value as given, with no clamping here, so the slider's own range sets the limits.
    /// </summary>
    public void OnTouchpadSensitivityChanged(float value) => SaveLoad.TouchpadSensitivity = value;

    public void OnTouchpadAimingSensitivityChanged(float value) => SaveLoad.TouchpadAimingSensitivity = value;

    public void OnBack()
    {
        Events.MenuClickSound.Call();
        // The title screen subscribes its Show to this request, so it replaces this screen.
        Events.RequestMenu.Call();
        Hide();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // With no control set, the whole assignment is skipped, and the delegate field stays null.
        autoShootToggle?.ValueChanged += _onAutoShoot ??= OnAutoshootValueChanged;
        touchpadSensitivitySlider?.ValueChanged += _onSensitivity ??= OnTouchpadSensitivityChanged;
        touchpadAimingSensitivitySlider?.ValueChanged += _onAimingSensitivity ??= OnTouchpadAimingSensitivityChanged;
    }

    protected override void OnDestroy()
    {
        // Removing a null delegate does nothing, so a handler that was never attached does no
        // harm.
        autoShootToggle?.ValueChanged -= _onAutoShoot;
        touchpadSensitivitySlider?.ValueChanged -= _onSensitivity;
        touchpadAimingSensitivitySlider?.ValueChanged -= _onAimingSensitivity;
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.RequestMenuSettings, Show);

    /// <summary>The controls show the stored values; showing them is no change to store or click for.</summary>
    protected override void OnStartShowing()
    {
        autoShootToggle?.SetIsOnWithoutNotify(SaveLoad.IsAutoShoot);
        touchpadSensitivitySlider?.SetValueWithoutNotify(SaveLoad.TouchpadSensitivity);
        touchpadAimingSensitivitySlider?.SetValueWithoutNotify(SaveLoad.TouchpadAimingSensitivity);
    }
}
