/*
 * Checks that a crash leaves a readable report, a log entry and saved preferences. The crash
 * itself is tested in a child process, since an unhandled exception ends the process it happens
 * in; RunProgram starts it and returns its exit code and error output. The other tests call
 * CrashReport's methods directly. All files go to a temporary folder of the test's own, which
 * Dispose deletes.
 */
using System.Diagnostics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Storage;

namespace Brenvault.Tests;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brenvault-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first value tells the child where to crash; the second is how the report's "Where:" line
    /// must begin.
    /// </summary>
    [Theory]
    [InlineData("main", "the main thread")]
    [InlineData("worker", "the thread 'Crash test worker'")]
    [InlineData("finaliser", "thread")]
    [InlineData("task", "a task nobody waited for")]
    public void A_crash_anywhere_leaves_one_report_beside_the_log_says_where_and_exits_with_70(string kind, string where)
    {
        var (code, errors) = RunProgram(kind);

        Assert.Equal(CrashReport.ExitCode, code);
        var report = Assert.Single(Directory.GetFiles(_folder, "crash-*.txt"));
        // The user must be told the full path of the very file that was found in the folder.
        Assert.Contains($"A report was written to '{report}'", errors, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.StartsWith("Brenvault crashed.", text, StringComparison.Ordinal);
        Assert.Matches(@"\nVersion: \d+\.\d+\.\d+", text);
        Assert.Matches(@"\nSystem: .+", text);
        Assert.Contains($"\nWhere: {where}", text, StringComparison.Ordinal);
        Assert.Contains($"InvalidOperationException: Crash test on the {(kind == "main" ? "main thread" : kind)}", text, StringComparison.Ordinal);
        // The cause inside the exception has to be reported as well, not only the outer message.
        Assert.Contains("---> System.IO.IOException: the inner cause of the crash test", text, StringComparison.Ordinal);
        Assert.Contains("at Brenvault.CrashReport.", text, StringComparison.Ordinal);
        // This warning was logged before the crash, so finding it shows that the report carries
        // the recent log lines.
        Assert.Contains("[Warning] Crash test: crashing on purpose", text, StringComparison.Ordinal);

        var log = File.ReadAllLines(Path.Combine(_folder, "brenvault.log"));
        Assert.Matches(@"\[Info\] Brenvault \d+\.\d+\.\d+.* on ", log[0]);
        Assert.Contains(log, static l => l.Contains("[Error] Crash: unhandled exception on", StringComparison.Ordinal));
    }

    [Fact]
    public void The_report_keeps_the_last_200_log_lines()
    {
        var log = Enumerable.Range(0, 250).Select(static i => new LogRecord(LogLevel.Info, $"line {i}", null, DateTime.Now)).ToList();

        var text = CrashReport.Text(new InvalidOperationException("boom"), "the main thread", DateTime.Now, log);

        Assert.Contains("The last 200 log lines:", text, StringComparison.Ordinal);
        Assert.DoesNotContain("line 49\n", text, StringComparison.Ordinal);
        Assert.Contains("[Info] line 50\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.EndsWith("[Info] line 249", text.TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void Two_crashes_in_the_same_second_write_two_reports()
    {
        // One fixed time for both calls, so a file name built from the time alone would clash and
        // the second report would replace the first.
        var time = new DateTime(2027, 1, 3, 9, 30, 0);

        var first = CrashReport.Write(_folder, "one", time);
        var second = CrashReport.Write(_folder, "two", time);

        Assert.NotEqual(first, second);
        Assert.Equal("one", File.ReadAllText(first));
        Assert.Equal("two", File.ReadAllText(second));
    }

    [Fact]
    public void The_preferences_in_memory_are_saved()
    {
        var path = Path.Combine(_folder, "prefs.json");
        var prefs = new PreferenceStore(path);
        prefs.SetInt("Coins", 1234);

        CrashReport.SavePreferences(prefs);

        // A second store on the same path has to read the value from disk, so this passes only if
        // SavePreferences wrote it.
        Assert.Equal(1234, new PreferenceStore(path).GetInt("Coins"));
    }

    /// <summary>Runs the program in a child process that crashes as <paramref name="kind"/> asks, with no display, its files in the test's folder.</summary>
    private (int Code, string Errors) RunProgram(string kind)
    {
        // The dotnet command sets DOTNET_HOST_PATH to its own executable, so the child runs on the
        // same host as the tests; without it, the one on the search path is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(typeof(CrashReport).Assembly.Location);
        start.ArgumentList.Add("--prefs");
        // The log and the crash report are written beside the preference file, so this path also
        // brings them into the test's folder.
        start.ArgumentList.Add(Path.Combine(_folder, "prefs.json"));
        start.Environment[CrashReport.TestVariable] = kind;
        // With both display variables empty, the child has no desktop session to open a window on.
        start.Environment["DISPLAY"] = string.Empty;
        start.Environment["WAYLAND_DISPLAY"] = string.Empty;
        using var process = Process.Start(start)!;
        // Both streams are drained while the child runs. If one were left unread, its pipe could
        // fill up and block the child, and the wait below would time out.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // Assert.Fail throws, so a child that hangs is killed first and its result is never
            // read.
            process.Kill();
            Assert.Fail($"The program did not exit after the '{kind}' crash.");
        }

        return (process.ExitCode, errors.Result);
    }
}
