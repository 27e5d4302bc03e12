using Brenvault.Content.Audio;
using Brenvault.Content.Tests.Support;
using Brenvault.Content.Weapons;
using Brenvault.Engine.Scene;
using Brenvault.Game.Meta;

namespace Brenvault.Content.Tests.Scenes;

public class MenuStartTests : ContentEngineTest
{
    [Fact]
    public void The_menu_is_built_without_what_the_missions_need_and_the_first_mission_brings_it()
    {
        var input = Mission.Load(Engine, GameContent.HomeScene);

        // The weapon templates need the whole sound bank: the menu does not wait for them.
        Assert.Null(Resources.Find(FirearmProfiles.AssaultRifle.Name));
        _ = SoundBank.Default;
        input.Step();
        Assert.Equal(SoundNames.MenuClick, MenuFlow.Panel<MenuSoundManager>(Engine).clickSource!.Clip?.Name);

        MenuFlow.StartMission(Engine, input);
        MenuFlow.RunUntilScene(Engine, input, GameContent.TrainingGrounds);

        Assert.NotNull(Resources.Find(FirearmProfiles.AssaultRifle.Name));
        AssertNoErrorsLogged();
    }
}
