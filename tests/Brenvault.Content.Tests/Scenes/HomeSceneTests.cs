/*
 * Starts a mission from the home scene and checks that the loading screen covers the menu in the
 * frame before the scene changes. The test takes the UI draw list after a single step, while the
 * home scene is still active, and then steps on until the training grounds load.
 */
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.UI;
using Brenvault.Game.UI.Menu;

namespace Brenvault.Content.Tests.Scenes;

public class HomeSceneTests : ContentEngineTest
{
    [Fact]
    public void Play_on_the_location_choice_covers_the_menu_with_the_loading_screen_and_the_mission_follows()
    {
        var input = Mission.Load(Engine, GameContent.HomeScene);
        input.Step();
        // The search includes inactive objects because the loading screen is still switched off
        // here.
        var loading = Engine.World.Roots.SelectMany(static o => o.GetComponentsInChildren<Downloading>(includeInactive: true)).Single();
        Assert.False(loading.SceneObject.ActiveSelf);

        MenuFlow.StartMission(Engine, input);
        input.Step();

        // The frame drawn before the mission is built shows the opaque loading screen over everything.
        Assert.Equal(GameContent.HomeScene, Engine.Scenes.ActiveSceneIndex);
        var items = Engine.GetModule<UiModule>().GetDrawList();
        var backing = items.Single(i => i.Graphic.SceneObject == loading.SceneObject);
        Assert.Equal(1f, backing.Graphic.Color.A);
        // Items later in the list are drawn on top, so skipping up to the backing leaves only what
        // shows over it: the progress text must be there and the title must not.
        Assert.Contains(items.SkipWhile(i => i != backing), static i => i.Graphic is Text { Content: "0%" or "1%" or "2%" });
        Assert.DoesNotContain(items.SkipWhile(i => i != backing), static i => i.Graphic is Text t && t.Content.Contains("BRENVAULT", StringComparison.Ordinal));

        for (var frame = 0; frame < 60 && Engine.Scenes.ActiveSceneIndex == GameContent.HomeScene; frame++)
        {
            input.Step();
        }

        Assert.Equal(GameContent.TrainingGrounds, Engine.Scenes.ActiveSceneIndex);
        AssertNoErrorsLogged();
    }
}
