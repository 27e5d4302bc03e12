/*
 * Checks that unusable configured numbers are replaced when a component is added, and that the log
 * says so in exact words. The tests set a bad value in the initializer, add the component, then
 * read back the field and the warnings from Log. Message texts are compared in full, so rewording
 * a warning means changing it here as well.
 */
using System.Globalization;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.UI;

public class ConfiguredTests : GameTest
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void A_panel_takes_a_show_time_that_is_no_duration_as_0_with_one_warning(float configured, float used)
    {
        var panel = new SceneObject("panel").AddComponent(new JournalPanel { showTime = configured });

        Assert.Equal(used, panel.showTime);
        var warnings = Log.Records.Where(static r => r.Level == LogLevel.Warning).Select(static r => r.Message).ToList();
        // NaN equals nothing, not even itself, so it takes the warning branch as -1 and infinity
        // do; 0.3 is the one row that must stay silent.
        if (configured == used)
        {
            Assert.Empty(warnings);
        }
        else
        {
            // The number is formatted with the invariant culture, so the expected text is the same
            // on any machine: -1 gives "-1" and positive infinity gives "Infinity".
            Assert.Equal([$"JournalPanel: showTime {configured.ToString(CultureInfo.InvariantCulture)} on 'panel' is not a duration; using 0."], warnings);
        }
    }

    [Fact]
    public void The_loading_screen_falls_back_to_its_default_bar_length_and_names_what_it_lacks()
    {
        // Neither a bar nor labels are assigned, so this one component has to produce both
        // warnings, the one about the length first.
        var loading = new SceneObject("loading").AddComponent(new Downloading { progressWidth = float.NaN });

        Assert.Equal(550f, loading.progressWidth);
        Assert.Equal(
            ["Downloading: progressWidth NaN on 'loading' is not a length; using 550.", "Downloading: 'loading' lacks its bar, label or label holder; the missing parts stay still."],
            Log.Records.Where(static r => r.Level == LogLevel.Warning).Select(static r => r.Message));
    }
}
