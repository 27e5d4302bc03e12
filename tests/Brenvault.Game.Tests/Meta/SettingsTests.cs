/*
 * Tests that the settings controls, the volume and the quality level agree with the stored
 * preferences. The Settings panel writes control keys as its widgets change and reads them back
 * when the menu asks for it to open. SoundManager reads volume and quality when it starts, which
 * is why these tests place stored values or a renderer level first, add the component and then run
 * a frame.
 */
using Brenvault.Engine.Audio;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI;
using Settings = Brenvault.Game.UI.Menu.Settings;

namespace Brenvault.Game.Tests.Meta;

public class SettingsTests : GameTest
{
    [Fact]
    public void The_controls_write_the_three_control_keys_and_show_them_again_on_opening()
    {
        var (panel, toggle, look, aim) = BuildSettings();
        Frames(1);

        // Assigning Value notifies the panel, which stores the number at once; no save button is
        // involved.
        look.Value = 42f;
        aim.Value = 9f;
        toggle.IsOn = true;

        Assert.Equal(42f, Preferences.GetFloat(SaveLoad.TouchpadSensitivityKey));
        Assert.Equal(9f, Preferences.GetFloat(SaveLoad.TouchpadAimingSensitivityKey));
        Assert.Equal(1, Preferences.GetInt(SaveLoad.IsAutoShootKey));

        // Moves the slider without telling the panel, so 42 stays in the store. Opening the
        // settings must then bring the slider back from 5 to 42.
        look.SetValueWithoutNotify(5f);
        Brenvault.Game.Core.Messaging.Events.RequestMenuSettings.Call();
        Assert.Equal(42f, look.Value);
    }

    /// <summary>
    /// With nothing stored the volume is 1, a valid 0.3 is kept, and 4 comes down to 1. The slider,
    /// the audio and the store must agree afterwards, even when the key did not exist before.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(4f, 1f)]
    public void The_stored_volume_is_shown_and_applied_at_start(float? stored, float applied)
    {
        if (stored is { } value)
        {
            Preferences.SetFloat(SoundManager.VolumeKey, value);
        }

        var slider = new SceneObject("Volume").AddComponent(new Slider { MinValue = 0f, MaxValue = 1f });
        new SceneObject("Sound").AddComponent(new SoundManager { VolumeSlider = slider });
        Frames(1);

        Assert.Equal(applied, slider.Value);
        Assert.Equal(applied, GameAudio.MasterVolume);
        Assert.Equal(applied, Preferences.GetFloat(SoundManager.VolumeKey));
    }

    [Fact]
    public void The_quality_buttons_switch_the_renderer_and_keep_the_choice()
    {
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();
        Frames(1);

        sound.Low();

        // Quality levels count downwards: Low is 2, while level 0 is the one labelled Max.
        Assert.Equal(2, Engine.GetModule<Brenvault.Engine.Rendering.RenderModule>().QualityLevel);
        Assert.Equal(2, Preferences.GetInt(SoundManager.QualityKey));
    }

    [Fact]
    public void A_quality_chosen_for_the_run_is_shown_but_not_stored()
    {
        // The command line sets the renderer's level before the scene starts.
        Engine.GetModule<Brenvault.Engine.Rendering.RenderModule>().QualityLevel = 0;
        var label = new SceneObject("Quality").AddComponent<Text>();
        new SceneObject("Sound").AddComponent(new SoundManager { QualityTexts = [label] });
        Frames(1);
        Preferences.Save();

        Assert.Equal("Quality: Max", label.Content);
        // Starting up may display the renderer's current level but must not write it, or a setting
        // meant for one run would become the player's permanent choice.
        Assert.False(Preferences.HasKey(SoundManager.QualityKey));
    }

    /// <summary>
    /// Builds a panel under a canvas with both sliders ranging from 5 to 60, which contains the
    /// values the test assigns. The CanvasManager is added last, when the panel and its controls
    /// are already in place beneath the canvas.
    /// </summary>
    private (Settings Panel, Toggle Toggle, Slider Look, Slider Aim) BuildSettings()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panelObject = new SceneObject("Settings", canvas.Transform);
        panelObject.AddComponent<RectTransform>();
        var toggle = new SceneObject("Auto", panelObject.Transform).AddComponent<Toggle>();
        var look = new SceneObject("Look", panelObject.Transform).AddComponent(new Slider { MinValue = 5f, MaxValue = 60f });
        var aim = new SceneObject("Aim", panelObject.Transform).AddComponent(new Slider { MinValue = 5f, MaxValue = 60f });
        var panel = panelObject.AddComponent(new Settings { autoShootToggle = toggle, touchpadSensitivitySlider = look, touchpadAimingSensitivitySlider = aim });
        canvas.SceneObject.AddComponent<CanvasManager>();
        return (panel, toggle, look, aim);
    }
}
