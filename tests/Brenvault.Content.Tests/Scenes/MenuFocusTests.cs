using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Input;
using Brenvault.Game.UI;
using Brenvault.Game.UI.Menu;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>The main menu with the keyboard alone: focus, confirm, back, and the controls page.</summary>
public class MenuFocusTests : ContentEngineTest
{
    [Fact]
    public void Arrows_move_the_focus_Enter_opens_the_settings_and_their_controls_page_and_Escape_backs_out()
    {
        var input = Mission.Load(Engine, GameContent.HomeScene);
        input.Steps(90);
        var navigator = Engine.World.Roots.Single(static o => o.Name == "Menu Canvas").GetComponent<FocusNavigator>()!;

        Tap(input, Key.DownArrow);
        Assert.Equal("Play", navigator.Focused?.Name);
        Tap(input, Key.DownArrow);
        Assert.Equal("Settings", navigator.Focused?.Name);
        Tap(input, Key.Return);
        input.Steps(60);
        Assert.True(MenuFlow.Panel<Settings>(Engine).SceneObject.ActiveSelf);

        // From the settings' first focused button down to the row of page buttons, then right to "Controls" at its end.
        Tap(input, Key.DownArrow);
        for (var i = 0; i < 12 && navigator.Focused?.Name != "Controls"; i++)
        {
            Tap(input, navigator.Focused?.Name switch
            {
                "Back" => Key.UpArrow,
                "Look & Aim" or "Display" or "Performance" or "Game" => Key.RightArrow,
                _ => Key.DownArrow,
            });
        }

        Assert.Equal("Controls", navigator.Focused?.Name);
        Tap(input, Key.Return);
        input.Steps(60);
        var page = MenuFlow.Panel<ControlsPage>(Engine);
        Assert.True(page.SceneObject.ActiveSelf);

        // Enter on a binding waits for a key; the next key is the binding, not a menu key.
        Tap(input, Key.DownArrow);
        Tap(input, Key.DownArrow);
        var focused = navigator.Focused;
        Assert.Equal("Aim Key", focused?.Name);
        Tap(input, Key.Return);
        Assert.True(page.IsListening);
        Tap(input, Key.Q);
        Assert.Equal(Binding.Of(Key.Q), ActionBindings.Desktop(DesktopInput.DefaultBindings())[InputAction.Aim]);
        Assert.Same(focused, navigator.Focused);
        Assert.False(page.IsListening);

        // A key that walks is no binding, and the page says why.
        Tap(input, Key.Return);
        Tap(input, Key.DownArrow);
        Assert.Equal(Binding.Of(Key.Q), ActionBindings.Desktop(DesktopInput.DefaultBindings())[InputAction.Aim]);
        Assert.Equal("Down moves or looks; an action on it would fire as you walk.", page.message!.Content);

        Tap(input, Key.Escape);
        input.Steps(60);
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.True(MenuFlow.Panel<Settings>(Engine).SceneObject.ActiveSelf);
        Tap(input, Key.Escape);
        input.Steps(60);
        Assert.False(MenuFlow.Panel<Settings>(Engine).SceneObject.ActiveSelf);
        AssertNoErrorsLogged();
    }

    private static void Tap(InputDriver input, Key key)
    {
        input.TapKey(key);
        input.Step();
    }
}
