/*
 * Lays out the settings pages and ties each control to one option. Every page builder calls Page
 * for the empty card, then Slider, Toggle or Choice for each row, counting rows from the top.
 * These helpers place the controls and add a row object, holding a getter and a setter, to
 * page.rows, through which the page reaches its options. The lambdas capture nothing and work on
 * the GameOptions they are handed, so no options object is needed while building. The sound
 * quality row is the exception, as it talks to the SoundManager directly.
 */
using System.Globalization;
using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Input;
using Brenvault.Game.Meta;
using Brenvault.Game.UI.Menu;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>
/// The option pages the settings screen opens, built with the <see cref="UiKit"/>: look and aim,
/// crosshair and colours, and the picture. Each is an opaque card over the settings screen, one
/// row per option, with a Back button that closes it.
/// </summary>
public static class OptionScreens
{
    /// <summary>
    /// Equal to the arrow buttons' height, so arrows in neighbouring rows touch without
    /// overlapping.
    /// </summary>
    private const float RowPitch = 52f;
    /// <summary>
    /// Height of row 0 above the card's centre; y grows upwards here.
    /// </summary>
    private const float TopRow = 190f;
    /// <summary>
    /// The title's width and the Back button follow this size, but the rows use fixed offsets from
    /// the centre and must be checked by hand when it changes.
    /// </summary>
    private static readonly Vector2 CardSize = new(900f, 610f);

    private static readonly Vector2 ArrowButton = new(52f, 52f);

    /// <summary>Builds the four pages under <paramref name="parent"/> (after the settings screen, so they draw over it); returns them in the order of the settings screen's buttons.</summary>
    public static (string Caption, OptionsPage Page)[] Build(Transform parent, SoundManager sound) =>
    [
        ("Look & Aim", BuildLook(parent)),
        ("Display", BuildDisplay(parent)),
        ("Performance", BuildPerformance(parent, sound)),
        ("Game", BuildGame(parent)),
    ];

    private static OptionsPage BuildGame(Transform parent)
    {
        // The second argument names the screen's element; the third is the title the player reads.
        var (page, plate) = Page(parent, "Game", "GAME");
        var row = 0;
        // The row's index is cast straight to the enum and back, here and in the other enum
        // choices. That holds only while the enum's values run 0, 1, 2 and so on without gaps,
        // since Enum.GetNames lists names in order of value.
        Choice(page, plate, "Difficulty", row++, Enum.GetNames<Difficulty>(), static o => (int)o.Difficulty, static (o, i) => o.Difficulty = (Difficulty)i);
        // The last row leaves the counter alone, so the note below is placed relative to it: with
        // row 1 the note's centre is 190 - 2.4 x 52 = 65.2.
        Toggle(page, plate, "Control hints", row, static o => o.ControlHints, static (o, v) => o.ControlHints = v);
        Label(Element("Note", plate, Centre, new Vector2(0f, TopRow - ((row + 1.4f) * RowPitch)), new Vector2(780f, 110f)), "The difficulty sets how soon enemies open fire, how well they aim, how hard they hit and how many shoot at once. Control hints name the controls at the start of the next mission.", 22f, TextAnchor.MiddleCenter, MenuScreens.Soft, wrap: true);
        return page;
    }

    private static OptionsPage BuildLook(Transform parent)
    {
        var (page, plate) = Page(parent, "Look and Aim", "LOOK AND AIM");
        var row = 0;
        // Eight rows fill this page: the last, row 7, sits at y = -174, and the Back button is
        // centred at -255, so there is little room for another.
        Slider(page, plate, "Look speed", row++, GameOptions.MinLookSpeed, GameOptions.MaxLookSpeed, static o => o.HipLookSpeed, static (o, v) => o.HipLookSpeed = v, Factor);
        Slider(page, plate, "Aimed look speed", row++, GameOptions.MinLookSpeed, GameOptions.MaxLookSpeed, static o => o.AimLookSpeed, static (o, v) => o.AimLookSpeed = v, Factor);
        Toggle(page, plate, "Invert mouse look", row++, static o => o.InvertMouseY, static (o, v) => o.InvertMouseY = v);
        Toggle(page, plate, "Invert gamepad look", row++, static o => o.InvertGamepadY, static (o, v) => o.InvertGamepadY = v);
        Toggle(page, plate, "Hold to aim", row++, static o => o.HoldToAim, static (o, v) => o.HoldToAim = v);
        Slider(page, plate, "Field of view", row++, GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView, static o => o.FieldOfView, static (o, v) => o.FieldOfView = v, static v => Whole(v) + "°", whole: true);
        // The cast to int drops fractions, so it relies on whole: true keeping the slider on whole
        // numbers. Without it, 84.6 would read 85% and be stored as 84.
        Slider(page, plate, "Camera shake", row++, 0f, 100f, static o => o.CameraShake, static (o, v) => o.CameraShake = (int)v, Percent, whole: true);
        Toggle(page, plate, "Head bob", row, static o => o.HeadBob, static (o, v) => o.HeadBob = v);
        return page;
    }

    private static OptionsPage BuildDisplay(Transform parent)
    {
        var (page, plate) = Page(parent, "Display", "DISPLAY");
        var row = 0;
        Choice(page, plate, "Crosshair", row++, Enum.GetNames<CrosshairStyle>(), static o => (int)o.Crosshair, static (o, i) => o.Crosshair = (CrosshairStyle)i);
        Slider(page, plate, "Crosshair size", row++, GameOptions.MinCrosshairSize, GameOptions.MaxCrosshairSize, static o => o.CrosshairSize, static (o, v) => o.CrosshairSize = (int)v, Percent, whole: true);
        Choice(page, plate, "Crosshair colour", row++, Enum.GetNames<CrosshairColour>(), static o => (int)o.CrosshairColour, static (o, i) => o.CrosshairColour = (CrosshairColour)i);
        Slider(page, plate, "Crosshair opacity", row++, GameOptions.MinCrosshairOpacity, 100f, static o => o.CrosshairOpacity, static (o, v) => o.CrosshairOpacity = (int)v, Percent, whole: true);
        // The touch panels are chosen as a mission is built, so a change shows in the next mission.
        Choice(page, plate, "Touch controls", row++, Enum.GetNames<TouchControlsMode>(), static _ => (int)TouchControlsSetting.Mode, static (_, i) => TouchControlsSetting.Mode = (TouchControlsMode)i);
        Choice(page, plate, "Colour vision", row++, Enum.GetNames<ColourVision>(), static o => (int)o.ColourVision, static (o, i) => o.ColourVision = (ColourVision)i);
        // The note hangs off this row's index. At row 6 its centre is -181.8 and its box ends near
        // -220; one more row would push it down 52, over the Back button's centre at -255.
        Toggle(page, plate, "Show sounds", row, static o => o.SoundArcs, static (o, v) => o.SoundArcs = v);
        Label(Element("Note", plate, Centre, new Vector2(0f, TopRow - ((row + 1.15f) * RowPitch)), new Vector2(800f, 76f)), "Colour vision recolours hit markers, health, radar markers and enemies' health bars. Show sounds draws nearby shots, footsteps, zombies and blasts as arcs round the crosshair, with subtitles.", 20f, TextAnchor.MiddleCenter, MenuScreens.Soft, wrap: true);
        return page;
    }

    private static OptionsPage BuildPerformance(Transform parent, SoundManager sound)
    {
        var (page, plate) = Page(parent, "Performance", "PERFORMANCE");
        var row = 0;
        Toggle(page, plate, "Frame rate overlay", row++, static o => o.ShowFrameRate, static (o, v) => o.ShowFrameRate = v);
        Toggle(page, plate, "Vertical sync", row++, static o => o.VSync, static (o, v) => o.VSync = v);
        // One text per entry of FrameRateCaps, in the same order, so an index picked in the row
        // also finds the number to store. A cap of 0 is shown as None.
        var caps = GameOptions.FrameRateCaps.Select(static cap => cap == 0 ? "None" : cap.ToString(CultureInfo.InvariantCulture)).ToArray();
        Choice(page, plate, "Frame rate cap", row++, caps, static o => IndexOfCap(o.FrameRateCap), static (o, i) => o.FrameRateCap = GameOptions.FrameRateCaps[i]);
        Slider(page, plate, "Resolution scale", row++, GameOptions.MinResolutionScale, 100f, static o => o.ResolutionScale, static (o, v) => o.ResolutionScale = (int)v, Percent, whole: true);
        // This label goes into the sound manager's QualityTexts rather than page.rows, and the
        // buttons below call the manager's own methods, so the row has no getter or setter.
        sound.QualityTexts.Add(RowLabel(plate, "Quality", row));
        var quality = new (string Caption, Action OnClick)[] { ("Max", sound.Max), ("High", sound.High), ("Low", sound.Low) };
        for (var i = 0; i < quality.Length; i++)
        {
            // The buttons are centred at x = -20, 120 and 260; at 124 wide, they have 16 units
            // between them.
            MenuScreens.CaptionButton(plate, quality[i].Caption, Centre, new Vector2(-20f + (i * 140f), RowY(row)), new Vector2(124f, 48f), quality[i].OnClick, 24f);
        }

        return page;
    }

    /// <summary>
    /// Turns a stored cap into its place in the list. A value that is not listed gives 0, so the
    /// row gets a valid index and shows the first entry; the option itself is not changed here.
    /// </summary>
    private static int IndexOfCap(int cap)
    {
        for (var i = 0; i < GameOptions.FrameRateCaps.Count; i++)
        {
            if (GameOptions.FrameRateCaps[i] == cap)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>An opaque screen with a plate, its title and a Back button; the page starts hidden once registered.</summary>
    private static (OptionsPage Page, Transform Plate) Page(Transform parent, string name, string title)
    {
        // The backing is the whole screen and carries the OptionsPage; the plate is its child, and
        // rows are placed from the plate's centre.
        var screen = Backing(name, parent, LoadingBacking);
        var plate = Element("Card", screen.Transform, Centre, Vector2.Zero, CardSize);
        Picture(plate, HudSprites.Plate, sliced: true);
        Label(Element("Title", plate.Transform, Top, new Vector2(0f, -16f), new Vector2(CardSize.X - 40f, 60f)), title, 42f, TextAnchor.UpperCenter, MenuScreens.Gold);
        // Created before the button, which binds to this instance's OnBack. The rows are added
        // later by the caller, so page.rows gets nothing here.
        var page = screen.AddComponent<OptionsPage>();
        // Fifty units above the card's lower edge: -305 + 50 = -255.
        TextButton(plate.Transform, "Back", new Vector2(0f, -(CardSize.Y * 0.5f) + 50f), page.OnBack);
        return (page, plate.Transform);
    }

    /// <summary>
    /// Centre of a row, counted from 0 at the top: row 3 lies at 190 - 3 x 52 = 34.
    /// </summary>
    private static float RowY(int row) => TopRow - (row * RowPitch);

    /// <summary>
    /// The pivot is on the left, so captions line up at x = -410, 40 units inside the card's edge,
    /// whatever their length. The caption also names the element.
    /// </summary>
    private static Text RowLabel(Transform plate, string caption, int row) =>
        Label(Element(caption, plate, Centre, new Vector2(-410f, RowY(row)), new Vector2(300f, 44f), pivot: MiddleLeft), caption, 26f, TextAnchor.MiddleLeft, MenuScreens.Soft);

    /// <summary>
    /// The track is centred at 70 and 360 long, so it runs from -110 to 250, and the value text
    /// starts at 270. That text begins empty and is handed to the row with its format function; min
    /// and max bound the slider only, not the setter.
    /// </summary>
    private static void Slider(OptionsPage page, Transform plate, string caption, int row, float min, float max, Func<GameOptions, float> get, Action<GameOptions, float> set, Func<float, string> format, bool whole = false)
    {
        RowLabel(plate, caption, row);
        var slider = SliderControl(plate, caption + " Slider", new Vector2(70f, RowY(row)), 360f, min, max);
        slider.WholeNumbers = whole;
        var value = Label(Element(caption + " Value", plate, Centre, new Vector2(270f, RowY(row)), new Vector2(140f, 44f), pivot: MiddleLeft), string.Empty, 26f, TextAnchor.MiddleLeft);
        page.rows.Add(new SliderOptionRow(slider, value, get, set, format));
    }

    private static void Toggle(OptionsPage page, Transform plate, string caption, int row, Func<GameOptions, bool> get, Action<GameOptions, bool> set)
    {
        RowLabel(plate, caption, row);
        page.rows.Add(new ToggleOptionRow(ToggleControl(plate, caption + " Toggle", new Vector2(-90f, RowY(row))), get, set));
    }

    /// <summary>
    /// The names and the getter must agree: get returns an index into names, and set receives one.
    /// </summary>
    private static void Choice(OptionsPage page, Transform plate, string caption, int row, IReadOnlyList<string> names, Func<GameOptions, int> get, Action<GameOptions, int> set)
    {
        RowLabel(plate, caption, row);
        var label = Label(Element(caption + " Choice", plate, Centre, new Vector2(70f, RowY(row)), new Vector2(240f, 44f)), string.Empty, 26f, TextAnchor.MiddleCenter);
        // Made before the arrows, because they bind to its Previous and Next. The label between
        // them is blank until the row writes the current name.
        var choice = new ChoiceOptionRow(label, names, get, set);
        MenuScreens.CaptionButton(plate, "<", Centre, new Vector2(-90f, RowY(row)), ArrowButton, choice.Previous, 30f);
        MenuScreens.CaptionButton(plate, ">", Centre, new Vector2(230f, RowY(row)), ArrowButton, choice.Next, 30f);
        page.rows.Add(choice);
    }

    /// <summary>
    /// The invariant culture keeps a decimal point whatever the system's language: 1.5 becomes
    /// 1.50x.
    /// </summary>
    private static string Factor(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + "x";

    private static string Percent(float value) => Whole(value) + "%";

    /// <summary>
    /// Rounds for display only; the value passed to the setter is untouched.
    /// </summary>
    private static string Whole(float value) => value.ToString("0", CultureInfo.InvariantCulture);
}
