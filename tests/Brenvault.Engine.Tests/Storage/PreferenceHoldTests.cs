/*
 * Checks that PreferenceStore can be lent out: Hold swaps in a snapshot of other values, Release
 * brings back what was there before, and saves made in between leave the file alone. The test
 * compares the file's text and then reloads it through new stores.
 */
using Brenvault.Engine.Storage;

namespace Brenvault.Engine.Tests.Storage;

public sealed class PreferenceHoldTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brenvault-hold-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_held_store_plays_with_the_given_values_writes_nothing_and_gives_the_players_own_back()
    {
        var path = Path.Combine(_folder, "preferences.json");
        var store = new PreferenceStore(path);
        store.SetInt("Coins", 100);
        store.Save();
        // Set after the save, so it is still pending when the hold begins. It must come back on
        // Release together with the dirty flag, or the next save would lose it.
        store.SetString("Weapon", "AK");
        var recorded = new PreferenceStore(null);
        recorded.SetInt("Coins", 5);
        recorded.SetFloat("Options.HipLookSpeed", 2f);
        var before = File.ReadAllText(path);

        store.Hold(recorded.Snapshot());
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Equal(2f, store.GetFloat("Options.HipLookSpeed"));
        Assert.False(store.HasKey("Weapon"));
        store.SetInt("Coins", 405);
        store.Save();
        store.SaveIfDirty();
        Assert.Equal(before, File.ReadAllText(path));

        store.Release();
        Assert.Equal(100, store.GetInt("Coins"));
        Assert.False(store.HasKey("Options.HipLookSpeed"));
        Assert.True(store.IsDirty);
        store.Save();
        Assert.Equal("AK", new PreferenceStore(path).GetString("Weapon"));
        Assert.Equal(100, new PreferenceStore(path).GetInt("Coins"));
    }
}
