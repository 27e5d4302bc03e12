/*
 * Turns the argument list into one ProgramOptions record, or into the message of the first thing
 * found wrong with it. Parse walks the arguments once, replacing the record with a changed copy
 * for each option, so a repeated value option keeps its last value. The converters Int, Seconds
 * and Path report a bad value through a shared ref error, which Parse checks after each option.
 * Rules between options are tested after the walk, so the order on the command line does not
 * matter to them. Nothing here touches the file system.
 */
using System.Globalization;
using Brenvault.Desktop;

namespace Brenvault;

/// <summary>Reads the program's options: <c>--name value</c> or <c>--name=value</c>. Anything else is an error.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The limits in this text are written by hand, while Parse takes the smallest window size from
    /// WindowBounds and the other ranges from its own switch, so a changed limit has to be changed
    /// here too.
    /// </summary>
    public const string Usage = """
        Usage: brenvault [options]

          --scene N              start in scene N (build index; default 1, the home scene)
          --width PIXELS         window width, 640 or more (default 1280, or the last one used)
          --height PIXELS        window height, 360 or more (default 720, or the last one used)
          --fullscreen           fill the monitor
          --touch                play with the touch controls this run (the mouse is one finger)
          --quality 0|1|2        graphics quality: 0 Max, 1 High, 2 Low
          --prefs PATH           preference file (the log file is written beside it)
          --frames N             quit after N frames (not held to the game's frame-rate cap: it measures the work)
          --screenshot PATH      write a PNG of the last frame (or of --screenshot-frame)
                                 (a run that cannot write it, or any file below, exits with 1)
          --screenshot-frame K   take the screenshot after frame K instead
          --fixed-delta S        step the game by S seconds every frame, for repeatable runs
          --record-input PATH    record the input of every frame to PATH
          --play-input PATH      play recorded input back from PATH instead of the devices
          --watch PATH           open the replay file PATH in the theatre (a refused one is named
                                 on screen and in the log, and the run exits with 1)
          --install-desktop-entry
                                 add the game to the desktop's application menu (this user's
                                 folders only) and exit
          --uninstall-desktop-entry
                                 take it out of the menu again and exit
          --version              print the version
          --help                 show this text
        """;

    /// <summary>
    /// Has to match the cases of the switch in Parse. A name only listed here would have its value
    /// read and then dropped without an error; a name with only a case would be refused as unknown
    /// before reaching it.
    /// </summary>
    private static readonly string[] ValueOptions =
    [
        "--scene", "--width", "--height", "--quality", "--frames", "--screenshot-frame", "--fixed-delta",
        "--prefs", "--screenshot", "--record-input", "--play-input", "--watch",
    ];

    /// <summary>The options, or an error message naming the bad option.</summary>
    public static (ProgramOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new ProgramOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                // Both messages refuse the argument; only the wording differs. "-x" is called an
                // unknown option, while "x" or an empty argument is an unexpected argument.
                return (null, arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }

            var name = arg;
            string? inline = null;
            // Splits at the first '=' only, so "--prefs=a=b" gives the name "--prefs" and the
            // value "a=b".
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (name is "--help" or "--version" or "--fullscreen" or "--touch" or "--install-desktop-entry" or "--uninstall-desktop-entry")
            {
                // Compared with null, not with empty, so "--help=" is refused as well.
                if (inline is not null)
                {
                    return (null, $"{name} takes no value");
                }

                if (name is "--install-desktop-entry" or "--uninstall-desktop-entry")
                {
                    var action = name == "--install-desktop-entry" ? DesktopEntryAction.Install : DesktopEntryAction.Uninstall;
                    // Asking for the same action twice is accepted; only the opposite one
                    // conflicts.
                    if (o.DesktopEntry is { } chosen && chosen != action)
                    {
                        return (null, "--install-desktop-entry and --uninstall-desktop-entry cannot be used together");
                    }

                    o = o with { DesktopEntry = action };
                    continue;
                }

                // The last arm stands for --fullscreen, the one flag left at this point. A new
                // flag added to the test above needs its own arm here, or it would switch on full
                // screen.
                o = name switch
                {
                    "--help" => o with { Help = true },
                    "--version" => o with { Version = true },
                    "--touch" => o with { Touch = true },
                    _ => o with { Fullscreen = true },
                };
                continue;
            }

            if (Array.IndexOf(ValueOptions, name) < 0)
            {
                return (null, $"unknown option '{name}'");
            }

            string? value = inline;
            // An inline value that is empty, as in "--scene=", still counts as given: the next
            // argument is left alone and the converter refuses the empty text.
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    return (null, $"{name} needs a value");
                }

                // Takes the next argument whatever it looks like and steps past it, so "--prefs
                // --touch" sets the path to "--touch" and leaves touch off. This also lets
                // "--scene -1" reach Int, which answers with the allowed range.
                value = args[++i];
            }

            string? error = null;
            switch (name)
            {
                case "--scene":
                    o = o with { Scene = Int(name, value, 0, 9999, ref error) };
                    break;
                case "--width":
                    o = o with { Width = Int(name, value, WindowBounds.MinimumWidth, 16384, ref error) };
                    break;
                case "--height":
                    o = o with { Height = Int(name, value, WindowBounds.MinimumHeight, 16384, ref error) };
                    break;
                case "--quality":
                    o = o with { Quality = Int(name, value, 0, 2, ref error) };
                    break;
                case "--frames":
                    o = o with { Frames = Int(name, value, 1, int.MaxValue, ref error) };
                    break;
                case "--screenshot-frame":
                    o = o with { ScreenshotFrame = Int(name, value, 1, int.MaxValue, ref error) };
                    break;
                case "--fixed-delta":
                    o = o with { FixedDelta = Seconds(name, value, ref error) };
                    break;
                case "--prefs":
                    o = o with { PreferencesPath = Path(name, value, ref error) };
                    break;
                case "--screenshot":
                    o = o with { ScreenshotPath = Path(name, value, ref error) };
                    break;
                case "--record-input":
                    o = o with { RecordInputPath = Path(name, value, ref error) };
                    break;
                case "--play-input":
                    o = o with { PlayInputPath = Path(name, value, ref error) };
                    break;
                case "--watch":
                    o = o with { WatchPath = Path(name, value, ref error) };
                    break;
            }

            if (error is not null)
            {
                return (null, error);
            }
        }

        if (o.ScreenshotFrame is not null && o.ScreenshotPath is null)
        {
            return (null, "--screenshot-frame needs --screenshot");
        }

        if (o.RecordInputPath is not null && o.PlayInputPath is not null)
        {
            return (null, "--record-input and --play-input cannot be used together");
        }

        if (o.WatchPath is not null && (o.RecordInputPath is not null || o.PlayInputPath is not null))
        {
            return (null, "--watch plays its own recorded input and cannot be used with --record-input or --play-input");
        }

        return (o, null);
    }

    /// <summary>
    /// Signs and surrounding blanks are accepted, but "1.5" and "1,000" are not, and a number too
    /// big for an int fails like any other bad text. A max of int.MaxValue means no upper limit
    /// worth naming: "--frames 0" is told "at least 1", "--quality 3" is told "from 0 to 2".
    /// </summary>
    private static int? Int(string name, string value, int min, int max, ref string? error)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
        {
            return n;
        }

        error = max == int.MaxValue ? $"{name} needs a whole number of at least {min}, not '{value}'" : $"{name} needs a whole number from {min} to {max}, not '{value}'";
        return null;
    }

    /// <summary>
    /// The invariant culture makes the point the decimal sign on every system: "0.02" and "2e-2"
    /// both give 0.02, while "0,02" is refused. Zero is out of range and exactly 1 is allowed.
    /// </summary>
    private static double? Seconds(string name, string value, ref string? error)
    {
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s > 0 && s <= 1)
        {
            return s;
        }

        error = $"{name} needs seconds above 0 and at most 1, not '{value}'";
        return null;
    }

    /// <summary>
    /// Checks only the form of the path and returns it unchanged, blanks at its ends included.
    /// Whether the screenshot and input files can be used is found out later, in
    /// Automation.TryOpen. The method's name hides the library's Path class here, hence the full
    /// System.IO.Path below.
    /// </summary>
    private static string? Path(string name, string value, ref string? error)
    {
        if (!string.IsNullOrWhiteSpace(value) && value.IndexOfAny(System.IO.Path.GetInvalidPathChars()) < 0)
        {
            return value;
        }

        error = $"{name} needs a file path";
        return null;
    }
}
