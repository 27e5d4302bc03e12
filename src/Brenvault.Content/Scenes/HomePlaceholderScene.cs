using System.Numerics;
using Brenvault.Content.Art;

namespace Brenvault.Content.Scenes;

/// <summary>Stands in for the main menu until it exists: a quiet yard behind the start prompt.</summary>
public static class HomePlaceholderScene
{
    public static void Build()
    {
        SceneKit.AddSun(35f, 20f);
        SceneKit.AddCamera(new Vector3(0f, 2.2f, -7f), new Vector3(0f, 1.2f, 0f), 50f);
        SceneKit.Place("Ground", Engine.Rendering.Primitives.Plane(120f, 120f, 1), Vector3.Zero, 0f, Materials.Ground).CastShadows = false;
        SceneKit.Place("Crate", Props.Crate, new Vector3(-1.5f, 0f, 1f), 20f, Materials.Crate);
        SceneKit.Place("Barrel", Props.Barrel, new Vector3(1.2f, 0f, 0.5f), 0f, Materials.Barrel);
        SceneKit.Place("Tree", Props.Tree, new Vector3(3.5f, 0f, 6f), 0f, Materials.Painted);
    }
}
