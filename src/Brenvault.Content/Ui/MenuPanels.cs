/*
 * Builds menu cards whose buttons are wired to other objects' methods, with little behaviour of
 * its own. Each card method gets a dimmed screen and a plate from TitledCard, fills the plate,
 * hides the screen and returns it, so showing it later is up to whoever holds the result. The
 * level list and the shop also return the component that the caller works with. Closing goes
 * through the switcher or title passed in, so those must exist before the cards are built; only
 * the question card hides itself. Build order matters, because later siblings draw over earlier
 * ones.
 */
using System.Globalization;
using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using static Brenvault.Content.Ui.MenuScreens;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>The main menu's side panels: the level list, the gun shop, free coins, the information card and the coin counter.</summary>
public static class MenuPanels
{
    /// <summary>
    /// Anchors run from (0, 0) at the bottom left to (1, 1) at the top right, so One is the top
    /// right corner.
    /// </summary>
    private static readonly Vector2 TopRight = Vector2.One;

    /// <summary>One level of the list: the build index of its scene and its caption.</summary>
    public sealed record Level(int SceneIndex, string Caption);

    /// <summary>The level list on its card; closed levels show grey. Starts hidden.</summary>
    public static (SceneObject Panel, LevelSelection List) BuildLevels(Transform parent, Menu switcher, IReadOnlyList<Level> levels)
    {
        var card = TitledCard("Levels", parent, "LEVELS", new Vector2(620f, 520f));
        // The height is fixed at three rows of 76 and does not follow levels.Count. Rows hang from
        // the top edge at 0, -76 and -152, each 64 high with a gap of 12.
        var list = Element("Level List", card.Plate, Centre, new Vector2(0f, 40f), new Vector2(420f, 3f * 76f));
        var selection = list.AddComponent(new LevelSelection());
        for (var i = 0; i < levels.Count; i++)
        {
            // A fresh local for each pass, so every button's click keeps its own level; capturing
            // the loop variable i instead would leave them all sharing its final value.
            var level = levels[i];
            var obj = Element(level.Caption, list.Transform, Top, new Vector2(0f, -i * 76f), new Vector2(420f, 64f), pivot: Top);
            // The click passes the scene's build index, not the row's position, so the list can be
            // reordered without changing what a row opens.
            Button(obj, () => selection.palyeLavel(level.SceneIndex));
            Label(Stretch("Caption", obj.Transform), $"{i + 1}.  {level.Caption}", 28f, TextAnchor.MiddleCenter);
            // Each row gets a padlock whether or not its level is open; no progress is read here.
            var padlock = Picture("Lock", obj.Transform, MenuSprites.Lock, MiddleLeft, new Vector2(34f, 0f));
            padlock.RectTransform.SizeDelta = new Vector2(40f, 40f);
            // The padlock lies over the row's button, so it must let the pointer through to it.
            padlock.RaycastTarget = false;
        }

        // Created after the card under the same parent, so it draws on top. Reset runs only from
        // its Erase button; the "Reset progress" button merely shows the question.
        var question = Question(parent, "Reset Question", "Erase all progress, coins and settings?", "Erase", selection.Reset);
        CaptionButton(card.Plate, "Reset progress", Centre, new Vector2(-130f, -190f), new Vector2(240f, 60f), () => question.SetActive(true), 24f);
        CaptionButton(card.Plate, "Back", Centre, new Vector2(130f, -190f), new Vector2(240f, 60f), switcher.Close_Level, 26f);
        // Built last so that it covers both the list and the question. It is hidden here and
        // handed to the selection, which holds the reference for showing it.
        var loading = Backing("Level Loading", parent, LoadingBacking);
        Picture("Title", loading.Transform, ScreenSprites.Loading, Centre, Vector2.Zero);
        loading.SetActive(false);
        selection.LoadingImage = loading;
        card.Screen.SetActive(false);
        return (card.Screen, selection);
    }

    /// <summary>
    /// A question over everything: Cancel first, so the keyboard's first focus and Escape take it;
    /// <paramref name="confirm"/> does <paramref name="onConfirm"/>. Both close the card. Starts hidden.
    /// </summary>
    public static SceneObject Question(Transform parent, string name, string question, string confirm, Action onConfirm)
    {
        var card = TitledCard(name, parent, "ARE YOU SURE?", new Vector2(640f, 320f));
        Label(Element("Question", card.Plate, Centre, new Vector2(0f, 10f), new Vector2(580f, 90f)), question, 28f, TextAnchor.MiddleCenter, Soft, wrap: true);
        CaptionButton(card.Plate, "Cancel", Centre, new Vector2(-130f, -100f), new Vector2(240f, 60f), () => card.Screen.SetActive(false), 26f);
        CaptionButton(card.Plate, confirm, Centre, new Vector2(130f, -100f), new Vector2(240f, 60f), () =>
        {
            // Hidden before the action runs, so the card is already closed if the action opens
            // another panel or throws.
            card.Screen.SetActive(false);
            onConfirm();
        }, 26f);
        card.Screen.SetActive(false);
        return card.Screen;
    }

    /// <summary>
    /// The gun shop: a card per gun for sale (<paramref name="gunTags"/>, at most six) and the two
    /// supplies, with their prices; an owned gun's Buy button is covered by its OWNED mark, a supply
    /// bought for the next mission is marked READY. The balance and what the last purchase did
    /// show under the offers. Starts hidden.
    /// </summary>
    public static (SceneObject Panel, GunShop Shop) BuildShop(Transform parent, MissionOpen switcher, IReadOnlyList<string> gunTags)
    {
        var card = TitledCard("Gun Shop", parent, "GUN SHOP", new Vector2(1000f, 560f));
        var shop = card.Screen.AddComponent(new GunShop());
        // Position ties everything together: tag 2 is shown at 800, buys through Gun33 and gets
        // its mark in Gun3. Buy takes no argument, so the price here reaches only the label and
        // must be kept equal to what GunShop charges.
        var gunBuys = new (int Price, Action Buy)[] { (600, shop.Gun11), (700, shop.Gun22), (800, shop.Gun33), (900, shop.Gun44), (1000, shop.Gun55), (1100, shop.Gun66) };
        var offers = new List<(string Name, int Price, Action Buy, bool Gun)>();
        // Stops at the shorter list, so tags beyond the sixth are left out and fewer tags give
        // fewer cards.
        for (var i = 0; i < gunTags.Count && i < gunBuys.Length; i++)
        {
            shop.gunTags[i] = gunTags[i];
            offers.Add((WeaponNames.Display(gunTags[i]), gunBuys[i].Price, gunBuys[i].Buy, true));
        }

        // The supplies go in after the guns, grenades then health, because their marks are picked
        // up below as the last two entries.
        offers.Add(($"{Purchases.GrenadesPerSupply} Grenades", 500, shop.Bombs, false));
        offers.Add(("Health Pack", 400, shop.Health, false));
        var marks = new SceneObject[offers.Count];
        // There are at least two offers, the supplies, so this is from 2 to 4 and safe to divide
        // by.
        var perRow = Math.Min(4, offers.Count);
        for (var i = 0; i < offers.Count; i++)
        {
            // Fills rows left to right and centres a full row on the plate. With four per row,
            // offer 5 is column 1, row 1: x is (1 - 1.5) * 230 = -115 and y is 70 - 200 = -130.
            var (column, row) = (i % perRow, i / perRow);
            var slot = Element(offers[i].Name, card.Plate, Centre, new Vector2((column - ((perRow - 1) * 0.5f)) * 230f, 70f - (row * 200f)), new Vector2(210f, 180f));
            Picture(slot, HudSprites.HealthBack, sliced: true);
            Label(Element("Name", slot.Transform, Top, new Vector2(0f, -12f), new Vector2(200f, 60f), pivot: Top), offers[i].Name, 24f, TextAnchor.UpperCenter, wrap: true);
            Picture(Element("Coin", slot.Transform, Centre, new Vector2(-50f, 0f), new Vector2(32f, 32f)), MenuSprites.Coin);
            Label(Element("Price", slot.Transform, Centre, new Vector2(30f, 0f), new Vector2(90f, 36f)), offers[i].Price.ToString(CultureInfo.InvariantCulture), 28f, TextAnchor.MiddleLeft, Gold);
            CaptionButton(slot.Transform, "Buy", Bottom, new Vector2(0f, 12f), new Vector2(150f, 50f), offers[i].Buy, 24f, Bottom);
            // Added after the Buy button so that the mark lies above it in the slot.
            marks[i] = offers[i].Gun ? OwnedMark(slot.Transform) : ReadyMark(slot.Transform);
        }

        shop.Gun1 = Mark(marks, 0, offers);
        shop.Gun2 = Mark(marks, 1, offers);
        shop.Gun3 = Mark(marks, 2, offers);
        shop.Gun4 = Mark(marks, 3, offers);
        shop.Gun5 = Mark(marks, 4, offers);
        shop.Gun6 = Mark(marks, 5, offers);
        (shop.Bomb, shop.HealthZone) = (marks[^2], marks[^1]);
        shop.notice = Label(Element("Notice", card.Plate, Bottom, new Vector2(0f, 100f), new Vector2(900f, 40f)), string.Empty, 26f, TextAnchor.MiddleCenter, Gold);
        CoinCounter(card.Plate, new Vector2(30f, 24f), BottomLeft);
        CaptionButton(card.Plate, "Close", Bottom, new Vector2(0f, 24f), new Vector2(240f, 60f), switcher.CloseShop, 26f, Bottom);
        // Hidden only once the shop's marks and notice are assigned.
        card.Screen.SetActive(false);
        return (card.Screen, shop);
    }

    /// <summary>Covers the Buy button and takes its clicks: an owned gun is not sold again.</summary>
    private static SceneObject OwnedMark(Transform slot)
    {
        // Same anchor and offset as the Buy button but 170 wide against its 150, so it overlaps by
        // 10 on each side. The image keeps its default RaycastTarget, unlike the READY tag's.
        var mark = Element("Owned", slot, Bottom, new Vector2(0f, 12f), new Vector2(170f, 50f), Bottom);
        mark.AddComponent(new Image { Color = new Color(0.1f, 0.45f, 0.18f, 1f) });
        Label(Stretch("Caption", mark.Transform), "OWNED", 26f, TextAnchor.MiddleCenter);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A small tag in the corner: more of a supply can still be bought.</summary>
    private static SceneObject ReadyMark(Transform slot)
    {
        var mark = Element("Ready", slot, TopRight, new Vector2(-6f, -8f), new Vector2(90f, 28f), TopRight);
        // RaycastTarget is off so the tag never takes a click meant for the slot.
        mark.AddComponent(new Image { Color = new Color(0.1f, 0.45f, 0.18f, 1f), RaycastTarget = false });
        Label(Stretch("Caption", mark.Transform), "READY", 18f, TextAnchor.MiddleCenter);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Gives the mark for a gun position, or null when no gun is there. With two guns the offers
    /// are gun, gun, grenades, health: position 2 is a supply and position 4 is past the end, so
    /// both give null instead of a supply's mark.
    /// </summary>
    private static SceneObject? Mark(SceneObject[] marks, int gun, List<(string Name, int Price, Action Buy, bool Gun)> offers) =>
        gun < offers.Count && offers[gun].Gun ? marks[gun] : null;

    /// <summary>The free-coin offer: a rewarded video for 400 coins. Starts hidden.</summary>
    public static SceneObject BuildFreeCoins(Transform parent, Game.UI.Menu.Menu title)
    {
        var card = TitledCard("Free Coins", parent, "FREE COINS", new Vector2(620f, 420f));
        Picture(Element("Coin", card.Plate, Centre, new Vector2(0f, 70f), new Vector2(72f, 72f)), MenuSprites.Coin);
        // The amount comes from CoinsManager.Reward, so the text follows that value.
        Label(Element("Offer", card.Plate, Centre, new Vector2(0f, -10f), new Vector2(540f, 80f)), $"Watch a short video and earn {CoinsManager.Reward} coins.", 28f, TextAnchor.MiddleCenter, Soft, wrap: true);
        // Instance is looked up at each click, not while building, so the ad object may appear
        // later; while it is null the click does nothing.
        CaptionButton(card.Plate, "Watch video", Centre, new Vector2(-130f, -130f), new Vector2(240f, 64f), () => Ad1.Instance?.ShowRewardedVideo(), 26f);
        CaptionButton(card.Plate, "Close", Centre, new Vector2(130f, -130f), new Vector2(240f, 64f), title.CloseFreeShop, 26f);
        card.Screen.SetActive(false);
        return card.Screen;
    }

    /// <summary>The information card. Starts hidden.</summary>
    public static SceneObject BuildCredits(Transform parent, Game.UI.Menu.Menu title)
    {
        var card = TitledCard("Info", parent, "INFO", new Vector2(700f, 460f));
        const string text = "Brenvault: a third-person shooter.\nMove with WASD, look with the mouse, fire with the left button, aim with the right; Escape pauses.\nClear a level to open the next. Coins from free videos buy guns in the shop.";
        Label(Element("Text", card.Plate, Centre, new Vector2(0f, 10f), new Vector2(620f, 240f)), text, 24f, TextAnchor.MiddleCenter, Soft, wrap: true);
        CaptionButton(card.Plate, "Close", Bottom, new Vector2(0f, 28f), new Vector2(240f, 64f), title.CloseInfoPannel, 26f, Bottom);
        card.Screen.SetActive(false);
        return card.Screen;
    }

    /// <summary>The balance with a coin beside it, kept up to date by a <see cref="CoinsDisplay"/>.</summary>
    public static CoinsDisplay CoinCounter(Transform parent, Vector2 position, Vector2 anchor)
    {
        // The anchor doubles as the pivot, so the position is measured from the parent's corner to
        // the counter's same corner. The shop's (30, 24) at the bottom left puts it 30 in and 24
        // up.
        var counter = Element("Coins", parent, anchor, position, new Vector2(220f, 52f), anchor);
        Picture(counter, HudSprites.Plate, sliced: true);
        Picture(Element("Coin", counter.Transform, MiddleLeft, new Vector2(10f, 0f), new Vector2(36f, 36f), pivot: MiddleLeft), MenuSprites.Coin);
        var label = Element("Count", counter.Transform, Centre, new Vector2(22f, 0f), new Vector2(160f, 44f));
        Label(label, "Coins:0", 26f, TextAnchor.MiddleCenter, Gold);
        // Sits on the same object as the text and is given no reference to it, so keep the two
        // together.
        return label.AddComponent<CoinsDisplay>();
    }

}
