/*
 * Checks that window settings forced by the command line for one run do not overwrite the stored
 * preferences.
 */
using Brenvault.Engine.Storage;

namespace Brenvault.Tests;

public class WindowKeepingTests
{
    /// <summary>
    /// A given width holds back just the size, while --fullscreen holds back both. A given quality
    /// holds back neither and is not stored by KeepWindow.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true, true)]
    [InlineData(new[] { "--width", "900" }, false, true)]
    [InlineData(new[] { "--fullscreen" }, false, false)]
    [InlineData(new[] { "--quality", "0" }, true, true)]
    public void What_the_command_line_chose_is_not_written_to_the_preferences(string[] args, bool sizeKept, bool fullscreenKept)
    {
        var prefs = new PreferenceStore(null);
        var options = CommandLine.Parse(args).Options!;

        Program.KeepWindow(prefs, options, (1000, 600), isFullscreen: options.Fullscreen);

        Assert.Equal(sizeKept && !options.Fullscreen, prefs.HasKey("Window Width"));
        Assert.Equal(fullscreenKept, prefs.HasKey("Window Fullscreen"));
        Assert.False(prefs.HasKey(Game.Meta.SoundManager.QualityKey));
    }
}
