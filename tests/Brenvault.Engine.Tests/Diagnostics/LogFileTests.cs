/*
 * Checks how the log behaves when its file is unusable, too large or on a full disk. Log is
 * static, so each test starts by clearing its records and ends by closing its file. Every test
 * works in a temporary folder of its own, and lines are looked for both in memory and on disk.
 */
using System.Diagnostics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brenvault-log-").FullName;

    public LogFileTests() => Log.Clear();

    private string FilePath => Path.Combine(_folder, "brenvault.log");

    public void Dispose()
    {
        // Closed before the folder is deleted, so that the log does not keep a file open there.
        Log.CloseFile();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_fifo_in_the_log_files_place_is_never_opened_and_the_log_goes_on_without_it()
    {
        using (var mkfifo = Process.Start("mkfifo", FilePath))
        {
            mkfifo.WaitForExit();
        }

        // Opening a fifo can block until its other end is opened, so it runs as a task and a
        // ten-second limit turns a hang into a failure.
        var open = Task.Run(() => Log.OpenFile(FilePath));

        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))));
        Log.Info("still logging");
        Assert.True(Log.Contains(LogLevel.Error, "is not a regular file"));
        Assert.True(Log.Contains(LogLevel.Info, "still logging"));
    }

    [Fact]
    public void A_flood_of_lines_is_set_aside_once_at_the_cap_so_the_log_never_passes_twice_the_cap()
    {
        Log.OpenFile(FilePath);
        var line = new string('x', 200);
        // Writes about one and a half times the cap in text alone: enough to pass it once, not
        // twice.
        for (var i = 0; i < (Log.MaximumFileBytes * 3 / 2) / line.Length; i++)
        {
            Log.Info(line);
        }

        Log.CloseFile();
        Assert.Equal([FilePath, FilePath + ".1"], Directory.GetFiles(_folder).Order(StringComparer.Ordinal));
        // The file is set aside only after reaching the cap, so it may exceed it by the last line.
        Assert.InRange(new FileInfo(FilePath + ".1").Length, Log.MaximumFileBytes, Log.MaximumFileBytes + 1024);
        Assert.InRange(new FileInfo(FilePath).Length, 1, Log.MaximumFileBytes);

        // A log already full when the game starts is set aside first.
        File.WriteAllBytes(FilePath, new byte[Log.MaximumFileBytes]);
        Log.OpenFile(FilePath);
        Log.Info("a new run");
        Log.CloseFile();
        Assert.Contains("a new run", File.ReadAllText(FilePath), StringComparison.Ordinal);
        // The exact length shows that the newly full file has replaced the earlier ".1".
        Assert.Equal(Log.MaximumFileBytes, new FileInfo(FilePath + ".1").Length);
    }

    [RootFact]
    public void A_log_file_that_fills_the_disk_is_given_up_with_one_line_on_the_console()
    {
        using var disk = SmallDisk.Mount(Path.Combine(_folder, "disk"));
        var console = new StringWriter();
        var saved = Console.Error;
        Console.SetError(console);
        try
        {
            Log.OpenFile(Path.Combine(disk.Folder, "brenvault.log"));
            for (var i = 0; i < 1000; i++)
            {
                Log.Info(new string('x', 100));
            }

            // Closed while the console is still captured, so a complaint made on closing is
            // counted too.
            Log.CloseFile();
        }
        finally
        {
            // Console.Error belongs to the whole process, so it is restored even when logging
            // throws.
            Console.SetError(saved);
        }

        var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot write the log file", line, StringComparison.Ordinal);
    }
}
