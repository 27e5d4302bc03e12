/*
 * Checks that the difficulty card appears on a first start, stores the choice made with the
 * keyboard, and stays hidden when the home scene is loaded again. The second half then opens the
 * settings page in that reloaded scene, so the text it shows has to come from the stored option
 * and not from the card.
 */
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Input;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using Brenvault.Game.UI;
using Brenvault.Game.UI.Menu;

namespace Brenvault.Content.Tests.Scenes;

public class DifficultyChoiceTests : ContentEngineTest
{
    [Fact]
    public void On_a_first_start_the_card_over_the_title_asks_once_and_the_settings_show_the_choice()
    {
        var input = Mission.Load(Engine, GameContent.HomeScene, firstStart: true);
        input.Steps(30);
        var card = MenuFlow.Panel<DifficultyCard>(Engine);
        Assert.True(card.SceneObject.ActiveSelf);
        var navigator = Engine.World.FindComponent<FocusNavigator>()!;
        // Focus may start on another button, so Up is tapped until Easy is focused. Four tries
        // bound the loop, and the assertion after it reports a button that was never reached.
        for (var i = 0; i < 4 && navigator.Focused?.Name != "Easy"; i++)
        {
            Tap(input, Key.UpArrow);
        }

        Assert.Equal("Easy", navigator.Focused?.Name);
        Tap(input, Key.Return);
        input.Steps(10);

        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Equal(Difficulty.Easy, GameOptions.Current.Difficulty);
        Assert.True(GameOptions.Current.HasChosenDifficulty);

        // Chosen once, the card stays away; the settings' Game page shows the choice.
        Engine.Scenes.LoadNow(GameContent.HomeScene);
        input.Steps(30);
        Assert.False(MenuFlow.Panel<DifficultyCard>(Engine).SceneObject.ActiveSelf);
        // The page is closed at this point, so inactive objects must be included in the search.
        var game = Engine.World.Roots.SelectMany(static o => o.GetComponentsInChildren<OptionsPage>(includeInactive: true)).Single(p => p.SceneObject.Name == "Game");
        game.Open();
        input.Steps(5);
        var choice = game.SceneObject.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == "Difficulty Choice");
        Assert.Equal("Easy", choice.Content);
    }

    private static void Tap(InputDriver input, Key key)
    {
        input.TapKey(key);
        input.Steps(2);
    }
}
