using System.Globalization;
using Brenvault.Game.Player;

namespace Brenvault.Game.UI;

/// <summary>
/// The in-game weapon choice: one button per weapon slot of the player with the weapon's icon and
/// its whole ammunition. It never changes the player itself: its variants raise the swap and drop
/// requests with the slot of the button under the pointer or finger (<see cref="selectedButtonId"/>).
/// </summary>
public abstract class WeaponChoose : CanvasElement
{
    /// <summary>The weapon buttons in slot order.</summary>
    public WeaponChooseButton[] buttons = [];
    public WeaponIcons? weaponIcons;

    /// <summary>The slot of the button under the pointer, -1 for none.</summary>
    public int selectedButtonId = -1;

    private Action<int>? _selected;
    private Action<int>? _deselected;

    public override void Subscribe()
    {
        _selected ??= OnButtonSelected;
        _deselected ??= OnButtonDeselected;
        foreach (var button in buttons)
        {
            button.onSelected += _selected;
            button.onDeselected += _deselected;
        }

        base.Subscribe();
    }

    public override void Unsubscribe()
    {
        foreach (var button in buttons)
        {
            button.onSelected -= _selected;
            button.onDeselected -= _deselected;
        }

        base.Unsubscribe();
    }

    public void OnButtonSelected(int buttonID) => selectedButtonId = buttonID;

    public void OnButtonDeselected(int weaponID) => selectedButtonId = -1;

    /// <summary>Writes every button's icon, ammunition and slot from the player's weapons; buttons past the slots are blanked.</summary>
    public virtual void UpdateButtonsInfo()
    {
        var slots = PlayerBehaviour.instance?.weaponSettings.AllWeapons ?? [];
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (i < slots.Length && slots[i] is { } weapon)
            {
                button.SetInfo((weapon.BulletsAmount + weapon.BulletsInMag).ToString(CultureInfo.InvariantCulture));
                button.SetWeaponIcon(weaponIcons?.GetIconByGameObjectTag(weapon.SceneObject.Tag));
                button.buttonID = i;
            }
            else
            {
                button.SetInfo(string.Empty);
                button.SetWeaponIcon(null);
                button.buttonID = -1;
            }
        }
    }

    protected override void OnStartShowing()
    {
        selectedButtonId = -1;
        UpdateButtonsInfo();
    }
}
