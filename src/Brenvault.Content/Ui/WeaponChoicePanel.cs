using System.Numerics;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Player;
using Brenvault.Game.UI;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>
/// The in-game weapon choice: one plate per weapon slot on an ellipse round the middle of the view
/// (the first slot at the top, then clockwise), each with the weapon's icon, its ammunition and the
/// slot's number, and a hint in the middle. Only the plates catch the pointer, so the rest of the
/// view (and the touch button that closes the panel) stays reachable. Desktop or touch variant.
/// </summary>
public static class WeaponChoicePanel
{
    /// <summary>Canvas units from the middle to the slots' centres, across and up.</summary>
    private static readonly Vector2 Radii = new(300f, 205f);
    private static readonly Vector2 SlotSize = new(176f, 100f);
    private static readonly Color Ammunition = new(1f, 0.86f, 0.45f);

    public static WeaponChoose Build(Transform parent, bool forTouch)
    {
        var panel = Stretch("Weapon Choice", parent);
        var slots = new PlayerWeaponSettings().AllWeapons.Length;
        var buttons = new WeaponChooseButton[slots];
        for (var i = 0; i < slots; i++)
        {
            var angle = i * MathF.Tau / slots;
            var centre = new Vector2(Radii.X * MathF.Sin(angle), Radii.Y * MathF.Cos(angle));
            buttons[i] = Slot(panel.Transform, i, centre, forTouch);
        }

        var hint = forTouch ? "Tap to take\nHold to drop" : "Point at a weapon\nand let go";
        Label(Element("Hint", panel.Transform, Centre, Vector2.Zero, new Vector2(300f, 80f)), hint, 24f, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.85f));

        var icons = Resources.FindAssets<WeaponIcons>() is { Count: > 0 } registered ? registered[0] : WeaponTemplates.Icons();
        WeaponChoose choice = forTouch ? new WeaponChooseMobile() : new WeaponChooseDesktop();
        choice.buttons = buttons;
        choice.weaponIcons = icons;
        return panel.AddComponent(choice);
    }

    private static WeaponChooseButton Slot(Transform parent, int index, Vector2 centre, bool forTouch)
    {
        var obj = Element($"Slot {index + 1}", parent, Centre, centre, SlotSize, pivot: Centre);
        obj.AddComponent(new Image { Sprite = TouchSprites.Slot, Type = ImageType.Sliced, RaycastTarget = true });
        var icon = Picture(Element("Icon", obj.Transform, Centre, new Vector2(0f, 10f), new Vector2(128f, 48f), pivot: Centre), null);
        icon.Color = Color.White.WithAlpha(0f);
        var ammunition = Label(Element("Ammunition", obj.Transform, Bottom, new Vector2(0f, 4f), new Vector2(160f, 30f), pivot: Bottom), string.Empty, 22f, TextAnchor.MiddleCenter, Ammunition);
        Label(Element("Number", obj.Transform, TopLeft, new Vector2(10f, -4f), new Vector2(30f, 26f)), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 18f, TextAnchor.UpperLeft, new Color(1f, 1f, 1f, 0.6f));

        var button = forTouch ? new WeaponChooseButtonMobile() : new WeaponChooseButton();
        button.spriteButton = TouchSprites.Slot;
        button.spriteButtonSelected = TouchSprites.SlotSelected;
        button.imageWeapon = icon;
        button.textInfo = ammunition;
        return obj.AddComponent(button);
    }
}
