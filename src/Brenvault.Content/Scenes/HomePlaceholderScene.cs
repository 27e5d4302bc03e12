using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Ui;
using Brenvault.Engine;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Content.Scenes;

/// <summary>Stands in for the main menu until it exists: a quiet yard behind a start prompt, and the menu's loading screen that leads into the mission.</summary>
public static class HomePlaceholderScene
{
    public static void Build()
    {
        SceneKit.AddSun(35f, 20f);
        SceneKit.AddCamera(new Vector3(0f, 2.2f, -7f), new Vector3(0f, 1.2f, 0f), 50f);
        SceneKit.Place("Ground", Primitives.Plane(120f, 120f, 1), Vector3.Zero, 0f, Materials.Ground).CastShadows = false;
        SceneKit.Place("Crate", Props.Crate, new Vector3(-1.5f, 0f, 1f), 20f, Materials.Crate);
        SceneKit.Place("Barrel", Props.Barrel, new Vector3(1.2f, 0f, 0.5f), 0f, Materials.Barrel);
        SceneKit.Place("Tree", Props.Tree, new Vector3(3.5f, 0f, 6f), 0f, Materials.Painted);

        var mission = FirstMission(GameEngine.Current);
        var canvas = UiKit.ScreenCanvas("Home Canvas");
        var panel = UiKit.Element("Prompt Panel", canvas.Transform, UiKit.Centre, new Vector2(0f, 56f), new Vector2(720f, 276f));
        UiKit.Picture(panel, HudSprites.Plate, sliced: true);
        UiKit.Label(UiKit.Element("Title", panel.Transform, UiKit.Top, new Vector2(0f, -26f), new Vector2(690f, 96f)), "BRENVAULT", 74f, TextAnchor.UpperCenter);
        var prompt = mission >= 0
            ? $"Press Enter or click to start the first mission, 2 for the {Scenes.RuinedVillage.RuinedVillageScene.Name}.\nOther missions: --scene N on the command line (from {mission})."
            : "No mission is built yet.\nRun with --scene 90 for the test yard.";
        UiKit.Label(UiKit.Element("Prompt", panel.Transform, UiKit.Bottom, new Vector2(0f, 30f), new Vector2(666f, 110f)), prompt, 26f, TextAnchor.LowerCenter, new Color(0.9f, 0.92f, 0.95f), wrap: true);
        MenuScreens.BuildLoading(canvas.Transform);
        UiKit.RegisterPanels(canvas);
        var start = new SceneObject("Start Prompt").AddComponent<StartPrompt>();
        start.MissionScene = mission;
        start.SecondMissionScene = mission >= 0 ? GameContent.RuinedVillage : -1;
    }

    /// <summary>The lowest build index above the home scene that is a mission (the test scenes sit at 90 and up).</summary>
    private static int FirstMission(GameEngine engine)
    {
        foreach (var scene in engine.Scenes.Table.Scenes)
        {
            if (scene.BuildIndex > GameContent.HomeScene && scene.BuildIndex < GameContent.RenderTestScene)
            {
                return scene.BuildIndex;
            }
        }

        return -1;
    }
}
