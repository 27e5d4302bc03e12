/*
 * Pins down how PreferenceStore loads, saves and shares its JSON file, mostly by writing a file by
 * hand, opening a store on it and checking values, log and folder. Values live in memory until a
 * save, so tests prove what reached the disk by opening another store on the same path. Damage
 * should cost as little as possible and be logged once, with the former content kept in a
 * preferences.json.damaged-* file. Those counts come from the shared Log, which the constructor
 * clears after making the test's own folder.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Storage;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Storage;

// File modes, FIFOs and links are Unix matters.
[UnsupportedOSPlatform("windows")]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brenvault-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The log is static and outlives a test, while xUnit builds a new instance for each one.
    /// Clearing it here lets the tests assert exact warning and error counts.
    /// </summary>
    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(_folder);
        Log.Clear();
    }

    private string FilePath => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_round_trip_through_the_file_and_only_a_save_writes_it()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Coins", 120);
        store.SetFloat("TouchS", 30.5f);
        store.SetString("Weapon", "AK");
        Assert.False(File.Exists(FilePath));
        store.Save();

        var again = new PreferenceStore(FilePath);
        Assert.Equal(120, again.GetInt("Coins"));
        Assert.Equal(30.5f, again.GetFloat("TouchS"));
        Assert.Equal("AK", again.GetString("Weapon"));
        // A leftover temporary file would mean the save did not finish by moving or removing it.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default_and_a_new_type_replaces_the_old()
    {
        // A null path gives a store that lives in memory, which is enough where no file matters.
        var store = new PreferenceStore(null);
        store.SetFloat("musicVolume", 0.5f);
        // The stored 0.5 is not converted to an int; the caller's default of 7 comes back. A key
        // holds one type at a time, so the SetInt below also removes the float.
        Assert.Equal(7, store.GetInt("musicVolume", 7));
        store.SetInt("musicVolume", 1);
        Assert.Equal(-1f, store.GetFloat("musicVolume", -1f));
        Assert.True(store.HasKey("musicVolume"));
        store.DeleteKey("musicVolume");
        Assert.False(store.HasKey("musicVolume"));
    }

    /// <summary>
    /// These texts give no usable object at all: broken or cut-off JSON, nothing, an array as the
    /// root, control characters. The whole file is given up, but its content must survive under
    /// another name. The warning count is checked again at the end because the save and the reload
    /// of the new file must add nothing to it.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"int\": {\"Coins\": 7")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_kept_aside_and_defaults_are_used_with_one_warning(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath);

        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        var aside = Assert.Single(Directory.GetFiles(_folder, "preferences.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        store.SetInt("Coins", 3);
        store.Save();
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("Coins"));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Each case pairs a sound Coins with one flaw: a wrong type, 1e20 beyond the int range, 1e39
    /// beyond the float range of about 3.4e38, or a section that has the wrong shape or is unknown.
    /// The second argument is what the warning must quote, a key in single quotes or a section name
    /// in double quotes.
    /// </summary>
    [Theory]
    [InlineData("""{"int": {"Coins": 5, "Bad": "many"}}""", "'Bad'")]
    [InlineData("""{"int": {"Coins": 5, "Bad": [1, 2]}}""", "'Bad'")]
    [InlineData("""{"int": {"Coins": 5, "Bad": 1e20}}""", "'Bad'")]
    [InlineData("""{"int": {"Coins": 5, "Bad": null}}""", "'Bad'")]
    [InlineData("""{"int": {"Coins": 5}, "float": {"Bad": "NaN"}}""", "'Bad'")]
    [InlineData("""{"int": {"Coins": 5}, "float": {"Bad": 1e39}}""", "'Bad'")]
    [InlineData("""{"int": {"Coins": 5}, "string": {"Bad": 12}}""", "'Bad'")]
    [InlineData("""{"int": {"Coins": 5}, "float": [1, 2]}""", "\"float\"")]
    [InlineData("""{"int": {"Coins": 5}, "string": "Bad"}""", "\"string\"")]
    [InlineData("""{"int": {"Coins": 5}, "extra": {"Bad": 1}}""", "\"extra\"")]
    public void A_bad_value_loses_only_itself_with_a_warning_naming_it_and_a_copy_of_the_file(string content, string named)
    {
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath);

        Assert.Equal(5, store.GetInt("Coins"));
        Assert.False(store.HasKey("Bad"));
        var warning = Assert.Single(Log.Records, static r => r.Level == LogLevel.Warning);
        Assert.Contains(named, warning.Message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "preferences.json.damaged-*"))));

        // The next save point writes a clean file, which then loads without a word.
        store.Save();
        // Drops the warning from the first load, so the count below belongs to the reload alone.
        Log.Clear();
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("Coins"));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    // <FF> stands for a byte that is not UTF-8 on its own, <DEEP> for arrays nested 100 deep.
    [Theory]
    [InlineData("""{"int": {"Coins": 5}, "string": {"Bad": "<FF>"}}""")]
    [InlineData("""{"int": {"Coins": 5}, "string": {"Bad": "\ud800"}}""")]
    [InlineData("""{"int": {"Coins": 5, "B<FF>d": 1}}""")]
    [InlineData("""{"int": {"Coins": 5}, "str<FF>ng": {"Bad": "x"}}""")]
    [InlineData("""{"int": {"Coins": 5}, "string": {"Bad": <DEEP>}}""")]
    public void Text_that_cannot_be_decoded_or_nesting_beyond_reason_loses_only_its_own_value(string content)
    {
        File.WriteAllBytes(FilePath, Bytes(content));

        var store = new PreferenceStore(FilePath);

        Assert.Equal(5, store.GetInt("Coins"));
        Assert.False(store.HasKey("Bad"));
        Assert.Single(Log.Records, static r => r.Level == LogLevel.Warning);
        // Compared as bytes, since reading the copy as text would turn the stray 0xFF into a
        // replacement character and hide a changed copy.
        Assert.Equal(Bytes(content), File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder, "preferences.json.damaged-*"))));
        store.Save();
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("Coins"));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_and_never_written()
    {
        // EF BB BF is the UTF-8 byte order mark. The check on the first byte at the end shows that
        // the save left it out.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"int\": {\"Coins\": 5}, \"string\": {\"Weapon\": \"AK\"}}"u8]);

        var store = new PreferenceStore(FilePath);
        store.SetInt("LevelCleared", 2);
        store.Save();

        Assert.Equal((5, "AK"), (store.GetInt("Coins"), store.GetString("Weapon")));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
        Assert.Equal((byte)'{', File.ReadAllBytes(FilePath)[0]);
    }

    [Fact]
    public void A_store_too_large_to_save_indented_is_saved_in_a_form_the_next_start_reads()
    {
        // Without white space the entries take about 898,000 bytes (the longest, "K59999":59999
        // and its comma, is 15), which is under the cap of 1,048,576. Three or more bytes of
        // indentation and line breaks per entry would pass it, so the save has to fall back to the
        // compact form.
        var store = new PreferenceStore(FilePath);
        for (var i = 0; i < 60_000; i++)
        {
            store.SetInt($"K{i}", i);
        }

        store.Save();

        Assert.True(new FileInfo(FilePath).Length <= 1 << 20);
        var again = new PreferenceStore(FilePath);
        Assert.Equal(59_999, again.GetInt("K59999"));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_store_that_would_pass_the_reading_cap_even_compact_keeps_the_old_file_with_one_warning()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Coins", 5);
        store.Save();
        // The text alone is as long as the cap, so its quotes and key push even the compact form
        // over. The second save fails in the same way and must not warn again, and the value stays
        // readable in memory.
        store.SetString("Huge", new string('x', 1 << 20));
        store.Save();
        store.Save();

        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("Coins"));
        Assert.Single(Log.Records, static r => r.Level == LogLevel.Warning);
        Assert.Equal(1 << 20, store.GetString("Huge").Length);
    }

    /// <summary>
    /// A save must merge only the keys its own instance changed into what the file now holds.
    /// Second still remembers 100 Coins, and writing that back would undo first's 150. TouchS goes
    /// from 20 to 25 and is then deleted, because third saves last.
    /// </summary>
    [Fact]
    public void Two_instances_on_one_file_keep_each_others_changes_and_the_last_writer_wins_per_key()
    {
        var first = new PreferenceStore(FilePath);
        first.SetInt("Coins", 100);
        first.SetFloat("TouchS", 20f);
        first.Save();
        var second = new PreferenceStore(FilePath);
        var third = new PreferenceStore(FilePath);

        first.SetInt("Coins", 150);
        second.SetString("Weapon", "AK");
        second.SetFloat("TouchS", 25f);
        third.DeleteKey("TouchS");
        first.Save();
        second.Save();
        third.Save();

        var after = new PreferenceStore(FilePath);
        Assert.Equal(150, after.GetInt("Coins"));
        Assert.Equal("AK", after.GetString("Weapon"));
        Assert.False(after.HasKey("TouchS"));
        // Third never touched Coins and loaded 100, so reading 150 shows that its save also took
        // over the values others had written.
        Assert.Equal(150, third.GetInt("Coins"));
    }

    [Fact]
    public void A_read_only_file_with_a_flaw_is_copied_aside_once_however_often_the_game_starts()
    {
        File.WriteAllText(FilePath, """{"int": {"Coins": 5, "Bad": "x"}}""");
        // Without write permission the flaw cannot be saved away, so every start meets it again.
        // The three starts must not leave three copies.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead);

        for (var start = 0; start < 3; start++)
        {
            new PreferenceStore(FilePath).Save();
        }

        Assert.Single(Directory.GetFiles(_folder, "preferences.json.damaged-*"));
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("Coins"));
    }

    /// <summary>
    /// Goes through GameEngine, so the single warning covers the engine's start as well as the
    /// store's load. The key after the repeated one must survive too.
    /// </summary>
    [Fact]
    public void A_repeated_key_keeps_its_later_value_with_one_warning()
    {
        File.WriteAllText(FilePath, """{"int": {"Coins": 5, "Coins": 9, "LevelCleared": 2}}""");

        var engine = new GameEngine(FilePath);

        Assert.Equal(9, engine.Preferences.GetInt("Coins"));
        Assert.Equal(2, engine.Preferences.GetInt("LevelCleared"));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_logs_one_error()
    {
        // A regular file in the place of a folder makes the save fail whatever rights the process
        // has, root included. Two failed saves may log one error between them.
        var blocker = Path.Combine(_folder, "file-not-folder");
        File.WriteAllText(blocker, "");
        var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"));
        store.SetInt("Coins", 5);
        store.Save();
        store.SetInt("Coins", 6);
        store.Save();

        Assert.Equal(6, store.GetInt("Coins"));
        Assert.Equal(1, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Save_points_write_a_dirty_store()
    {
        var engine = new GameEngine(FilePath);
        engine.Preferences.SetInt("LevelCleared", 2);
        // Losing focus and quitting are both save points. The value changes between them so that
        // the store is dirty again and Quit has something to write.
        engine.Application.NotifyFocus(false);
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("LevelCleared"));

        engine.Preferences.SetInt("LevelCleared", 3);
        engine.Application.Quit();
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("LevelCleared"));
    }

    /// <summary>
    /// Neither text has an int, float or string section. Unlike a damaged preferences.json, such a
    /// file stays where it is: no copy appears beside it, and the values set here live in memory.
    /// </summary>
    [Theory]
    [InlineData("notes.txt", "hello, these are my notes\n")]
    [InlineData("package.json", """{"name": "someone-else", "version": "1.0"}""")]
    public void A_file_that_is_not_the_games_is_never_moved_or_replaced(string name, string content)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, content);

        var store = new PreferenceStore(path);
        store.SetInt("Coins", 4);
        store.Save();

        Assert.Equal(4, store.GetInt("Coins"));
        Assert.Equal(content, File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The kind of the path has to be checked before opening it: reading a FIFO without a writer
    /// blocks, and /dev/zero never ends. Replacing the path on save would destroy the folder, pipe
    /// or link, so two saves must leave it and log no error.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/null")]
    public void A_path_that_is_not_a_regular_file_is_never_read_moved_or_replaced(string what)
    {
        var path = FilePath;
        switch (what)
        {
            case "fifo":
                Run("mkfifo", path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // The case text carries the target, so "link to /dev/zero" is cut down to
                // "/dev/zero".
                File.CreateSymbolicLink(path, what["link to ".Length..]);
                break;
        }

        var store = new PreferenceStore(path);
        store.SetInt("Coins", 4);
        store.Save();
        store.Save();

        Assert.Equal(4, store.GetInt("Coins"));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.Equal(0, Log.Count(LogLevel.Error));
        // Lists entries of all kinds, since GetFiles would leave out a folder.
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder));
        Assert.NotEqual(FileKind.Regular, FileProbe.KindOf(path));
    }

    [Fact]
    public void A_read_only_file_stays_as_it_is_and_values_live_in_memory_with_one_warning()
    {
        File.WriteAllText(FilePath, """{"int": {"Coins": 5}}""");
        // The mode itself marks the file as not to be replaced. The write permission of the folder
        // would otherwise allow a new file to be moved over it.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.GroupRead);

        var store = new PreferenceStore(FilePath);
        store.SetInt("Coins", 6);
        store.Save();
        store.SetInt("Coins", 7);
        store.Save();

        Assert.Equal(7, store.GetInt("Coins"));
        Assert.Equal("""{"int": {"Coins": 5}}""", File.ReadAllText(FilePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead, File.GetUnixFileMode(FilePath));
        // The content is sound, so no damaged copy is due, and the refused saves must leave no
        // temporary file.
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_file_nobody_may_read_is_set_aside_with_one_warning_even_for_root()
    {
        // The mode decides, not the process's rights: root could read it, and is kept from doing so alike.
        File.WriteAllText(FilePath, """{"int": {"Coins": 5}}""");
        File.SetUnixFileMode(FilePath, UnixFileMode.None);

        var store = new PreferenceStore(FilePath);

        // The file says 5, so 0 shows that it was not read. Once it is set aside the name is free,
        // and the save below can write a new file there.
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.Single(Directory.GetFiles(_folder, "preferences.json.damaged-*"));
        store.SetInt("Coins", 2);
        store.Save();
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("Coins"));
    }

    [Fact]
    public void Saving_through_a_link_replaces_the_file_it_names_and_keeps_the_link()
    {
        var target = Path.Combine(_folder, "real.json");
        File.WriteAllText(target, """{"int": {"Coins": 5}}""");
        // Owner-only access must carry over to the replacement, or a save could open the player's
        // file to others.
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.CreateSymbolicLink(FilePath, target);

        var store = new PreferenceStore(FilePath);
        store.SetInt("Coins", store.GetInt("Coins") + 1);
        store.Save();

        Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
        Assert.Equal(6, new PreferenceStore(target).GetInt("Coins"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
    }

    /// <summary>
    /// Two writers and a reader use separate stores on one path, as separate processes might. A
    /// half-written file would show up as a load warning, which is why the log is checked along
    /// with the values.
    /// </summary>
    [Fact]
    public void Two_writers_and_a_reader_at_once_never_see_or_leave_a_damaged_file()
    {
        // Gives the reader a valid file from the start. It has no Writer key yet, so -1 is an
        // accepted answer beside 0 and 1.
        new PreferenceStore(FilePath).Save();
        var failures = 0;
        void Write(int who)
        {
            var store = new PreferenceStore(FilePath);
            for (var i = 0; i < 300; i++)
            {
                store.SetInt("Writer", who);
                // The length grows from 2000 to 2299 characters, so the two writers' files differ
                // in size and a mix of both, or a leftover tail, would not parse.
                store.SetString("Padding", new string((char)('a' + who), 2000 + i));
                store.Save();
            }
        }

        void Read()
        {
            for (var i = 0; i < 300; i++)
            {
                var value = new PreferenceStore(FilePath).GetInt("Writer", -1);
                if (value is not (-1 or 0 or 1))
                {
                    Interlocked.Increment(ref failures);
                }
            }
        }

        Parallel.Invoke(() => Write(0), () => Write(1), Read);

        Assert.Equal(0, failures);
        Assert.Equal(0, Log.Count(LogLevel.Warning) + Log.Count(LogLevel.Error));
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
    }

    [RootFact]
    public void A_full_disk_logs_one_error_and_keeps_the_old_file()
    {
        // Declared with using so that it is unmounted when the test method ends, before Dispose
        // deletes the folder around it.
        using var disk = SmallDisk.Mount(Path.Combine(_folder, "disk"));
        var path = Path.Combine(disk.Folder, "preferences.json");
        var store = new PreferenceStore(path);
        store.SetInt("Coins", 5);
        store.Save();
        var before = File.ReadAllBytes(path);

        // 64 KiB cannot fit on the 32 KiB disk but is far below the 1 MiB reading cap, so it is
        // the disk that stops the save. The second value differs, which forces another real
        // attempt; that one must fail without a second error.
        store.SetString("Weapon", new string('x', 64 * 1024));
        store.Save();
        store.SetString("Weapon", new string('y', 64 * 1024));
        store.Save();

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(1, Log.Count(LogLevel.Error));
        Assert.Equal([path], Directory.GetFiles(disk.Folder));
        Assert.Equal(5, new PreferenceStore(path).GetInt("Coins"));
    }

    /// <summary>
    /// Builds bytes that no C# string could encode to: the text is split at each &lt;FF&gt;, the
    /// parts become UTF-8, and a raw 0xFF joins them. "B&lt;FF&gt;d" gives 42 FF 64. &lt;DEEP&gt;
    /// becomes 100 opening and 100 closing brackets first.
    /// </summary>
    private static byte[] Bytes(string content) =>
        [.. content.Replace("<DEEP>", new string('[', 100) + new string(']', 100), StringComparison.Ordinal).Split("<FF>").Select(static part => System.Text.Encoding.UTF8.GetBytes(part)).Aggregate(static (a, b) => [.. a, 0xFF, .. b])];

    /// <summary>
    /// Runs a tool to its end and fails the test on a non-zero exit code. Arguments go through
    /// ArgumentList, so a path with spaces needs no quoting.
    /// </summary>
    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
