using System.Numerics;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using Brenvault.Game.UI;
using Brenvault.Game.UI.Menu;
using Downloading = Brenvault.Game.UI.Menu.Downloading;
using Menu = Brenvault.Game.UI.Menu.Menu;
using WeaponChoose = Brenvault.Game.UI.Menu.WeaponChoose;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>Builds the main menu's screens with the <see cref="UiKit"/>, in the mission screens' look.</summary>
public static class MenuScreens
{
    public static readonly Color Gold = new(1f, 0.86f, 0.4f);
    public static readonly Color Dim = new(0.01f, 0.02f, 0.03f, 0.72f);
    public static readonly Color Soft = new(0.88f, 0.9f, 0.94f);

    private static readonly Vector2 SmallButton = new(220f, 56f);
    private static readonly Vector2 ArrowButton = new(72f, 72f);
    private static readonly Vector2 MiddleRight = new(1f, 0.5f);

    /// <summary>A card like the mission screens' with a text title: a dimmed screen that catches the pointer and a plate.</summary>
    public static (SceneObject Screen, Transform Plate) TitledCard(string name, Transform parent, string title, Vector2 size)
    {
        var screen = Backing(name, parent, Dim);
        var plate = Element("Card", screen.Transform, Centre, Vector2.Zero, size);
        Picture(plate, HudSprites.Plate, sliced: true);
        Label(Element("Title", plate.Transform, Top, new Vector2(0f, -18f), new Vector2(size.X - 40f, 60f)), title, 46f, TextAnchor.UpperCenter, Gold);
        return (screen, plate.Transform);
    }

    /// <summary>A button of <paramref name="size"/> with a caption, its <paramref name="anchor"/> point <paramref name="position"/> from its parent's.</summary>
    public static ButtonScale CaptionButton(Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float fontSize = 26f, Vector2? pivot = null)
    {
        var obj = Element(caption, parent, anchor, position, size, pivot);
        var button = Button(obj, onClick);
        Label(Stretch("Caption", obj.Transform), caption, fontSize, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>
    /// The title screen: the name, the three main buttons on the left, the side panels' buttons on
    /// the right and the links along the bottom. The panels it opens are given.
    /// </summary>
    public static Menu BuildTitle(Transform parent, MenuLinks links)
    {
        var title = new Menu();
        var screen = Stretch("Title Screen", parent);
        var name = Element("Name", screen.Transform, Top, new Vector2(0f, -78f), new Vector2(900f, 110f));
        Label(name, "BRENVAULT", 96f, TextAnchor.MiddleCenter, Gold);
        Label(Element("Tagline", screen.Transform, Top, new Vector2(0f, -176f), new Vector2(900f, 40f)), "Soldiers. Zombies. The open road.", 28f, TextAnchor.MiddleCenter, Soft);

        title.playButton = CaptionButton(screen.Transform, "Play", MiddleLeft, new Vector2(90f, 20f), ButtonSize, title.OnPlay, ButtonFontSize, MiddleLeft);
        title.settingsButton = CaptionButton(screen.Transform, "Settings", MiddleLeft, new Vector2(90f, 20f - ButtonPitch), ButtonSize, title.OnSettings, ButtonFontSize, MiddleLeft);
        title.exitButton = CaptionButton(screen.Transform, "Exit", MiddleLeft, new Vector2(90f, 20f - (2f * ButtonPitch)), ButtonSize, title.OnExit, ButtonFontSize, MiddleLeft);

        var side = new (string Caption, Action OnClick)[]
        {
            ("Levels", links.Levels.Open_Level),
            ("Gun Shop", links.Shop.OpenShop),
            ("Free Coins", title.OpenFreeShop),
            ("Info", title.OpenInfoPannel),
        };
        for (var i = 0; i < side.Length; i++)
        {
            CaptionButton(screen.Transform, side[i].Caption, MiddleRight, new Vector2(-90f, 60f - (i * 70f)), SmallButton, side[i].OnClick, pivot: MiddleRight);
        }

        var bottom = new (string Caption, Action OnClick)[]
        {
            ("Rate Us", title.RateUs),
            ("More Games", title.MoreGames),
            ("Share", links.Share.OnAndroidTextSharingClick),
        };
        for (var i = 0; i < bottom.Length; i++)
        {
            CaptionButton(screen.Transform, bottom[i].Caption, Bottom, new Vector2((i - 1) * 240f, 70f), SmallButton, bottom[i].OnClick, 24f);
        }

        // Small in the corner, so a screenshot or a bug report says which build it was.
        Label(Element("Version", screen.Transform, BottomRight, new Vector2(-12f, 8f), new Vector2(360f, 24f)), $"v{BuildVersion.Text}", 16f, TextAnchor.LowerRight, Soft);
        return screen.AddComponent(title);
    }

    /// <summary>The weapon choice: the weapon's name on a plate at the bottom, arrows beside it; the model turns in the 3D view above.</summary>
    public static WeaponChoose BuildWeaponChoice(Transform parent)
    {
        var choose = new WeaponChoose();
        var screen = Stretch("Weapon Choice", parent);
        Label(Element("Heading", screen.Transform, Top, new Vector2(0f, -84f), new Vector2(900f, 70f)), "CHOOSE YOUR WEAPON", 52f, TextAnchor.MiddleCenter, Gold);
        var plate = Element("Plate", screen.Transform, Bottom, new Vector2(0f, 110f), new Vector2(520f, 90f));
        Picture(plate, HudSprites.Plate, sliced: true);
        choose.infoText = Label(Stretch("Name", plate.Transform, 12f), string.Empty, 40f, TextAnchor.MiddleCenter);
        CaptionButton(plate.Transform, "<", MiddleLeft, new Vector2(-20f, 0f), ArrowButton, choose.OnPrevious, 40f, pivot: MiddleRight);
        CaptionButton(plate.Transform, ">", MiddleRight, new Vector2(20f, 0f), ArrowButton, choose.OnNext, 40f, pivot: MiddleLeft);
        BackAndForward(screen.Transform, choose.OnBack, "Location", choose.OnPlay);
        return screen.AddComponent(choose);
    }

    /// <summary>The location choice: the mission's card and description on a plate, arrows beside it.</summary>
    public static LocationChoose BuildLocationChoice(Transform parent, LocationInfo[] locations)
    {
        var choose = new LocationChoose { locations = locations };
        var screen = Stretch("Location Choice", parent);
        Label(Element("Heading", screen.Transform, Top, new Vector2(0f, -84f), new Vector2(900f, 70f)), "CHOOSE A LOCATION", 52f, TextAnchor.MiddleCenter, Gold);
        var plate = Element("Plate", screen.Transform, Centre, new Vector2(0f, -20f), new Vector2(620f, 430f));
        Picture(plate, HudSprites.Plate, sliced: true);
        // The plate's picture is see-through at its middle; the card is read over the yard.
        Stretch("Backing", plate.Transform, 6f).AddComponent(new Image { Color = LoadingBacking, RaycastTarget = false });
        var picture = Element("Picture", plate.Transform, Top, new Vector2(0f, -22f), new Vector2(MenuSprites.CardWidth * 1.4f, MenuSprites.CardHeight * 1.4f));
        choose.locationImage = Picture(picture, null);
        var locked = Stretch("Lock", picture.Transform);
        locked.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.62f), RaycastTarget = false });
        Picture("Padlock", locked.Transform, MenuSprites.Lock, Centre, new Vector2(0f, 30f)).RectTransform.SizeDelta = new Vector2(96f, 96f);
        choose.lockText = Label(Element("Text", locked.Transform, Centre, new Vector2(0f, -60f), new Vector2(500f, 44f)), string.Empty, 30f, TextAnchor.MiddleCenter, Gold);
        choose.lockOverlay = locked;
        locked.SetActive(false);
        choose.locationInfoText = Label(Element("Info", plate.Transform, Bottom, new Vector2(0f, 20f), new Vector2(560f, 96f)), string.Empty, 24f, TextAnchor.MiddleCenter, Soft, wrap: true);
        CaptionButton(plate.Transform, "<", MiddleLeft, new Vector2(-24f, 0f), ArrowButton, choose.OnPrevious, 40f, pivot: MiddleRight);
        CaptionButton(plate.Transform, ">", MiddleRight, new Vector2(24f, 0f), ArrowButton, choose.OnNext, 40f, pivot: MiddleLeft);
        BackAndForward(screen.Transform, choose.OnBack, "Play", choose.OnPlay);
        return screen.AddComponent(choose);
    }

    /// <summary>
    /// The settings card: master volume and graphics quality (through <paramref name="sound"/>),
    /// the two touch sensitivities and automatic fire, and the buttons that open the option pages.
    /// </summary>
    public static Settings BuildSettings(Transform parent, SoundManager sound)
    {
        var settings = new Settings();
        var card = TitledCard("Settings", parent, "SETTINGS", new Vector2(820f, 640f));
        var rows = new[] { 160f, 90f, 20f, -50f, -120f };
        RowLabel(card.Plate, "Volume", rows[0]);
        sound.VolumeSlider = SliderControl(card.Plate, "Volume Slider", new Vector2(120f, rows[0]), 420f, 0f, 1f);
        sound.QualityTexts.Add(RowLabel(card.Plate, "Quality", rows[1]));
        var quality = new (string Caption, Action OnClick)[] { ("Max", sound.Max), ("High", sound.High), ("Low", sound.Low) };
        for (var i = 0; i < quality.Length; i++)
        {
            CaptionButton(card.Plate, quality[i].Caption, Centre, new Vector2(-20f + (i * 140f), rows[1]), new Vector2(124f, 52f), quality[i].OnClick, 24f);
        }

        // The touchpads' own speeds; the mouse's are on the Look & Aim page.
        RowLabel(card.Plate, "Touch look speed", rows[2]);
        settings.touchpadSensitivitySlider = SliderControl(card.Plate, "Look Slider", new Vector2(120f, rows[2]), 420f, 5f, 60f);
        RowLabel(card.Plate, "Touch aiming speed", rows[3]);
        settings.touchpadAimingSensitivitySlider = SliderControl(card.Plate, "Aiming Slider", new Vector2(120f, rows[3]), 420f, 5f, 60f);
        RowLabel(card.Plate, "Automatic fire", rows[4]);
        settings.autoShootToggle = ToggleControl(card.Plate, "Auto Shot", new Vector2(-70f, rows[4]));
        var pages = OptionScreens.Build(parent, sound);
        for (var i = 0; i < pages.Length; i++)
        {
            CaptionButton(card.Plate, pages[i].Caption, Centre, OptionButtonPosition(i), OptionButtonSize, pages[i].Page.Open, 24f);
        }

        TextButton(card.Plate, "Back", new Vector2(0f, -272f), settings.OnBack);
        return card.Screen.AddComponent(settings);
    }

    /// <summary>The buttons under the settings that open the option pages and the controls page: five in a row.</summary>
    public static readonly Vector2 OptionButtonSize = new(148f, 56f);

    /// <summary>Where the settings card's <paramref name="slot"/>-th page button sits (0 to 4, left to right).</summary>
    public static Vector2 OptionButtonPosition(int slot) => new((slot - 2f) * 156f, -196f);

    /// <summary>
    /// The loading screen: an opaque backing with the loading bar, whose slider runs a sliced fill
    /// from the left and carries the percentage along as its handle. Starts hidden once registered.
    /// </summary>
    public static Downloading BuildLoading(Transform parent)
    {
        var screen = Backing("Downloading", parent, LoadingBacking);
        var area = LoadingBar(screen.Transform);
        var fill = RectTransform.CreateObject("Fill", area.Transform);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = Vector2.Zero;
        Picture(fill.SceneObject, ScreenSprites.LoadingFill, sliced: true);
        var label = ProgressLabel(area.Transform, TopLeft);

        var bar = area.AddComponent(new Slider { MaxValue = 100f, WholeNumbers = true, Interactable = false });
        bar.FillRect = fill;
        bar.HandleRect = label.RectTransform;
        return screen.AddComponent(new Downloading { progressBar = bar, progressText = label });
    }

    private static Text RowLabel(Transform plate, string caption, float y) =>
        Label(Element(caption, plate, Centre, new Vector2(-370f, y), new Vector2(260f, 44f), pivot: MiddleLeft), caption, 28f, TextAnchor.MiddleLeft, Soft);

    private static void BackAndForward(Transform screen, Action onBack, string forward, Action onForward)
    {
        CaptionButton(screen, "Back", BottomLeft, new Vector2(40f, 40f), new Vector2(240f, 64f), onBack, ButtonFontSize, pivot: BottomLeft);
        CaptionButton(screen, forward, BottomRight, new Vector2(-40f, 40f), new Vector2(240f, 64f), onForward, ButtonFontSize, pivot: BottomRight);
    }
}
