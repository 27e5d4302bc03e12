/*
 * Puts supplies three metres from the player, moves him onto them by setting his position, and
 * steps a few frames so that the pick-up can take effect. Whether a supply was used shows in its
 * object being destroyed; how much it gave shows in the player's health or the guns' reserves.
 */
using System.Numerics;
using Brenvault.Content.Prefabs;
using Brenvault.Content.Tests.Support;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Scenes;

public class SupplyPickUpTests : ContentEngineTest
{
    [Fact]
    public void A_hurt_player_walking_into_a_first_aid_kit_heals_up_to_full_and_an_unhurt_one_leaves_it_lying()
    {
        var input = Mission.Load(Engine);
        input.Steps(30);
        var player = PlayerBehaviour.GetInstance()!;
        var full = SupplyPickUps.PlaceHealth("Kit_Full", player.Transform.Position + new Vector3(0f, 0f, 3f));
        player.Transform.Position += new Vector3(0f, 0f, 3f);
        input.Steps(5);
        Assert.False(full.IsDestroyed);

        // From full health of 100 this leaves 30, and the 40 point kit brings it to 70, short of
        // full.
        player.DecreaseHP(70f);
        var kit = SupplyPickUps.PlaceHealth("Kit", player.Transform.Position + new Vector3(3f, 0f, 0f), health: 40f);
        player.Transform.Position += new Vector3(3f, 0f, 0f);
        input.Steps(5);

        Assert.True(kit.IsDestroyed);
        Assert.Equal(70f, player.hp);
        // Back onto the first kit, which still lies there because he was unhurt when he first
        // stood on it.
        player.Transform.Position -= new Vector3(3f, 0f, 0f);
        input.Steps(5);
        Assert.True(full.IsDestroyed);
        Assert.Equal(PlayerBehaviour.MaxHP, player.hp);
        AssertNoErrorsLogged();
    }

    [Fact]
    public void An_ammunition_box_adds_magazines_to_the_reserve_of_every_carried_gun_once()
    {
        var input = Mission.Load(Engine);
        input.Steps(30);
        var player = PlayerBehaviour.GetInstance()!;
        var guns = player.weaponSettings.AllWeapons.OfType<PlayerWeapon>().ToList();
        Assert.True(guns.Count >= 2);
        var before = guns.Select(g => g.BulletsAmount).ToList();

        var box = SupplyPickUps.PlaceAmmo("Ammo", player.Transform.Position + new Vector3(0f, 0f, 3f), magazines: 2);
        player.Transform.Position += new Vector3(0f, 0f, 3f);
        input.Steps(5);
        // Off the spot and back again: a box that gave twice would add four magazines instead of
        // two.
        player.Transform.Position += new Vector3(0f, 0f, 3f);
        input.Steps(5);
        player.Transform.Position -= new Vector3(0f, 0f, 3f);
        input.Steps(5);

        Assert.True(box.IsDestroyed);
        for (var i = 0; i < guns.Count; i++)
        {
            // The gain is per gun, by its own magazine: one holding 30 gains 60 rounds.
            Assert.Equal(before[i] + (2 * guns[i].MagCapacity), guns[i].BulletsAmount);
        }
    }
}
