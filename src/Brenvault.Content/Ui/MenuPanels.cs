/*
 * Assembles menu panels from UiKit elements under a parent the caller supplies. The four card
 * builders share one pattern: TitledCard gives a Screen and a Plate, the contents go under the
 * Plate, and the Screen is switched off and returned, so opening it is left to the caller's side.
 * Closing goes through the switcher or title object passed in, which must therefore exist before
 * its panel is built. BuildLevels and BuildShop also return the component that handles their
 * buttons. CoinCounter is left visible, and the shop uses it too. Nothing is cached here: another
 * call builds another set of objects.
 */
using System.Globalization;
using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using static Brenvault.Content.Ui.MenuScreens;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>The main menu's side panels: the level list, the gun shop, free coins, the information card and the coin counter.</summary>
public static class MenuPanels
{
    /// <summary>One level of the list: the build index of its scene and its caption.</summary>
    public sealed record Level(int SceneIndex, string Caption);

    /// <summary>The level list on its card; closed levels show grey. Starts hidden.</summary>
    public static (SceneObject Panel, LevelSelection List) BuildLevels(Transform parent, Menu switcher, IReadOnlyList<Level> levels)
    {
        var card = TitledCard("Levels", parent, "LEVELS", new Vector2(620f, 520f));
        // The area is three rows of 76 high. Nothing here scrolls or clips, so a fourth row would
        // start at its lower edge, nearer the two buttons below.
        var list = Element("Level List", card.Plate, Centre, new Vector2(0f, 40f), new Vector2(420f, 3f * 76f));
        // Added before the rows because their click handlers, the reset button and the loading
        // screen all need this instance.
        var selection = list.AddComponent(new LevelSelection());
        for (var i = 0; i < levels.Count; i++)
        {
            // A local of this pass, so the click handler keeps its own level; reading levels[i] at
            // click time would use the final i, one past the end.
            var level = levels[i];
            // Rows hang from the top of the list: 64 high at a step of 76 leaves gaps of 12, so
            // the third row (i = 2) starts 152 down.
            var obj = Element(level.Caption, list.Transform, Top, new Vector2(0f, -i * 76f), new Vector2(420f, 64f), pivot: Top);
            Button(obj, () => selection.palyeLavel(level.SceneIndex));
            // The number shown is the place in the list, counted from 1; the click sends
            // SceneIndex, which need not match it.
            Label(Stretch("Caption", obj.Transform), $"{i + 1}.  {level.Caption}", 28f, TextAnchor.MiddleCenter);
        }

        CaptionButton(card.Plate, "Reset progress", Centre, new Vector2(-130f, -190f), new Vector2(240f, 60f), selection.Reset, 24f);
        CaptionButton(card.Plate, "Back", Centre, new Vector2(130f, -190f), new Vector2(240f, 60f), switcher.Close_Level, 26f);
        // A sibling of the card, not a child, so it can show while the card is hidden; made after
        // the card, it draws over it.
        var loading = Backing("Level Loading", parent, LoadingBacking);
        Picture("Title", loading.Transform, ScreenSprites.Loading, Centre, Vector2.Zero);
        loading.SetActive(false);
        selection.LoadingImage = loading;
        card.Screen.SetActive(false);
        return (card.Screen, selection);
    }

    /// <summary>The gun shop: eight offers with their prices, each marked "OWNED" once bought. Starts hidden.</summary>
    public static (SceneObject Panel, GunShop Shop) BuildShop(Transform parent, MissionOpen switcher, IReadOnlyList<string> gunNames)
    {
        var card = TitledCard("Gun Shop", parent, "GUN SHOP", new Vector2(1000f, 600f));
        var shop = card.Screen.AddComponent(new GunShop());
        // The order here is a contract: it sets the slot on the card and the index into the owned
        // marks, which are handed to the shop's fields by position further down. Price only feeds
        // the label; Buy takes no argument, so a price changed here does not reach the shop's
        // handler.
        var offers = new (string Name, int Price, Action Buy)[]
        {
            (Name(gunNames, 0), 600, shop.Gun11), (Name(gunNames, 1), 700, shop.Gun22), (Name(gunNames, 2), 800, shop.Gun33), (Name(gunNames, 3), 900, shop.Gun44),
            (Name(gunNames, 4), 1000, shop.Gun55), (Name(gunNames, 5), 1100, shop.Gun66), ("Grenades", 500, shop.Bombs), ("Health Zone", 400, shop.Health),
        };
        var owned = new SceneObject[offers.Length];
        for (var i = 0; i < offers.Length; i++)
        {
            // Four to a row, filled left to right: offer 6 gets column 2 and row 1, which puts its
            // slot at x = -345 + 460 = 115 and y = 90 - 200 = -110.
            var column = i % 4;
            var row = i / 4;
            var slot = Element(offers[i].Name, card.Plate, Centre, new Vector2(-345f + (column * 230f), 90f - (row * 200f)), new Vector2(210f, 180f));
            Picture(slot, HudSprites.HealthBack, sliced: true);
            Label(Element("Name", slot.Transform, Top, new Vector2(0f, -12f), new Vector2(200f, 60f), pivot: Top), offers[i].Name, 24f, TextAnchor.UpperCenter, wrap: true);
            Picture(Element("Coin", slot.Transform, Centre, new Vector2(-50f, 0f), new Vector2(32f, 32f)), MenuSprites.Coin);
            Label(Element("Price", slot.Transform, Centre, new Vector2(30f, 0f), new Vector2(90f, 36f)), offers[i].Price.ToString(CultureInfo.InvariantCulture), 28f, TextAnchor.MiddleLeft, Gold);
            CaptionButton(slot.Transform, "Buy", Bottom, new Vector2(0f, 12f), new Vector2(150f, 50f), offers[i].Buy, 24f, Bottom);
            // Made after the coin and the price so that it covers both; at 44 high in the slot's
            // middle it stays clear of the Buy button below.
            owned[i] = Element("Owned", slot.Transform, Centre, new Vector2(0f, 0f), new Vector2(170f, 44f));
            // An image with no sprite, a flat green; it takes no pointer input.
            owned[i].AddComponent(new Image { Color = new Color(0.1f, 0.45f, 0.18f, 0.92f), RaycastTarget = false });
            Label(Stretch("Caption", owned[i].Transform), "OWNED", 26f, TextAnchor.MiddleCenter);
            owned[i].SetActive(false);
        }

        (shop.Gun1, shop.Gun2, shop.Gun3, shop.Gun4, shop.Gun5, shop.Gun6, shop.Bomb, shop.HealthZone) = (owned[0], owned[1], owned[2], owned[3], owned[4], owned[5], owned[6], owned[7]);
        CoinCounter(card.Plate, new Vector2(-470f, -270f), BottomLeft);
        CaptionButton(card.Plate, "Close", Bottom, new Vector2(0f, 24f), new Vector2(240f, 60f), switcher.CloseShop, 26f, Bottom);
        card.Screen.SetActive(false);
        return (card.Screen, shop);
    }

    /// <summary>The free-coin offer: a rewarded video for 400 coins. Starts hidden.</summary>
    public static SceneObject BuildFreeCoins(Transform parent, Game.UI.Menu.Menu title)
    {
        var card = TitledCard("Free Coins", parent, "FREE COINS", new Vector2(620f, 420f));
        Picture(Element("Coin", card.Plate, Centre, new Vector2(0f, 70f), new Vector2(72f, 72f)), MenuSprites.Coin);
        // The amount comes from CoinsManager.Reward when the card is built, so the offer follows
        // that value without an edit here.
        Label(Element("Offer", card.Plate, Centre, new Vector2(0f, -10f), new Vector2(540f, 80f)), $"Watch a short video and earn {CoinsManager.Reward} coins.", 28f, TextAnchor.MiddleCenter, Soft, wrap: true);
        // The instance is looked up at each click, not when the card is built; while there is
        // none, the click does nothing.
        CaptionButton(card.Plate, "Watch video", Centre, new Vector2(-130f, -130f), new Vector2(240f, 64f), () => Ad1.Instance?.ShowRewardedVideo(), 26f);
        CaptionButton(card.Plate, "Close", Centre, new Vector2(130f, -130f), new Vector2(240f, 64f), title.CloseFreeShop, 26f);
        card.Screen.SetActive(false);
        return card.Screen;
    }

    /// <summary>The information card. Starts hidden.</summary>
    public static SceneObject BuildCredits(Transform parent, Game.UI.Menu.Menu title)
    {
        var card = TitledCard("Info", parent, "INFO", new Vector2(700f, 460f));
        // Fixed text: the keys named here do not follow a change of the controls.
        const string text = "Brenvault: a third-person shooter.\nMove with WASD, look with the mouse, fire with the left button, aim with the right; Escape pauses.\nClear a level to open the next. Coins from free videos buy guns in the shop.";
        Label(Element("Text", card.Plate, Centre, new Vector2(0f, 10f), new Vector2(620f, 240f)), text, 24f, TextAnchor.MiddleCenter, Soft, wrap: true);
        CaptionButton(card.Plate, "Close", Bottom, new Vector2(0f, 28f), new Vector2(240f, 64f), title.CloseInfoPannel, 26f, Bottom);
        card.Screen.SetActive(false);
        return card.Screen;
    }

    /// <summary>The balance with a coin beside it, kept up to date by a <see cref="CoinsDisplay"/>.</summary>
    public static CoinsDisplay CoinCounter(Transform parent, Vector2 position, Vector2 anchor)
    {
        // The anchor also serves as the pivot, so position is measured from a point of the parent
        // to the same point of the counter.
        var counter = Element("Coins", parent, anchor, position, new Vector2(220f, 52f), anchor);
        Picture(counter, HudSprites.Plate, sliced: true);
        Picture(Element("Coin", counter.Transform, MiddleLeft, new Vector2(10f, 0f), new Vector2(36f, 36f), pivot: MiddleLeft), MenuSprites.Coin);
        var label = Element("Count", counter.Transform, Centre, new Vector2(22f, 0f), new Vector2(160f, 44f));
        Label(label, "Coins:0", 26f, TextAnchor.MiddleCenter, Gold);
        // Sits on the same object as the text, not on the plate; "Coins:0" is only the starting
        // text.
        return label.AddComponent<CoinsDisplay>();
    }

    /// <summary>
    /// Stands in for a missing name when the list is shorter than the shop's six guns: with four
    /// names, index 4 gives "Gun 5". Names past the sixth are not asked for.
    /// </summary>
    private static string Name(IReadOnlyList<string> names, int at) => at < names.Count ? names[at] : $"Gun {at + 1}";
}
