/*
 * Checks how TouchControlsSetting decides whether touch controls are on, from the stored mode, a
 * touch reported by the platform and the ForcedOn switch.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Storage;
using Brenvault.Game.Input;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Input;

public class TouchControlsSettingTests : GameTest
{
    [Fact]
    public void Automatic_turns_on_once_the_platform_reports_a_touch_and_the_run_switch_overrides_off()
    {
        Assert.Equal(TouchControlsMode.Automatic, TouchControlsSetting.Mode);
        Assert.False(TouchControlsSetting.IsOn);
        new InputDriver(Engine).Tap(0, new Vector2(5f, 5f));
        Assert.True(TouchControlsSetting.IsOn);

        TouchControlsSetting.Mode = TouchControlsMode.Off;
        Assert.Equal((int)TouchControlsMode.Off, Preferences.GetInt("TouchControls"));
        Assert.False(TouchControlsSetting.IsOn);
        TouchControlsSetting.ForcedOn = true;
        Assert.True(TouchControlsSetting.IsOn);
        // ForcedOn changes the answer but not the stored choice, so Off is still what the
        // preferences hold.
        Assert.Equal((int)TouchControlsMode.Off, Preferences.GetInt("TouchControls"));
    }

    [Fact]
    public void A_stored_number_that_names_no_choice_reads_as_automatic_with_one_warning()
    {
        Preferences.SetInt("TouchControls", 7);

        Assert.Equal(TouchControlsMode.Automatic, TouchControlsSetting.Mode);
        // The second read is deliberate: the bad number stays in the store, and reading it again
        // must not log a second warning.
        Assert.Equal(TouchControlsMode.Automatic, TouchControlsSetting.Mode);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }
}
