/*
 * Checks how cleared levels are stored and how they open the buttons of the level list. The
 * constructor registers scenes 1 to 4, so that a clear can load a level and come back to scene 1.
 * The tests seed Preferences or play through LevelClear, build a row of buttons with LevelList,
 * and step a frame before they read which buttons are interactable. Stored values have to be
 * written before that frame, because the list takes its state from them.
 */
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Storage;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.Meta;

public class LevelProgressTests : GameTest
{
    public LevelProgressTests()
    {
        foreach (var index in new[] { 2, 3, 4 })
        {
            Engine.Scenes.Table.Add(index, static () => new SceneObject("Level").AddComponent<LevelClear>(), $"Level {index}");
        }

        Engine.Scenes.Table.Add(1, static () => { }, "Main Menu", "Main_Menu");
    }

    [Fact]
    public void A_fresh_install_opens_exactly_the_first_level_and_creates_the_count()
    {
        var buttons = LevelList(3);
        Frames(1);

        Assert.Equal([true, false, false], buttons.Select(static b => b.IsInteractable()));
        Assert.True(Preferences.HasKey(LevelClear.LevelClearedCountKey));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt(LevelClear.LevelClearedCountKey, -1));
    }

    /// <summary>
    /// Only a level above the highest so far adds to the count. For 3, 2, 4: level 3 makes the
    /// count 1, level 2 is below 3 and changes nothing, level 4 makes it 2 and becomes the highest.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 3, 1)]
    [InlineData(new[] { 3, 2 }, 3, 1)]
    [InlineData(new[] { 3, 2, 4 }, 4, 2)]
    [InlineData(new[] { 2, 2 }, 2, 1)]
    public void Clearing_levels_counts_only_those_above_the_highest_cleared(int[] order, int cleared, int count)
    {
        foreach (var level in order)
        {
            Engine.Scenes.LoadNow(level);
            Engine.World.FindComponent<LevelClear>()!.LevelCleared();
            // LevelCleared asks for the return to scene 1, which has taken place once this frame
            // has run.
            Frames(1);
            Assert.Equal(1, Engine.Scenes.ActiveSceneIndex);
        }

        Assert.Equal(cleared, Preferences.GetInt(LevelClear.LevelClearedKey));
        Assert.Equal(count, Preferences.GetInt(LevelClear.LevelClearedCountKey));
        Assert.True(Log.Contains(LogLevel.Info, "level cleared count1"));
    }

    [Fact]
    public void More_clears_than_buttons_opens_them_all_without_reaching_past_the_end()
    {
        Preferences.SetInt(LevelClear.LevelClearedCountKey, 7);
        var buttons = LevelList(2);
        Frames(1);

        Assert.All(buttons, static b => Assert.True(b.IsInteractable()));
    }

    [Theory]
    [InlineData("-3")]
    [InlineData("text")]
    public void A_damaged_count_reads_as_nothing_cleared_with_a_warning(string stored)
    {
        if (stored == "-3")
        {
            Preferences.SetInt(LevelClear.LevelClearedCountKey, -3);
        }
        else
        {
            Preferences.SetString(LevelClear.LevelClearedCountKey, stored);
        }

        var buttons = LevelList(3);
        Frames(1);

        Assert.Equal([true, false, false], buttons.Select(static b => b.IsInteractable()));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Reset_erases_coins_and_progress_and_the_next_save_does_not_bring_the_balance_back()
    {
        Preferences.SetInt(PlayerPrefsManager.Coins, 900);
        Preferences.SetInt(LevelClear.LevelClearedCountKey, 2);
        new SceneObject("Coins").AddComponent<PlayerPrefsManager>().SceneObject.AddComponent<CoinsManager>();
        var buttons = LevelList(3);
        Frames(1);
        Assert.Equal(900, PlayerPrefsManager.coins);

        Engine.World.FindComponent<LevelSelection>()!.Reset();
        // Changes the balance after the reset, so that a manager still holding 900 in memory would
        // show up here by storing it again.
        CoinsManager.Instance!.DeCreaseCoins();

        Assert.Equal(0, PlayerPrefsManager.coins);
        Assert.Equal(0, Preferences.GetInt(PlayerPrefsManager.Coins));
        Assert.Equal([true, false, false], buttons.Select(static b => b.IsInteractable()));
    }

    [Fact]
    public void A_level_whose_scene_is_not_built_stays_in_the_list_with_one_warning()
    {
        LevelList(1);
        Frames(1);

        Engine.World.FindComponent<LevelSelection>()!.palyeLavel(7);
        Frames(1);

        // Scene 7 is not in the table and no scene was loaded before, so the index is still -1.
        Assert.Equal(-1, Engine.Scenes.ActiveSceneIndex);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    private List<ButtonScale> LevelList(int count)
    {
        var list = new SceneObject("Levels");
        list.AddComponent<RectTransform>();
        var buttons = new List<ButtonScale>();
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject($"Level {i}", list.Transform);
            obj.AddComponent<RectTransform>();
            var face = obj.AddComponent(new Image { RaycastTarget = true });
            buttons.Add(obj.AddComponent(new ButtonScale { target = face }));
        }

        // Added last, so the buttons already stand under the list when the selection starts.
        list.AddComponent<LevelSelection>();
        return buttons;
    }
}
