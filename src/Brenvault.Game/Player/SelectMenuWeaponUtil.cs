using Brenvault.Game.Core;

namespace Brenvault.Game.Player;

/// <summary>Takes out the weapon chosen in the main menu (stored by its tag), if one of the player's slots holds it.</summary>
public sealed record SelectMenuWeaponUtil
{
    public readonly PlayerBehaviour player;

    public SelectMenuWeaponUtil(PlayerBehaviour player)
    {
        ArgumentNullException.ThrowIfNull(player);
        this.player = player;
    }

    public void SelectMenuWeapon()
    {
        var tag = SaveLoad.WeaponTag;
        if (string.IsNullOrEmpty(tag))
        {
            return;
        }

        var slots = player.weaponSettings.AllWeapons;
        for (var slot = 0; slot < slots.Length; slot++)
        {
            if (slots[slot] is { } weapon && weapon.SceneObject.CompareTag(tag))
            {
                // The slot being taken out counts as current too: asking for it again would put it away.
                if (weapon != player.weaponSettings.CurrentWeapon && slot != player.CurrentWeaponIndex)
                {
                    player.SetCurrentWeapon(slot);
                }

                return;
            }
        }
    }
}
