/*
 * Plays the home scene with simulated input and checks what outlives a screen: the chosen weapon
 * reaches the mission, a win opens the next level, and the volume survives a restart. The first
 * two tests run on the inherited Engine. The volume test builds two engines of its own through
 * StartMenu, because it needs two runs over one preference file. The steps between an action and
 * its check give the scene frames to react.
 */
using Brenvault.Content.Tests.Support;
using Brenvault.Content.Weapons;
using Brenvault.Engine;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Scenes;

public class MainMenuTests : ContentEngineTest
{
    [Fact]
    public void The_weapon_shown_in_the_menu_is_in_the_players_hands_when_the_mission_starts()
    {
        var input = Mission.Load(Engine, GameContent.HomeScene);
        // The machine gun is sold in the shop: the choice offers it once it is owned.
        Purchases.Own(FirearmProfiles.MachineGun.Name);
        input.Steps(3);

        MenuFlow.StartMission(Engine, input, weaponSteps: 2);
        MenuFlow.RunUntilScene(Engine, input, GameContent.TrainingGrounds);
        input.Steps(90);

        Assert.Equal(FirearmProfiles.MachineGun.Name, SaveLoad.WeaponTag);
        Assert.Equal(FirearmProfiles.MachineGun.Name, PlayerBehaviour.instance!.CurrentWeaponBehaviour?.SceneObject.Tag);
        AssertNoErrorsLogged();
    }

    [Fact]
    public void Winning_the_mission_records_it_and_the_menus_level_list_opens_the_next_level()
    {
        var input = Mission.Load(Engine);
        input.Steps(5);
        var gate = Engine.World.FindComponent<ExtractionPoint>()!;
        Assert.False(gate.IsOpen);

        var card = PlayerBehaviour.instance!.GetComponent<LevelWin>()!.WinPannel!;
        // The win is reported straight to LevelClear, so no mission has to be played out.
        // includeInactive lets the search succeed while the card is still hidden.
        card.GetComponentInParent<LevelClear>(includeInactive: true)!.LevelCleared();
        MenuFlow.RunUntilScene(Engine, input, GameContent.HomeScene);
        input.Steps(3);

        Assert.Equal(GameContent.TrainingGrounds, Engine.Preferences.GetInt(LevelClear.LevelClearedKey));
        MenuFlow.Panel<Menu>(Engine).Open_Level();
        input.Step();
        var buttons = MenuFlow.Panel<LevelSelection>(Engine).Transform.Children.Select(static c => c.SceneObject.GetComponent<Game.UI.BaseButton>()!.IsInteractable());
        // One win leaves the first two of the three levels clickable, in child order.
        Assert.Equal([true, true, false], buttons);
    }

    [Fact]
    public void The_volume_chosen_in_one_run_is_applied_at_the_next_start_from_the_preference_file()
    {
        var folder = Directory.CreateTempSubdirectory("brenvault-volume-");
        try
        {
            var path = Path.Combine(folder.FullName, "preferences.json");
            var first = StartMenu(path);
            MenuFlow.Panel<SoundManager>(first).VolumeSlider!.Value = 0.3f;
            // The first engine quits before the second is built on the same path, so the file
            // alone carries the 0.3 across.
            first.Application.Quit();

            var second = StartMenu(path);
            Assert.Equal(0.3f, second.GetModule<AudioModule>().MasterVolume, 3);
            Assert.Equal(0.3f, MenuFlow.Panel<SoundManager>(second).VolumeSlider!.Value, 3);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static GameEngine StartMenu(string preferences)
    {
        // Reset comes before the new engine, so that process-wide state from the run before cannot
        // supply what the test expects from the file.
        ProcessState.Reset();
        var engine = new GameEngine(preferences);
        var input = Mission.Load(engine, GameContent.HomeScene);
        input.Steps(3);
        return engine;
    }
}
