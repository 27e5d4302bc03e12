using Brenvault.Content.Audio;
using Brenvault.Content.Scenes;
using Brenvault.Content.Tests.Support;
using Brenvault.Content.Ui;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Meta;
using Brenvault.Game.UI.Menu;

namespace Brenvault.Content.Tests.Scenes;

public class MenuStartTests : ContentEngineTest
{
    [Fact]
    public void The_menu_s_first_frame_waits_for_no_mission_template_and_the_menu_registers_them_after_it()
    {
        var input = Mission.Load(Engine, GameContent.HomeScene);
        _ = SoundBank.Default;

        input.Step();

        // The weapon templates need the whole sound bank: not on the menu's first frame.
        Assert.Null(Resources.Find(FirearmProfiles.AssaultRifle.Name));
        Assert.Equal(SoundNames.MenuClick, MenuFlow.Panel<MenuSoundManager>(Engine).clickSource!.Clip?.Name);

        input.Step();

        Assert.NotNull(Resources.Find(FirearmProfiles.AssaultRifle.Name));
        Assert.NotNull(Resources.Find(Content.Prefabs.SoldierPrefab.TemplateName));
        AssertNoErrorsLogged();
    }

    [Fact]
    public void The_stand_s_guns_and_the_location_cards_are_made_when_the_menu_first_shows_them()
    {
        var input = Mission.Load(Engine, GameContent.HomeScene);
        _ = SoundBank.Default;
        input.Step();
        var weapons = MenuFlow.Panel<WeaponChoose>(Engine);

        // Hidden on the stand, a gun has no model yet; the weapon choice shows the first and the next.
        Assert.Null(Renderer(weapons, 1).Mesh);
        MenuFlow.Panel<Game.UI.Menu.Menu>(Engine).OnPlay();
        input.Step();
        weapons.OnNext();
        input.Step();
        Assert.Same(FirearmProfiles.All[0].Model.Value, Renderer(weapons, 0).Mesh);
        Assert.Same(FirearmProfiles.All[weapons.weaponIndex].Model.Value, Renderer(weapons, weapons.weaponIndex).Mesh);

        weapons.OnPlay();
        input.Step();
        Assert.Same(MenuSprites.TrainingGrounds, MenuFlow.Panel<LocationChoose>(Engine).locationImage!.Sprite);
        AssertNoErrorsLogged();
    }

    [Fact]
    public async Task The_warm_up_renders_the_sound_bank_the_menu_waits_for()
    {
        // The menu's click and the mission templates wait for the bank and never ask for it themselves.
        await LoadWarmUp.Done.WaitAsync(TimeSpan.FromMinutes(2));

        Assert.True(SoundBank.IsRendered);
    }

    private static MeshRenderer Renderer(WeaponChoose weapons, int index) => weapons.weapons[index]!.GetComponent<MeshRenderer>()!;
}
