/*
 * Steps through the display models, keeps the one at weaponIndex active and stores its tag in
 * SaveLoad. The weapon request shows the screen, and OnStartShowing runs UpdateInfo just as next
 * and previous do, so merely opening the screen stores a choice. Play leads on to the location
 * choice with Player left active, while back turns it off and returns to the title screen.
 */
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.UI.Menu;

/// <summary>
/// The menu's weapon choice: one display model per weapon, its tag being the weapon's name. The
/// shown weapon is stored as the mission's starting weapon the moment it is shown.
/// </summary>
public sealed class WeaponChoose : CanvasElement
{
#pragma warning disable SA1401, IDE1006 // The game's own field names, configured in the scene.
    public SceneObject? Player;
    public Text? infoText;
    public SceneObject?[] weapons = [];
    public int weaponIndex;
#pragma warning restore SA1401, IDE1006

    public override void Subscribe()
    {
        base.Subscribe();
        Player?.SetActive(true);
    }

    public void OnBack()
    {
        Events.MenuClickSound.Call();
        Events.RequestMenu.Call();
        Player?.SetActive(false);
        Hide();
    }

    public void OnPlay()
    {
        Events.MenuClickSound.Call();
        Events.RequestMenuLocation.Call();
        Player?.SetActive(true);
        Hide();
    }

    public void OnNext()
    {
        weaponIndex = MenuIndex.Next(weaponIndex, weapons.Length);
        UpdateInfo();
        Events.MenuClickSound.Call();
    }

    public void OnPrevious()
    {
        weaponIndex = MenuIndex.Previous(weaponIndex, weapons.Length);
        UpdateInfo();
        Events.MenuClickSound.Call();
    }

    public void UpdateInfo()
    {
        // For an index out of range or an empty slot, the label, the stored tag and the active
        // model stay those of the last weapon shown.
        if (weaponIndex < 0 || weaponIndex >= weapons.Length || weapons[weaponIndex] is not { } shown)
        {
            return;
        }

        infoText?.Content = shown.Tag;
        SaveLoad.WeaponTag = shown.Tag;
        for (var i = 0; i < weapons.Length; i++)
        {
            // Covers the whole array so the previous model is switched off too: index 1 of 3 gives
            // false, true, false.
            weapons[i]?.SetActive(i == weaponIndex);
        }
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.RequestMenuWeapon, Show);

    protected override void OnStartShowing() => UpdateInfo();
}
