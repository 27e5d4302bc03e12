/*
 * Checks how mission replays are kept, listed, deleted and refused for playback, using real files
 * in a temporary folder. xUnit builds a new instance for each test case, so a case starts with its
 * own folder and a cleared log, and Dispose removes the folder afterwards. Two tests drive
 * ReplayLibrary directly, while the third prepares a bad path and asks the engine's theatre module
 * to play it. Info supplies the replay header for all three.
 */
using Brenvault.Engine;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Replay;
using Brenvault.Engine.Storage;
using Brenvault.Engine.Time;
using Brenvault.Game.Core;
using Brenvault.Game.Theatre;

namespace Brenvault.Game.Tests.Theatre;

public sealed class ReplayLibraryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brenvault-library-").FullName;

    public ReplayLibraryTests() => Log.Clear();

    /// <summary>
    /// Sits one level below the temporary folder, which leaves room for a file outside the
    /// library's reach.
    /// </summary>
    private string Replays => Path.Combine(_folder, "replays");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_newest_twenty_are_kept_and_listed_newest_first()
    {
        var library = new ReplayLibrary(Replays);
        var start = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        // Runs 0 to 22 start a minute apart and twenty are kept, so runs 0, 1 and 2 must go and
        // the list must read from run 22 down to run 3.
        for (var i = 0; i < 23; i++)
        {
            Assert.NotNull(library.Save(Info(start.AddMinutes(i), $"run {i}"), []));
        }

        var listed = library.List();
        Assert.Equal(ReplayLibrary.Kept, listed.Count);
        Assert.Equal(Enumerable.Range(3, 20).Reverse().Select(static i => $"run {i}"), listed.Select(static e => e.Info!.Result));
    }

    [Fact]
    public void A_damaged_file_is_listed_with_its_reason_and_delete_touches_only_replays_of_the_folder()
    {
        var library = new ReplayLibrary(Replays);
        var saved = library.Save(Info(DateTimeOffset.UnixEpoch.AddYears(40), MissionRecording.Finished), [])!;
        var damaged = Path.Combine(Replays, "20000101-000000-000-2.replay");
        // Keeps just the first 40 bytes of a real replay; the entry must still be listed, with a
        // null Info and a Problem.
        File.WriteAllBytes(damaged, File.ReadAllBytes(saved)[..40]);
        var outside = Path.Combine(_folder, "keep.replay");
        File.WriteAllText(outside, "not ours");

        var entries = library.List();
        Assert.Equal(2, entries.Count);
        Assert.Equal("it is damaged or cut short", entries.Single(static e => e.Info is null).Problem);

        Assert.False(library.Delete(outside));
        // Begins with the replay folder yet resolves to the same outside file, so a plain prefix
        // comparison would wrongly accept it.
        Assert.False(library.Delete(Path.Combine(Replays, "..", "keep.replay")));
        Assert.True(File.Exists(outside));
        Assert.True(library.Delete(damaged));
        Assert.Equal(saved, Assert.Single(library.List()).Path);
    }

    [Theory]
    [InlineData("other version")]
    [InlineData("cut short")]
    [InlineData("missing")]
    [InlineData("no such mission")]
    public void The_theatre_refuses_what_it_cannot_play_with_one_line_on_screen_and_in_the_log(string kind)
    {
        ProcessState.Reset();
        var engine = new GameEngine();
        var path = Path.Combine(_folder, "run.replay");
        var info = Info(DateTimeOffset.UnixEpoch, MissionRecording.Left);
        // "missing" has no branch because its file must not exist.
        switch (kind)
        {
            case "other version":
                File.WriteAllBytes(path, ReplayFile.Write(info with { Version = "0.9" }, []));
                break;
            case "no such mission":
                File.WriteAllBytes(path, ReplayFile.Write(info, []));
                break;
            case "cut short":
                File.WriteAllBytes(path, ReplayFile.Write(info, [])[..^3]);
                break;
        }

        var theatre = engine.GetModule<Game.Theatre.Theatre>();
        Assert.False(theatre.Watch(path, TheatreOrigin.Replays));

        Assert.False(theatre.IsWatching);
        Assert.True(theatre.ShowsNotice);
        Assert.StartsWith("Cannot play the replay 'run.replay': ", theatre.Notice);
        // Fails on a second warning as well as on none, which holds the refusal to one line.
        var line = Assert.Single(Log.Records, static r => r.Level >= LogLevel.Warning);
        Assert.Contains("Theatre: cannot play", line.Message);
    }

    private static ReplayInfo Info(DateTimeOffset started, string result) =>
        new(MissionRecording.Version, 2, "Training Grounds", null, started, 1, 0, result, 0, 1, new ClockState(0, 0, 0, 0, 1f), new PreferenceValues(new Dictionary<string, int>(), new Dictionary<string, float>(), new Dictionary<string, string>()));
}
