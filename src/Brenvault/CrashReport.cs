using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Storage;

namespace Brenvault;

/// <summary>
/// What the game does when an exception escapes anywhere (the main thread, a worker, a finaliser,
/// a task nobody waited for): it writes one report beside the log (version, system, the exception
/// with its inner ones and their stacks, the last log lines), keeps the preferences if it still can,
/// says on the console where the report is and exits with <see cref="ExitCode"/>.
/// </summary>
internal static class CrashReport
{
    /// <summary>
    /// Makes the program crash on purpose, so tests can check the report: "main", "worker",
    /// "finaliser" or "task" at start-up, "window" on the main thread once the window is open. Not for players.
    /// </summary>
    public const string TestVariable = "BRENVAULT_TEST_CRASH";

    /// <summary>EX_SOFTWARE: the program failed, not its input.</summary>
    public const int ExitCode = 70;

    private const int LogLines = 200;
    private static int _crashed;
    private static int _mainThread;
    private static TextWriter _console = TextWriter.Null;

    /// <summary>Where reports go: the log's folder, once the log is open.</summary>
    public static string? Folder { get; set; }

    /// <summary>The preferences in memory, saved on a crash when they can be.</summary>
    public static PreferenceStore? Preferences { get; set; }

    /// <summary>True while the game's window is open: a crash then also says so in a message box on the desktop, since no console may be seen.</summary>
    public static bool WindowOpen { get; set; }

    /// <summary>Catches every unhandled exception of the process from now on; <paramref name="console"/> gets the message.</summary>
    public static void Install(TextWriter console)
    {
        _console = console;
        _mainThread = Environment.CurrentManagedThreadId;
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
            Crash(e.ExceptionObject as Exception ?? new InvalidOperationException($"A non-exception object was thrown: {e.ExceptionObject}"), CurrentThread());
        TaskScheduler.UnobservedTaskException += static (_, e) => Crash(e.Exception, "a task nobody waited for");
    }

    /// <summary>Crashes the way <see cref="TestVariable"/> asks when that crash belongs to this moment (start-up, or the window just opened).</summary>
    public static void ProvokeIfAsked(bool windowOpen)
    {
        var kind = Environment.GetEnvironmentVariable(TestVariable);
        if (string.IsNullOrEmpty(kind) || (kind == "window") != windowOpen)
        {
            return;
        }

        Log.Warning($"Crash test: crashing on purpose ({kind}).");
        switch (kind)
        {
            case "main":
                throw TestException("main thread");
            case "window":
                throw TestException("main thread with the window open");
            case "worker":
                var worker = new Thread(static () => throw TestException("worker")) { Name = "Crash test worker" };
                worker.Start();
                worker.Join();
                break;
            case "finaliser":
                MakeFailingFinaliser();
                CollectUntilExit();
                break;
            case "task":
                StartFailingTask();
                CollectUntilExit();
                break;
            default:
                Log.Warning($"Crash test: '{kind}' is none of main, window, worker, finaliser, task; no crash.");
                break;
        }
    }

    /// <summary>The report's text.</summary>
    internal static string Text(Exception exception, string where, DateTime time, IReadOnlyList<LogRecord> log)
    {
        var text = new StringBuilder();
        text.AppendLine("Brenvault crashed.");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {BuildVersion.Text}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {time:yyyy-MM-dd HH:mm:ss zzz}");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Where: {where}");
        text.AppendLine();
        text.AppendLine("Exception (inner exceptions included):");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        var first = Math.Max(0, log.Count - LogLines);
        text.AppendLine(CultureInfo.InvariantCulture, $"The last {log.Count - first} log lines:");
        for (var i = first; i < log.Count; i++)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{log[i].Time:yyyy-MM-dd HH:mm:ss.fff} {log[i]}");
        }

        return text.ToString();
    }

    /// <summary>Writes the report as a new file "crash-&lt;time&gt;.txt" in <paramref name="folder"/> (never over another) and returns its path.</summary>
    internal static string Write(string folder, string text, DateTime time)
    {
        Directory.CreateDirectory(folder);
        var stem = Path.Combine(folder, $"crash-{time:yyyyMMdd-HHmmss}");
        for (var n = 1; ; n++)
        {
            var path = n == 1 ? stem + ".txt" : $"{stem}-{n}.txt";
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(Encoding.UTF8.GetBytes(text));
                return path;
            }
            catch (IOException) when (n < 100 && Path.Exists(path))
            {
                // Another crash in the same second: take the next name.
            }
        }
    }

    /// <summary>Saves what the player changed; the crash may have left the store half-changed on another thread, so any failure is only logged.</summary>
    internal static void SavePreferences(PreferenceStore? preferences)
    {
        try
        {
            preferences?.SaveIfDirty();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Crash: the preferences could not be saved");
        }
    }

    private static void Crash(Exception exception, string where)
    {
        // One report: a second crash while the first is handled waits for the exit.
        if (Interlocked.Exchange(ref _crashed, 1) != 0)
        {
            Thread.Sleep(Timeout.Infinite);
        }

        try
        {
            Log.Exception(exception, $"Crash: unhandled exception on {where}");
        }
        catch (Exception)
        {
            // A log listener that fails now must not stop the report.
        }

        SavePreferences(Preferences);
        var time = DateTime.Now;
        var text = Text(exception, where, time, Log.Records);
        string message;
        try
        {
            var path = Write(Folder ?? UserFolders.Current.Config, text, time);
            message = $"Brenvault stopped because of an error.\nA report was written to '{path}'.\nPlease send it with a word on what you were doing.";
            _console.WriteLine(message);
        }
        catch (Exception e)
        {
            message = $"Brenvault stopped because of an error.\nNo report file could be written ({e.Message}); the report is in the console's output.";
            _console.WriteLine(message);
            _console.WriteLine(text);
        }

        _console.Flush();
        if (WindowOpen)
        {
            MessageBox.Show(message);
        }

        Log.CloseFile();
        Environment.Exit(ExitCode);
    }

    private static string CurrentThread()
    {
        var thread = Thread.CurrentThread;
        if (thread.ManagedThreadId == _mainThread)
        {
            return "the main thread";
        }

        return thread.Name is { Length: > 0 } name ? $"the thread '{name}'" : $"thread {thread.ManagedThreadId}";
    }

    private static InvalidOperationException TestException(string where) =>
        new($"Crash test on the {where}", new IOException("the inner cause of the crash test"));

    // Kept out of the caller so no stack slot holds the object while the collector looks for it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MakeFailingFinaliser() => _ = new FailsWhenFinalised();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void StartFailingTask() => _ = Task.Run(static () => throw TestException("task"));

    private static void CollectUntilExit()
    {
        // The finaliser thread reports and exits the process.
        while (true)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(50);
        }
    }

    private sealed class FailsWhenFinalised
    {
        ~FailsWhenFinalised() => throw TestException("finaliser");
    }
}
