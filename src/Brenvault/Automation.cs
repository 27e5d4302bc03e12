using Brenvault.Engine.Input;
using Brenvault.Engine.Storage;

namespace Brenvault;

/// <summary>
/// The files the automation options name, checked and opened before the window, so a run that
/// cannot do its job stops at once with one line and a non-zero exit code instead of playing on.
/// Only regular files are opened: a FIFO would wait for its other end forever, a device never ends.
/// </summary>
internal sealed class Automation : IDisposable
{
    private Automation(InputRecorder? recorder, InputPlayer? player)
    {
        Recorder = recorder;
        Player = player;
    }

    public InputRecorder? Recorder { get; }

    public InputPlayer? Player { get; }

    /// <summary>Opens what <paramref name="options"/> asks for, or says in <paramref name="problem"/> why it cannot.</summary>
    public static bool TryOpen(ProgramOptions options, out Automation automation, out string? problem)
    {
        automation = new Automation(null, null);
        problem = CheckScreenshot(options.ScreenshotPath);
        if (problem is not null)
        {
            return false;
        }

        InputPlayer? player = null;
        InputRecorder? recorder = null;
        if (options.PlayInputPath is { } play)
        {
            problem = FileProbe.KindOf(play) switch
            {
                FileKind.Missing => $"cannot play input from '{play}': there is no such file",
                FileKind.Directory => $"cannot play input from '{play}': it is a folder",
                FileKind.Other => $"cannot play input from '{play}': it is not a regular file",
                _ => Try(() => player = InputPlayer.Open(play), $"cannot play input from '{play}'"),
            };
        }

        if (problem is null && options.RecordInputPath is { } record)
        {
            problem = FileProbe.KindOf(record) switch
            {
                FileKind.Directory => $"cannot record input to '{record}': it is a folder",
                FileKind.Other => $"cannot record input to '{record}': it is not a regular file",
                _ => Try(() => recorder = InputRecorder.Create(record), $"cannot record input to '{record}'"),
            };
        }

        automation = new Automation(recorder, player);
        if (problem is null)
        {
            return true;
        }

        automation.Dispose();
        return false;
    }

    /// <summary>Closes the files; a backend that already closed them is fine.</summary>
    public void Dispose()
    {
        Recorder?.Dispose();
        Player?.Dispose();
    }

    private static string? CheckScreenshot(string? path)
    {
        if (path is null)
        {
            return null;
        }

        if (FileProbe.KindOf(path) is FileKind.Directory or FileKind.Other)
        {
            return $"cannot write the screenshot '{path}': it is not a regular file";
        }

        return Try(() => Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!), $"cannot write the screenshot '{path}'");
    }

    private static string? Try(Action open, string what)
    {
        try
        {
            open();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{what}: {e.Message}";
        }
    }
}
