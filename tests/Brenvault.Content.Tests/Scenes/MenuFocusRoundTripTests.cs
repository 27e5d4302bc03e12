using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Meta;
using Brenvault.Game.UI;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>The keyboard focus keeps working however often the player goes between the menu and a mission.</summary>
public class MenuFocusRoundTripTests : ContentEngineTest
{
    [Fact]
    public void Ring_arrows_Enter_and_Escape_work_on_the_menu_Levels_and_the_pause_screen_after_three_missions()
    {
        GameContent.Register(Engine);
        AutoLoader.LoadAutoLoadableObjects();
        // A returning player: the first start's difficulty card is behind him.
        GameOptions.Current.Difficulty = Difficulty.Normal;
        var input = new InputDriver(Engine).SetScreenSize(1280, 720).MoveMouse(new Vector2(640, 360));
        input.Step();
        Engine.Scenes.LoadNow(GameContent.HomeScene);
        input.Steps(60);

        for (var trip = 0; trip < 3; trip++)
        {
            CheckMenu(input);
            MenuFlow.StartMission(Engine, input);
            MenuFlow.RunUntilScene(Engine, input, GameContent.TrainingGrounds);
            input.Steps(60);
            CheckPause(input);
            MenuFlow.RunUntilScene(Engine, input, GameContent.HomeScene);
            input.Steps(60);
        }

        CheckMenu(input);
    }

    /// <summary>The ring shows on the title, Enter on "Levels" opens the list and Escape closes it.</summary>
    private void CheckMenu(InputDriver input)
    {
        var navigator = Navigator("Menu Canvas");
        Tap(input, Key.DownArrow);
        Assert.Equal("Play", navigator.Focused?.Name);
        Assert.True(navigator.ring!.SceneObject.ActiveInHierarchy, "the focus ring shows");
        // Right lands on the side or the bottom buttons; the side column's top is "Levels".
        Tap(input, Key.RightArrow);
        for (var i = 0; i < 6 && navigator.Focused?.Name != "Levels"; i++)
        {
            Tap(input, Key.UpArrow);
        }

        Assert.Equal("Levels", navigator.Focused?.Name);
        Tap(input, Key.Return);
        input.Steps(30);
        var levels = Engine.World.Roots.Single(static o => o.Name == "Menu Canvas").Transform.Find("Below Banner/Levels")!.SceneObject;
        Assert.True(levels.ActiveSelf);
        Tap(input, Key.Escape);
        input.Steps(30);
        Assert.False(levels.ActiveSelf);
    }

    /// <summary>Escape pauses, the arrows walk the pause card and Enter on "Home" goes home.</summary>
    private void CheckPause(InputDriver input)
    {
        Tap(input, Key.Escape);
        input.Steps(10);
        Assert.True(GameManager.IsGamePaused);
        var navigator = Navigator("Screens Canvas");
        Tap(input, Key.DownArrow);
        Assert.Equal("Resume", navigator.Focused?.Name);
        Tap(input, Key.DownArrow);
        Tap(input, Key.DownArrow);
        Assert.Equal("Home", navigator.Focused?.Name);
        Tap(input, Key.Return);
    }

    private FocusNavigator Navigator(string canvas) =>
        Engine.World.Roots.Single(o => o.Name == canvas).GetComponent<FocusNavigator>()!;

    private static void Tap(InputDriver input, Key key)
    {
        input.TapKey(key);
        input.Step();
    }
}
