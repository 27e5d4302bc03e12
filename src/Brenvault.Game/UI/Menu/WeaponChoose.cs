using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;

namespace Brenvault.Game.UI.Menu;

/// <summary>
/// The menu's weapon choice: one display model per weapon, its tag being the weapon's name. The
/// shown weapon is stored as the mission's starting weapon the moment it is shown. It opens on the
/// stored weapon; guns the shop sells are offered once they are owned.
/// </summary>
public sealed class WeaponChoose : CanvasElement
{
    public SceneObject? Player;
    public Text? infoText;
    public SceneObject?[] weapons = [];
    public int weaponIndex;

    /// <summary>Tags of the guns sold in the shop: stepped over until bought.</summary>
    public string[] forSale = [];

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
        weaponIndex = Step(MenuIndex.Next);
        UpdateInfo();
        Events.MenuClickSound.Call();
    }

    public void OnPrevious()
    {
        weaponIndex = Step(MenuIndex.Previous);
        UpdateInfo();
        Events.MenuClickSound.Call();
    }

    public void UpdateInfo()
    {
        if (weaponIndex < 0 || weaponIndex >= weapons.Length || weapons[weaponIndex] is not { } shown)
        {
            return;
        }

        infoText?.Content = WeaponNames.Display(shown.Tag);
        SaveLoad.WeaponTag = shown.Tag;
        for (var i = 0; i < weapons.Length; i++)
        {
            weapons[i]?.SetActive(i == weaponIndex);
        }
    }

    protected override void DeclareSubscriptions(Subscriptions subscriptions) => subscriptions
        .On(Events.RequestMenuWeapon, Show);

    protected override void OnStartShowing()
    {
        // The shown weapon is the stored one, except on a first run or after a reset erased it.
        var stored = Array.FindIndex(weapons, w => w is not null && w.Tag == SaveLoad.WeaponTag && IsOffered(w));
        weaponIndex = stored >= 0 ? stored : Math.Max(0, Array.FindIndex(weapons, w => w is not null && IsOffered(w)));

        UpdateInfo();
    }

    private bool IsOffered(SceneObject weapon) => Array.IndexOf(forSale, weapon.Tag) < 0 || Purchases.IsOwned(weapon.Tag);

    /// <summary>The next offered entry along <paramref name="step"/>; the current one when none other is.</summary>
    private int Step(Func<int, int, int> step)
    {
        var index = weaponIndex;
        for (var i = 0; i < weapons.Length; i++)
        {
            index = step(index, weapons.Length);
            if (weapons[index] is { } weapon && IsOffered(weapon))
            {
                return index;
            }
        }

        return weaponIndex;
    }
}
