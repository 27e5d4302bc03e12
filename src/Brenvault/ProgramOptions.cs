namespace Brenvault;

/// <summary>What the command line asked for; null means "not given" (preferences or defaults apply).</summary>
internal sealed record ProgramOptions
{
    public int? Scene { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Touch controls for this run, whatever the stored setting says.</summary>
    public bool Touch { get; init; }

    /// <summary>0 Max, 1 High, 2 Low.</summary>
    public int? Quality { get; init; }

    public string? PreferencesPath { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int? ScreenshotFrame { get; init; }

    /// <summary>Seconds each frame steps the game by.</summary>
    public double? FixedDelta { get; init; }

    public string? RecordInputPath { get; init; }

    public string? PlayInputPath { get; init; }

    /// <summary>A replay file to open in the theatre once the game has started.</summary>
    public string? WatchPath { get; init; }

    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>Add the game to the desktop's menu or take it out, instead of playing.</summary>
    public DesktopEntryAction? DesktopEntry { get; init; }
}
