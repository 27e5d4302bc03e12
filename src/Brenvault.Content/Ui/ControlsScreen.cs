using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Input;
using Brenvault.Game.UI.Menu;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>
/// The controls page, reached by a "Controls" button it puts on the settings card: the actions in
/// two columns, each with its key and its gamepad button, the two dead zones, a line for warnings,
/// "Restore defaults" and "Back".
/// </summary>
public static class ControlsScreen
{
    // Fits a 640 x 480 window (about 1100 canvas units wide) and the view below the banner.
    private const float RowPitch = 34f;
    private const float FirstRow = 220f;
    private static readonly Vector2 KeySize = new(140f, 32f);
    private static readonly Vector2 PadSize = new(100f, 32f);

    public static ControlsPage Build(Transform parent, Settings settings)
    {
        var page = new ControlsPage();
        var card = MenuScreens.TitledCard("Controls", parent, "CONTROLS", new Vector2(1080f, 640f));
        // Opaque: the settings card it opens over would show through its rows.
        card.Screen.GetComponent<Image>()!.Color = LoadingBacking;
        var listed = new List<InputAction>();
        foreach (var action in ActionBindings.All)
        {
            // The 0 key asks for no slot; it is not offered.
            if (action != InputAction.Slot0)
            {
                listed.Add(action);
            }
        }

        var perColumn = (listed.Count + 1) / 2;
        for (var i = 0; i < listed.Count; i++)
        {
            var action = listed[i];
            var x = i < perColumn ? -510f : 20f;
            var y = FirstRow - ((i % perColumn) * RowPitch);
            Label(Element(ControlsPage.ActionName(action), card.Plate, Centre, new Vector2(x, y), new Vector2(230f, 32f), pivot: MiddleLeft), ControlsPage.ActionName(action), 22f, TextAnchor.MiddleLeft, MenuScreens.Soft);
            page.keyCaptions[(int)action] = BindingButton(card.Plate, $"{action} Key", new Vector2(x + 300f, y), KeySize, () => page.Listen(action, gamepad: false));
            page.padCaptions[(int)action] = BindingButton(card.Plate, $"{action} Pad", new Vector2(x + 430f, y), PadSize, () => page.Listen(action, gamepad: true));
        }

        var sliders = FirstRow - (perColumn * RowPitch) - 12f;
        Label(Element("Move Dead Zone", card.Plate, Centre, new Vector2(-510f, sliders), new Vector2(230f, 32f), pivot: MiddleLeft), "Move stick dead zone", 22f, TextAnchor.MiddleLeft, MenuScreens.Soft);
        page.moveDeadZoneSlider = SliderControl(card.Plate, "Move Dead Zone Slider", new Vector2(-150f, sliders), 220f, 0f, GamepadSettings.MaxDeadZone);
        Label(Element("Look Dead Zone", card.Plate, Centre, new Vector2(20f, sliders), new Vector2(230f, 32f), pivot: MiddleLeft), "Look stick dead zone", 22f, TextAnchor.MiddleLeft, MenuScreens.Soft);
        page.lookDeadZoneSlider = SliderControl(card.Plate, "Look Dead Zone Slider", new Vector2(380f, sliders), 220f, 0f, GamepadSettings.MaxDeadZone);
        page.message = Label(Element("Message", card.Plate, Centre, new Vector2(0f, sliders - 40f), new Vector2(1000f, 36f)), string.Empty, 22f, TextAnchor.MiddleCenter, MenuScreens.Gold);
        MenuScreens.CaptionButton(card.Plate, "Restore defaults", Bottom, new Vector2(-160f, 28f), new Vector2(280f, 60f), page.RestoreDefaults, 26f, Bottom);
        MenuScreens.CaptionButton(card.Plate, "Back", Bottom, new Vector2(160f, 28f), new Vector2(240f, 60f), page.OnBack, 26f, Bottom);

        // The one way in: a button on the settings card, beside its Back.
        var settingsPlate = settings.SceneObject.Transform.Find("Card")!;
        // The last of the four page buttons, after the option pages'.
        MenuScreens.CaptionButton(settingsPlate, "Controls", Centre, MenuScreens.OptionButtonPosition(4), MenuScreens.OptionButtonSize, page.Open, 24f);
        return card.Screen.AddComponent(page);
    }

    private static Text BindingButton(Transform plate, string name, Vector2 position, Vector2 size, Action onClick)
    {
        var obj = Element(name, plate, Centre, position, size);
        Button(obj, onClick);
        return Label(Stretch("Caption", obj.Transform), string.Empty, 20f, TextAnchor.MiddleCenter);
    }
}
