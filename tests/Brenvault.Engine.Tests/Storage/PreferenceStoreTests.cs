using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Storage;

namespace Brenvault.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brenvault-prefs-" + Guid.NewGuid().ToString("N"));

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
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default_and_a_new_type_replaces_the_old()
    {
        var store = new PreferenceStore(null);
        store.SetFloat("musicVolume", 0.5f);
        Assert.Equal(7, store.GetInt("musicVolume", 7));
        store.SetInt("musicVolume", 1);
        Assert.Equal(-1f, store.GetFloat("musicVolume", -1f));
        Assert.True(store.HasKey("musicVolume"));
        store.DeleteKey("musicVolume");
        Assert.False(store.HasKey("musicVolume"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"Coins\": \"many\"}}")]
    public void A_damaged_file_is_kept_aside_and_defaults_are_used_with_one_warning(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath);

        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.Single(Directory.GetFiles(_folder, "preferences.json.damaged-*"));
        store.SetInt("Coins", 3);
        store.Save();
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("Coins"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_logs_one_error()
    {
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
        engine.Application.NotifyFocus(false);
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("LevelCleared"));

        engine.Preferences.SetInt("LevelCleared", 3);
        engine.Application.Quit();
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("LevelCleared"));
    }
}
