/*
 * Checks the home scene's buttons by their effects: on the clipboard, the stored progress, the
 * mission request and the space under the banner. The constructor loads the scene, so each test
 * case starts on a freshly loaded menu. Tests reach panels through MenuFlow.Panel or by name under
 * "Menu Canvas", act on them directly or through _input, and step frames before checking whatever
 * needs time to appear. Click, ClickTitle and Bounds hold the shared lookups, and
 * RecordingClipboard stands in for the system clipboard.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Input;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using Brenvault.Game.UI;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>The main menu's buttons do what they say.</summary>
public class MenuPromisesTests : ContentEngineTest
{
    private readonly InputDriver _input;

    public MenuPromisesTests()
    {
        // xUnit builds a new instance for each test case, so this load runs once per case, theory
        // rows included.
        _input = Mission.Load(Engine, GameContent.HomeScene);
        _input.Steps(3);
    }

    [Fact]
    public void Share_copies_the_text_and_shows_the_notice_every_time()
    {
        var clipboard = new RecordingClipboard();
        Engine.Application.Clipboard = clipboard;
        var notice = Engine.World.Roots.Single(static o => o.Name == "Menu Canvas").Transform.FindDeep("Share Notice")!.SceneObject;

        // The second round proves that the notice comes back after it has hidden. The count of i +
        // 1 shows that each click copies exactly once.
        for (var i = 0; i < 2; i++)
        {
            ClickTitle("Share");
            _input.Steps(2);
            Assert.Equal(i + 1, clipboard.Texts.Count);
            Assert.StartsWith("Brenvault\n", clipboard.Texts[i], StringComparison.Ordinal);
            Assert.True(notice.ActiveSelf);
            Assert.Equal(ShareAndRate.CopiedNotice, notice.GetComponent<Text>()!.Content);
            // 200 steps outlast the notice, which must hide without any further input.
            _input.Steps(200);
            Assert.False(notice.ActiveSelf);
        }

        AssertNoErrorsLogged();
    }

    [Fact]
    public void Reset_asks_first_with_Cancel_as_the_default_and_then_shows_the_erased_state_at_once()
    {
        // Everything the reset must undo gets a value that is not its default first: coins, levels
        // won, look speed, a key binding and the volume. A check after the erase could otherwise
        // pass without anything being erased.
        PlayerPrefsManager.coins = 900;
        PlayerPrefsManager.UpdateCoins();
        Engine.Preferences.SetInt(LevelClear.LevelClearedCountKey, 2);
        GameOptions.Current.HipLookSpeed = 2f;
        var controls = MenuFlow.Panel<Game.UI.Menu.ControlsPage>(Engine);
        controls.Open();
        _input.Step();
        // Listen and Offer rebind Fire to Q without a real key press, so the "LMB" caption at the
        // end can only come from a restored binding.
        controls.Listen(Game.Input.InputAction.Fire, gamepad: false);
        controls.Offer(Game.Input.Binding.Of(Key.Q));
        controls.OnBack();
        var volume = MenuFlow.Panel<SoundManager>(Engine).VolumeSlider!;
        volume.Value = 0.3f;
        // The level list is opened before the reset and not reopened after it, so the last check
        // reads buttons that had to change in place.
        MenuFlow.Panel<Menu>(Engine).Open_Level();
        _input.Step();
        var canvas = Engine.World.Roots.Single(static o => o.Name == "Menu Canvas");
        var question = canvas.Transform.FindDeep("Reset Question")!.SceneObject;

        Click(canvas, "Reset progress");
        Assert.True(question.ActiveSelf);
        // Asking alone changes nothing; the coins are still there while the question is open.
        Assert.Equal(900, PlayerPrefsManager.coins);
        // The keyboard's first key shows the focus on Cancel, and Enter then cancels.
        var navigator = canvas.GetComponent<FocusNavigator>()!;
        _input.TapKey(Key.DownArrow).Step();
        Assert.Equal("Cancel", navigator.Focused?.Name);
        _input.TapKey(Key.Return).Step();
        Assert.False(question.ActiveSelf);
        Assert.Equal(900, Engine.Preferences.GetInt(PlayerPrefsManager.Coins));

        Click(canvas, "Reset progress");
        Click(canvas, "Erase");
        Assert.False(question.ActiveSelf);
        Assert.Equal(0, PlayerPrefsManager.coins);
        // The key itself must be gone; a stored 0 would not pass.
        Assert.False(Engine.Preferences.HasKey(PlayerPrefsManager.Coins));
        Assert.Equal(1f, GameOptions.Current.HipLookSpeed);
        Assert.Equal(1f, volume.Value);
        controls.Open();
        _input.Step();
        Assert.Equal("LMB", controls.keyCaptions[(int)Game.Input.InputAction.Fire]!.Content);
        var open = MenuFlow.Panel<LevelSelection>(Engine).Transform.Children.Select(static c => c.SceneObject.GetComponent<BaseButton>()!.IsInteractable());
        Assert.Equal([true, false, false], open);
    }

    [Fact]
    public void A_location_the_level_list_shows_locked_shows_its_lock_and_cannot_be_started()
    {
        var locations = MenuFlow.Panel<Game.UI.Menu.LocationChoose>(Engine);
        var requested = new List<int>();
        // Collects the scene index of each mission request. An empty list means that nothing was
        // started.
        Game.Core.Messaging.Events.RequestMenuDownloading += requested.Add;
        // The location card is reached the way a player reaches it, from the title through the
        // weapon choice, with a step after each for the next panel to open.
        MenuFlow.Panel<Game.UI.Menu.Menu>(Engine).OnPlay();
        _input.Step();
        MenuFlow.Panel<Game.UI.Menu.WeaponChoose>(Engine).OnPlay();
        _input.Step();

        locations.OnNext();
        Assert.True(locations.lockOverlay!.ActiveSelf);
        Assert.Equal("Win Training Grounds to open", locations.lockText!.Content);
        locations.OnPlay();
        // The 30 steps give a late request time to show up before the list is checked for being
        // empty.
        _input.Steps(30);
        Assert.Empty(requested);
        Assert.True(locations.SceneObject.ActiveSelf);

        MenuFlow.Panel<Menu>(Engine).Open_Level();
        _input.Step();
        var levelButtons = MenuFlow.Panel<LevelSelection>(Engine).Transform.Children;
        Assert.Equal([false, true, true], levelButtons.Select(static b => b.Find("Lock")!.SceneObject.ActiveSelf));

        // Won, the Training Grounds open the village in both places.
        Engine.Preferences.SetInt(LevelClear.LevelClearedCountKey, 1);
        // Going back and forward shows the village card anew, so its lock is judged against the
        // count just stored.
        locations.OnPrevious();
        locations.OnNext();
        Assert.False(locations.lockOverlay.ActiveSelf);
        locations.OnPlay();
        // Exactly one entry, which also confirms that the press on the locked card added none.
        Assert.Equal([GameContent.RuinedVillage], requested);
    }

    /// <summary>
    /// Two window shapes, 16:9 and 4:3, with 16:9 at two sizes, as the layout may place the banner
    /// differently in each.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    [InlineData(640, 360)]
    public void The_banner_covers_no_title_or_button_of_any_menu_screen(int width, int height)
    {
        _input.SetScreenSize(width, height).Steps(2);
        var banner = Engine.World.Roots.Single(static o => o.Name == "Ads Canvas").Transform.Find("Banner")!.SceneObject.GetComponent<RectTransform>()!;
        var menu = Engine.World.Roots.Single(static o => o.Name == "Menu Canvas");
        var (bannerLow, _) = Bounds(banner);
        // Inactive objects are included, so screens that are closed are measured without being
        // opened. Only height counts: a title or button whose top edge lies above the banner's
        // lower edge is listed, wherever it sits sideways. With the banner's lower edge at 660, a
        // top at 670 is listed and one at 650 is not.
        var covered = menu.GetComponentsInChildren<RectTransform>(includeInactive: true)
            .Where(static r => r.Name is "Title" or "Heading" || r.GetComponent<BaseButton>() is not null)
            .Where(r => Bounds(r).High.Y > bannerLow.Y)
            .Select(static r => $"{r.Transform.Parent?.SceneObject.Name}/{r.Name}")
            .ToList();

        Assert.Empty(covered);
    }

    /// <summary>Lowest and highest corner in window pixels, y up.</summary>
    private static (Vector3 Low, Vector3 High) Bounds(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so the two together span the whole rectangle.
        return (corners[0], corners[2]);
    }

    /// <summary>
    /// Single throws unless exactly one active button has the name, so a renamed or duplicated
    /// button fails the test here. The activity check keeps buttons of the same name on closed
    /// panels out of the match.
    /// </summary>
    private void Click(SceneObject canvas, string name) =>
        canvas.GetComponentsInChildren<BaseButton>().Single(b => b.Name == name && b.SceneObject.ActiveInHierarchy).Click();

    private void ClickTitle(string caption) =>
        Engine.World.Roots.Single(static o => o.Name == "Menu Canvas").GetComponentsInChildren<BaseButton>().Single(b => b.Name == caption).Click();

    /// <summary>
    /// Keeps each copied text in order and reports success, so the caller carries on as after a
    /// real copy.
    /// </summary>
    private sealed class RecordingClipboard : IClipboard
    {
        public List<string> Texts { get; } = [];

        public bool SetText(string text)
        {
            Texts.Add(text);
            return true;
        }
    }
}
