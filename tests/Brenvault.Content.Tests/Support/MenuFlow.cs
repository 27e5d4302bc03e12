using Brenvault.Engine;
using Brenvault.Engine.Input;
using Brenvault.Game.UI.Menu;
using TitleScreen = Brenvault.Game.UI.Menu.Menu;

namespace Brenvault.Content.Tests.Support;

/// <summary>Walks the main menu as a player does: title, weapon choice, location choice, then the loading screen into the mission.</summary>
internal static class MenuFlow
{
    public static T Panel<T>(GameEngine engine)
        where T : class =>
        engine.World.Roots.SelectMany(static o => o.GetComponentsInChildren<T>(includeInactive: true)).Single();

    /// <summary>Presses play on the title, picks the weapon <paramref name="weaponSteps"/> to the right and the location <paramref name="locationSteps"/> on, and presses play.</summary>
    public static void StartMission(GameEngine engine, InputDriver input, int weaponSteps = 0, int locationSteps = 0)
    {
        Panel<TitleScreen>(engine).OnPlay();
        input.Step();
        var weapons = Panel<WeaponChoose>(engine);
        for (var i = 0; i < weaponSteps; i++)
        {
            weapons.OnNext();
        }

        weapons.OnPlay();
        input.Step();
        var locations = Panel<LocationChoose>(engine);
        for (var i = 0; i < locationSteps; i++)
        {
            locations.OnNext();
        }

        locations.OnPlay();
    }

    public static void RunUntilScene(GameEngine engine, InputDriver input, int buildIndex, int frames = 300)
    {
        for (var frame = 0; frame < frames && engine.Scenes.ActiveSceneIndex != buildIndex; frame++)
        {
            input.Step();
        }

        Assert.Equal(buildIndex, engine.Scenes.ActiveSceneIndex);
    }
}
