/*
 * Checks which weapon the player holds after the start, given the tag stored by the menu. The
 * whole player is put together on an inactive object, and activating it starts PlayerBehaviour and
 * PlayerMenuWeapon together.
 */
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Player;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Player;

public class PlayerMenuWeaponTests : GameTest
{
    /// <summary>
    /// Rocket matches no slot, so the pistol stays. Pistol names the weapon already held, which
    /// must not be put away by asking for it again.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("Rocket", 0)]
    [InlineData("Pistol", 0)]
    [InlineData("Rifle", 1)]
    public void The_stored_menu_weapon_is_taken_out_and_the_start_weapon_stays_otherwise(string storedTag, int expectedSlot)
    {
        // Stored before the activation, because the tag is read when the components start.
        SaveLoad.WeaponTag = storedTag;
        LayerTable.Define(8, "Player");
        var root = new SceneObject("player") { Layer = 8 };
        root.SetActive(false);
        root.AddComponent<CharacterMover>();
        var pistol = Weapon(root, "Pistol");
        var player = new PlayerBehaviour { MaxWeaponCount = 2 };
        player.weaponSettings.AllWeapons = [pistol, Weapon(root, "Rifle")];
        player.weaponSettings.CurrentWeapon = pistol;
        root.AddComponent(player);
        root.AddComponent<PlayerMenuWeapon>();

        root.SetActive(true);
        Frames(2);

        Assert.False(player.IsUnarmedMode);
        Assert.Equal(expectedSlot, player.CurrentWeaponIndex);
    }

    private static PlayerWeapon Weapon(SceneObject player, string tag)
    {
        var obj = new SceneObject(tag, player.Transform) { Tag = tag };
        var weapon = new PlayerWeapon { BulletPrefab = SceneObject.CreateTemplate("bullet") };
        weapon.ScopeSettings.IsFPS = false;
        return obj.AddComponent(weapon);
    }
}
