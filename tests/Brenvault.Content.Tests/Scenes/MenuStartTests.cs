using Brenvault.Content.Audio;
using Brenvault.Content.Tests.Support;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Scene;
using Brenvault.Game.Meta;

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
}
