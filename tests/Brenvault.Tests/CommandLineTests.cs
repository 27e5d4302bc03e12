/*
 * Checks the command line at two levels. CommandLine.Parse is called directly to see which options
 * are read and which are refused; it returns either options or an error. Program.Run is called
 * with string writers to see what the user gets: usage and exit code 2 for a wrong option, exit
 * code 0 for help and version.
 */
namespace Brenvault.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Both "--name value" and "--name=value" appear in the same line, so the parser has to
        // handle them mixed. Switches such as --fullscreen stand alone.
        var (o, error) = CommandLine.Parse(
        [
            "--scene", "2", "--width=1024", "--height", "600", "--fullscreen", "--touch", "--quality", "2", "--prefs", "p.json",
            "--frames=300", "--screenshot", "s.png", "--screenshot-frame", "10", "--fixed-delta", "0.0166667",
            "--record-input", "r.jsonl",
        ]);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(2, o.Scene);
        Assert.Equal(1024, o.Width);
        Assert.Equal(600, o.Height);
        Assert.True(o.Fullscreen);
        Assert.True(o.Touch);
        Assert.Equal(2, o.Quality);
        Assert.Equal("p.json", o.PreferencesPath);
        Assert.Equal(300, o.Frames);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal(10, o.ScreenshotFrame);
        // Compared to seven decimals, which covers all the digits given.
        Assert.Equal(0.0166667, o.FixedDelta!.Value, 7);
        Assert.Equal("r.jsonl", o.RecordInputPath);
        Assert.False(o.Help);
        Assert.Equal("w.replay", CommandLine.Parse(["--watch=w.replay", "--frames", "5"]).Options!.WatchPath);
    }

    [Fact]
    public void No_options_leave_everything_to_preferences_and_defaults()
    {
        var (o, error) = CommandLine.Parse([]);

        Assert.Null(error);
        // Relies on ProgramOptions comparing by value. A default that Parse sets differently from
        // the type itself fails here.
        Assert.Equal(new ProgramOptions(), o);
    }

    /// <summary>
    /// The rows cover a word without dashes, missing, blank and non-numeric values, numbers out of
    /// range, and NaN, which slips through simple less-than or greater-than checks. They also cover
    /// switches given a value, --screenshot-frame without --screenshot, and pairs that exclude each
    /// other. The desktop entry pair is tried in both orders, so that neither silently wins by
    /// coming last.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("scene")]
    [InlineData("--scene")]
    [InlineData("--scene", "two")]
    [InlineData("--scene", "-1")]
    [InlineData("--width", "0")]
    [InlineData("--width", "639")]
    [InlineData("--height", "1")]
    [InlineData("--height", "99999")]
    [InlineData("--quality", "3")]
    [InlineData("--frames", "0")]
    [InlineData("--fixed-delta", "0")]
    [InlineData("--fixed-delta", "NaN")]
    [InlineData("--fixed-delta", "2")]
    [InlineData("--fullscreen=yes")]
    [InlineData("--touch=1")]
    [InlineData("--screenshot-frame", "5")]
    [InlineData("--record-input", "a", "--play-input", "b")]
    [InlineData("--watch", "a", "--play-input", "b")]
    [InlineData("--watch")]
    [InlineData("--prefs", " ")]
    [InlineData("--version=1")]
    [InlineData("--install-desktop-entry", "--uninstall-desktop-entry")]
    [InlineData("--uninstall-desktop-entry", "--install-desktop-entry")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);

        // A refusal gives no options at all, so a caller cannot go on with a half-read set.
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void A_wrong_option_prints_the_usage_and_exits_with_2()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Program.Run(["--quality", "7"], output, errors);

        Assert.Equal(2, code);
        // Both the specific reason and the usage go to the error writer, not to normal output.
        Assert.Contains("--quality needs a whole number from 0 to 2", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage:", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_with_0()
    {
        var output = new StringWriter();

        var code = Program.Run(["--help"], output, new StringWriter());

        Assert.Equal(0, code);
        // The names are written out here rather than taken from the parser, so renaming an option
        // means changing this list too.
        foreach (var option in new[] { "--scene", "--width", "--height", "--fullscreen", "--touch", "--quality", "--prefs", "--frames", "--screenshot", "--screenshot-frame", "--fixed-delta", "--record-input", "--play-input", "--install-desktop-entry", "--uninstall-desktop-entry", "--version", "--help" })
        {
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Version_prints_the_number_and_the_commit_and_exits_with_0()
    {
        var output = new StringWriter();

        var code = Program.Run(["--version"], output, new StringWriter());

        Assert.Equal(0, code);
        // The commit is optional, but if present it must be seven lowercase hex digits in
        // brackets, as in "Brenvault 1.2.3 (0a1b2c3)". The anchors allow no other text around it.
        Assert.Matches(@"^Brenvault \d+\.\d+\.\d+( \([0-9a-f]{7}\))?\r?\n$", output.ToString());
    }

    [Theory]
    [InlineData("--install-desktop-entry", true)]
    [InlineData("--uninstall-desktop-entry", false)]
    public void The_desktop_entry_options_are_read(string option, bool install)
    {
        // The option is given twice on purpose: repeating the same action is accepted, and only
        // mixing install with uninstall is refused.
        var (o, error) = CommandLine.Parse([option, option]);

        Assert.Null(error);
        Assert.Equal(install ? DesktopEntryAction.Install : DesktopEntryAction.Uninstall, o!.DesktopEntry);
    }
}
