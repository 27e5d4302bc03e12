/*
 * Drives the menu's shop and weapon screen by calling their handlers directly, then checks the
 * result in the stored purchases and in a mission that is really started. Purchases reach the
 * mission only through saved state, so buying has to come before StartMission. The weapon tests
 * use SaveLoad.WeaponTag both as the input the screen reads on opening and as the place where it
 * writes its choice.
 */
using Brenvault.Content.Scenes;
using Brenvault.Content.Tests.Support;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using Brenvault.Game.UI.Menu;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>What the shop sells reaches the next mission, and the weapon screen keeps the stored choice.</summary>
public class GunShopFlowTests : ContentEngineTest
{
    [Fact]
    public void A_gun_grenades_and_a_health_pack_bought_in_the_menu_are_in_the_next_mission_and_only_there()
    {
        var input = Mission.Load(Engine, GameContent.HomeScene);
        input.Steps(3);
        PlayerPrefsManager.coins = 1600;
        var shop = MenuFlow.Panel<GunShop>(Engine);
        shop.Gun11();
        shop.Bombs();
        shop.Health();
        // The three purchases together cost 1500 of the 1600 coins.
        Assert.Equal(100, PlayerPrefsManager.coins);

        MenuFlow.StartMission(Engine, input);
        MenuFlow.RunUntilScene(Engine, input, GameContent.TrainingGrounds);
        input.Steps(90);
        var player = PlayerBehaviour.instance!;
        var tags = player.weaponSettings.AllWeapons.Where(static w => w is not null).Select(static w => w!.SceneObject.Tag).ToList();
        Assert.Contains(FirearmProfiles.MachineGun.Name, tags);
        Assert.Equal(FirearmProfiles.AssaultRifle.Name, player.CurrentWeaponBehaviour?.SceneObject.Tag);
        var grenades = player.GrenadesCount;
        // One supply adds to the default count of a fresh settings object, so this holds if either
        // number is changed.
        Assert.Equal(new PlayerGrenadeSettings().GrenadesCount + Purchases.GrenadesPerSupply, grenades);

        // The pack fills the health once, the first time it falls to a quarter.
        player.DecreaseHP(80f);
        Assert.Equal(player.GetMaxHP(), player.GetCurrentHP());
        // The same 80 points now leave 20 of 100, because the single pack was used up by the first
        // fall.
        player.DecreaseHP(80f);
        Assert.Equal(20f, player.GetCurrentHP());

        // The supplies were for that mission; the gun is owned for good.
        Game.Core.Messaging.Events.GameLoadHomeSceneRequested.Call();
        MenuFlow.RunUntilScene(Engine, input, GameContent.HomeScene);
        input.Steps(3);
        Assert.Equal(0, Purchases.Pending(Purchases.GrenadesKey));
        Assert.Equal(0, Purchases.Pending(Purchases.HealthPacksKey));
        MenuFlow.Panel<MissionOpen>(Engine).OpenShop();
        Assert.True(MenuFlow.Panel<GunShop>(Engine).Gun1!.ActiveSelf);
        AssertNoErrorsLogged();
    }

    /// <summary>
    /// A gun that is for sale and not owned falls back to the assault rifle, as an empty tag does.
    /// The fallback is also written to the store, so the tag and the selected index are both
    /// checked.
    /// </summary>
    [Theory]
    [InlineData("Pistol", false, "Pistol")]
    [InlineData("SniperRifle", false, "AssaultRifle")]
    [InlineData("SniperRifle", true, "SniperRifle")]
    [InlineData("", false, "AssaultRifle")]
    public void The_weapon_screen_opens_on_the_stored_weapon_when_it_is_offered(string stored, bool owned, string shown)
    {
        var input = Mission.Load(Engine, GameContent.HomeScene);
        // The tag and the ownership must be in place before OnPlay opens the weapon screen.
        SaveLoad.WeaponTag = stored;
        if (owned)
        {
            Purchases.Own(stored);
        }

        input.Steps(3);
        MenuFlow.Panel<Game.UI.Menu.Menu>(Engine).OnPlay();
        input.Step();

        Assert.Equal(shown, SaveLoad.WeaponTag);
        var choice = MenuFlow.Panel<WeaponChoose>(Engine);
        Assert.Equal(shown, choice.weapons[choice.weaponIndex]!.Tag);
    }

    [Fact]
    public void Stepping_through_the_weapons_skips_the_guns_for_sale_until_they_are_bought()
    {
        var input = Mission.Load(Engine, GameContent.HomeScene);
        input.Steps(3);
        MenuFlow.Panel<Game.UI.Menu.Menu>(Engine).OnPlay();
        input.Step();
        var choice = MenuFlow.Panel<WeaponChoose>(Engine);

        // With two guns on offer, four steps go round twice, which also covers the wrap at the end
        // of the list.
        var seen = Enumerable.Range(0, 4).Select(_ => { choice.OnNext(); return SaveLoad.WeaponTag; }).ToList();

        Assert.Equal(["Pistol", "AssaultRifle", "Pistol", "AssaultRifle"], seen);
        Assert.All(MainMenuScene.GunsForSale, gun => Assert.DoesNotContain(gun, seen));
    }
}
