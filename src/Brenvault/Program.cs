using System.Runtime.InteropServices;
using Brenvault.Content;
using Brenvault.Desktop;
using Brenvault.Desktop.Input;
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Storage;
using Brenvault.Game.Core;
using Brenvault.Game.Input;
using Brenvault.Game.Theatre;

namespace Brenvault;

internal static class Program
{
    // Window choices persist between runs; the command line overrides them.
    private const string WidthKey = "Window Width";
    private const string HeightKey = "Window Height";
    private const string FullscreenKey = "Window Fullscreen";
    private const string LogFileName = "brenvault.log";

    private static int Main(string[] args)
    {
        Log.ConsoleOutput = true;
        CrashReport.Install(Console.Error);
        return Run(args, Console.Out, Console.Error);
    }

    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            errors.WriteLine($"Brenvault: {error}");
            errors.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Version)
        {
            output.WriteLine($"Brenvault {BuildVersion.Text}");
            return 0;
        }

        if (options.DesktopEntry is { } action)
        {
            return DesktopEntryCommand.Run(action, output, errors);
        }

        // Automation files first: a run that could not do its job stops before anything else.
        if (!Automation.TryOpen(options, out var automation, out var problem))
        {
            errors.WriteLine($"Brenvault: {problem}");
            return 1;
        }

        var preferencesPath = Path.GetFullPath(options.PreferencesPath ?? PreferenceStore.DefaultPath);
        OpenLog(preferencesPath);
        try
        {
            CrashReport.ProvokeIfAsked(windowOpen: false);
            if (!DisplayProbe.IsAvailable(out problem))
            {
                errors.WriteLine($"Brenvault: {problem}");
                return 1;
            }

            return Play(options, preferencesPath, automation, errors);
        }
        finally
        {
            automation.Dispose();
            Log.CloseFile();
        }
    }

    /// <summary>
    /// Keeps the window as the player left it for the next run. What the command line chose is
    /// for that run only and is not written; the quality level is kept by the settings screen.
    /// </summary>
    internal static void KeepWindow(PreferenceStore prefs, ProgramOptions options, (int Width, int Height) windowSize, bool isFullscreen)
    {
        // One dimension from the command line is enough to keep both from being stored. A
        // fullscreen size is skipped too, so the last windowed size survives.
        if (!isFullscreen && options.Width is null && options.Height is null)
        {
            var (width, height) = WindowBounds.Clamp(windowSize.Width, windowSize.Height);
            prefs.SetInt(WidthKey, width);
            prefs.SetInt(HeightKey, height);
        }

        // With --fullscreen the stored flag stays as it was. Without it the final state is stored,
        // so a switch made during play lasts.
        if (!options.Fullscreen)
        {
            prefs.SetInt(FullscreenKey, isFullscreen ? 1 : 0);
        }

        prefs.SaveIfDirty();
    }

    /// <summary>Opens the log, names the version in its first line and says where the game's files went when that is not the usual place.</summary>
    private static void OpenLog(string preferencesPath)
    {
        var (path, note) = LogFile(preferencesPath);
        Log.OpenFile(path);
        Log.Info($"Brenvault {BuildVersion.Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}).");
        CrashReport.Folder = Path.GetDirectoryName(path);
        if (UserFolders.Current.Fallback is { } fallback)
        {
            Log.Warning($"Storage: {fallback}.");
        }

        if (note is not null)
        {
            Log.Info(note);
        }
    }

    /// <summary>Beside the preference file, unless that path is a device or a folder: then in the game's own folder, with a note saying so.</summary>
    internal static (string Path, string? Note) LogFile(string preferencesPath)
    {
        if (FileProbe.KindOf(preferencesPath) is FileKind.Regular or FileKind.Missing)
        {
            return (Path.Combine(Path.GetDirectoryName(preferencesPath)!, LogFileName), null);
        }

        var path = Path.Combine(UserFolders.Current.Config, LogFileName);
        return (path, $"Log: the preference path '{LogPath.Short(preferencesPath)}' is no regular file, so the log is written to '{LogPath.Short(path)}'.");
    }

    private static int Play(ProgramOptions options, string preferencesPath, Automation automation, TextWriter errors)
    {
        var engine = new GameEngine(preferencesPath);
        CrashReport.Preferences = engine.Preferences;
        GameContent.Register(engine);
        var scene = options.Scene ?? GameContent.HomeScene;
        if (engine.Scenes.Table.Find(scene) is null)
        {
            errors.WriteLine($"Brenvault: there is no scene {scene}; the scenes are {SceneList(engine)}.");
            return 2;
        }

        var prefs = engine.Preferences;
        var render = engine.GetModule<RenderModule>();
        render.QualityLevel = options.Quality ?? prefs.GetInt(Game.Meta.SoundManager.QualityKey, 1);
        var settings = new DesktopSettings(
            Width: options.Width ?? prefs.GetInt(WidthKey, 1280),
            Height: options.Height ?? prefs.GetInt(HeightKey, 720),
            Fullscreen: options.Fullscreen || prefs.GetInt(FullscreenKey, 0) == 1,
            Frames: options.Frames ?? 0,
            ScreenshotPath: options.ScreenshotPath,
            ScreenshotFrame: options.ScreenshotFrame ?? 0,
            FixedDelta: options.FixedDelta);

        engine.GetModule<InputModule>();
        engine.GetModule<DebugView>();
        var theatre = engine.GetModule<Theatre>();
        engine.Playback = theatre;
        var recording = engine.GetModule<MissionRecording>();
        recording.Enable(GameContent.Missions, new ReplayLibrary(ReplayLibrary.DefaultFolder), () => theatre.IsWatching);
        TouchControlsSetting.ForcedOn = options.Touch;
        var host = new DesktopHost(engine, settings);
        host.Opened += () =>
        {
            CrashReport.WindowOpen = true;
            CrashReport.ProvokeIfAsked(windowOpen: true);
        };

        // The services and the first scene are brought up on a worker while the window opens: the menu
        // is ready when the window is, and a mission's walkable surface starts baking meanwhile.
        host.WhileOpening = () =>
        {
            AutoLoader.LoadAutoLoadableObjects();
            engine.Scenes.LoadNow(scene);
        };

        // After the first scene is built: the replay's mission replaces it at the end of the first frame.
        var watchRefused = false;
        if (options.WatchPath is { } watch)
        {
            host.Opened += () => watchRefused = !theatre.Watch(watch, TheatreOrigin.CommandLine);
        }

        var input = new RaylibInput(automation.Recorder, automation.Player);
        host.AddService(input);
        host.AddService(new AudioService());
        engine.Application.Clipboard = new RaylibClipboard();
        var code = host.Run(out var report);
        CrashReport.WindowOpen = false;

        // The world as the last frame left it: a replay of this run ends with the same digest.
        var digest = $"state digest {WorldDigest.Format(WorldDigest.Compute(engine))}";
        Log.Info(report is null ? $"Desktop: {digest}" : $"Desktop: {report}; {digest}");
        recording.EndRun(MissionRecording.Quit);

        if (code == 0)
        {
            KeepWindow(prefs, options, host.WindowSize, host.IsFullscreen);
        }

        // The reasons have been logged; automation that failed its job must not look like success.
        if (code == 0 && (input.RecordingFailed || watchRefused || (options.ScreenshotPath is not null && !host.ScreenshotWritten)))
        {
            code = 1;
        }

        return code;
    }

    private static string SceneList(GameEngine engine) =>
        string.Join(", ", engine.Scenes.Table.Scenes.Select(static s => $"{s.BuildIndex} ({s.Name})"));
}
