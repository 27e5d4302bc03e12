/*
 * Checks how the program answers unusable automation files, unknown options and a preference path
 * that is a device. Program.Run is called in the test's own process with string writers, so exit
 * codes and messages can be read directly. xUnit makes a new instance for each row, which gives
 * each its own temporary folder; Dispose deletes it.
 */
namespace Brenvault.Tests;

public sealed class AutomationTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brenvault-automation-" + Guid.NewGuid().ToString("N"));

    public AutomationTests()
    {
        Directory.CreateDirectory(_folder);
        // A real named pipe, made by the Unix mkfifo command. The wait matters, because a test
        // could otherwise look for the pipe before it exists.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(_folder, "fifo"));
        mkfifo.WaitForExit();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// "." resolves to the folder itself. Opening a pipe normally blocks until its other end is
    /// opened, so the fifo rows would hang if the program simply opened the path.
    /// </summary>
    [Theory]
    [InlineData("--play-input", "missing.jsonl", "cannot play input from")]
    [InlineData("--play-input", ".", "cannot play input from")]
    [InlineData("--play-input", "fifo", "cannot play input from")]
    [InlineData("--record-input", ".", "cannot record input to")]
    [InlineData("--record-input", "fifo", "cannot record input to")]
    [InlineData("--record-input", "no/such/folder/r.jsonl", "cannot record input to")]
    [InlineData("--screenshot", ".", "cannot write the screenshot")]
    [InlineData("--screenshot", "blocker/s.png", "cannot write the screenshot")]
    public void An_automation_file_that_cannot_do_its_job_stops_the_run_with_one_line_and_exit_code_1(string option, string name, string says)
    {
        // A regular file used as a parent folder, which makes "blocker/s.png" impossible to
        // create.
        File.WriteAllText(Path.Combine(_folder, "blocker"), "");
        var errors = new StringWriter();

        var code = Program.Run([option, Path.Combine(_folder, name), "--frames", "1"], new StringWriter(), errors);

        Assert.Equal(1, code);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Brenvault: {says}", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("-x")]
    [InlineData("-scene")]
    [InlineData("--bogus")]
    public void An_unknown_option_is_called_so(string option)
    {
        var errors = new StringWriter();

        var code = Program.Run([option], new StringWriter(), errors);

        Assert.Equal(2, code);
        Assert.StartsWith($"Brenvault: unknown option '{option}'", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_goes_beside_the_preference_file_or_where_a_note_says_when_that_is_a_device()
    {
        var prefs = Path.Combine(_folder, "preferences.json");
        Assert.Equal((Path.Combine(_folder, "brenvault.log"), null), Program.LogFile(prefs));

        // The device's own folder is no place for a log, so the user's config folder is used and
        // the note says why.
        var (path, note) = Program.LogFile("/dev/null");

        Assert.Equal(Path.Combine(Engine.Storage.UserFolders.Current.Config, "brenvault.log"), path);
        Assert.Contains("'/dev/null' is no regular file", note, StringComparison.Ordinal);
    }
}
