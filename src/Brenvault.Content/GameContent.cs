using Brenvault.Content.Scenes;
using Brenvault.Engine;

namespace Brenvault.Content;

/// <summary>The content's entry point: the program calls <see cref="Register"/> once at start-up.</summary>
public static class GameContent
{
    /// <summary>The home scene (main menu), where the game starts.</summary>
    public const int HomeScene = 1;

    /// <summary>A lit yard used by the smoke run and screenshots.</summary>
    public const int RenderTestScene = 90;

    /// <summary>2,000 props for renderer measurements.</summary>
    public const int StressScene = 91;

    /// <summary>Adds every scene to the engine's scene table.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var table = engine.Scenes.Table;
        table.Add(HomeScene, HomePlaceholderScene.Build, "Main Menu", "Main_Menu");
        table.Add(RenderTestScene, Scenes.RenderTestScene.Build, "Render Test");
        table.Add(StressScene, Scenes.StressScene.Build, "Render Stress");
    }
}
