/*
 * Builds a small still scene and lays a start prompt over it. Build places the sun, camera and
 * props first, then asks FirstMission for a build index by scanning the engine's scene table. That
 * one index decides the prompt's wording and is also handed to the StartPrompt component, so the
 * text and the component agree on which mission comes first. A negative index means that no
 * mission was found.
 */
using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Ui;
using Brenvault.Engine;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Content.Scenes;

/// <summary>Stands in for the main menu until it exists: a quiet yard behind a start prompt.</summary>
public static class HomePlaceholderScene
{
    public static void Build()
    {
        SceneKit.AddSun(35f, 20f);
        SceneKit.AddCamera(new Vector3(0f, 2.2f, -7f), new Vector3(0f, 1.2f, 0f), 50f);
        // Nothing in this yard lies below the ground plane to catch a shadow from it.
        SceneKit.Place("Ground", Primitives.Plane(120f, 120f, 1), Vector3.Zero, 0f, Materials.Ground).CastShadows = false;
        SceneKit.Place("Crate", Props.Crate, new Vector3(-1.5f, 0f, 1f), 20f, Materials.Crate);
        SceneKit.Place("Barrel", Props.Barrel, new Vector3(1.2f, 0f, 0.5f), 0f, Materials.Barrel);
        SceneKit.Place("Tree", Props.Tree, new Vector3(3.5f, 0f, 6f), 0f, Materials.Painted);

        var mission = FirstMission(GameEngine.Current);
        var canvas = UiKit.ScreenCanvas("Home Canvas");
        var centre = new Vector2(0.5f, 0.5f);
        var panel = UiKit.Panel(canvas.Transform, "Prompt Panel", centre, new Vector2(0f, 40f), new Vector2(520f, 200f), new Color(0.08f, 0.1f, 0.13f, 0.72f), UiKit.RoundedPanel);
        panel.Type = ImageType.Sliced;
        UiKit.Label(panel.Transform, "Title", "BRENVAULT", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(500f, 70f), 54f, TextAnchor.UpperCenter, Color.White);
        // Zero or more is a real build index; the -1 from FirstMission selects the second text,
        // which names no mission to start.
        var prompt = mission >= 0
            ? $"Press Enter or click to start the first mission.\nOther missions: --scene N on the command line\n(from {mission}; {GameContent.Highway} is the Highway, with vehicles)."
            : "No mission is built yet.\nRun with --scene 90 for the test yard.";
        UiKit.Label(panel.Transform, "Prompt", prompt, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(480f, 80f), 19f, TextAnchor.LowerCenter, new Color(0.9f, 0.92f, 0.95f));
        // The index is passed on even when it is -1, so StartPrompt has to be able to hold that
        // value.
        new SceneObject("Start Prompt").AddComponent<StartPrompt>().MissionScene = mission;
    }

    /// <summary>The lowest build index above the home scene that is a mission (the test scenes sit at 90 and up).</summary>
    private static int FirstMission(GameEngine engine)
    {
        // The first match in table order wins, so the result is the lowest index only while the
        // table lists its scenes in ascending order.
        foreach (var scene in engine.Scenes.Table.Scenes)
        {
            // Both bounds are exclusive: neither the home scene nor the render test scene can be
            // picked.
            if (scene.BuildIndex > GameContent.HomeScene && scene.BuildIndex < GameContent.RenderTestScene)
            {
                return scene.BuildIndex;
            }
        }

        return -1;
    }
}
