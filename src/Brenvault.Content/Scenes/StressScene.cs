/*
 * Fills a fixed grid with three kinds of prop under one sun and one camera. Everything follows
 * from the loop index, with no randomness, so each build places the same load.
 */
using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Scenes;

/// <summary>2,000 lit props (crates, barrels, rocks) on a field, for measuring the renderer.</summary>
public static class StressScene
{
    public const int PropCount = 2000;

    public static void Build()
    {
        SceneKit.AddSun(45f, -40f);
        SceneKit.AddCamera(new Vector3(0f, 14f, -30f), new Vector3(0f, 0f, 20f), 60f);
        SceneKit.Place("Field", Primitives.Plane(240f, 240f, 1), new Vector3(0f, 0f, 30f), 0f, Materials.Ground).CastShadows = false;
        const int columns = 50;
        for (var i = 0; i < PropCount; i++)
        {
            // Remainder gives the column and integer division the row, making 40 rows of 50: x
            // runs from -55 to 52.8, z from 0 to 85.8.
            var x = ((i % columns) - (columns / 2)) * 2.2f;
            var z = (i / columns) * 2.2f;
            // 37 and 360 share no factor, so headings repeat only after 360 props.
            var yaw = (i * 37) % 360;
            switch (i % 3)
            {
                case 0:
                    SceneKit.Place($"Crate {i}", Props.Crate, new Vector3(x, 0f, z), yaw, Materials.Crate);
                    break;
                case 1:
                    SceneKit.Place($"Barrel {i}", Props.Barrel, new Vector3(x, 0f, z), yaw, Materials.Barrel);
                    break;
                default:
                    SceneKit.Place($"Rock {i}", Props.Rock, new Vector3(x, 0f, z), yaw, Materials.Painted);
                    break;
            }
        }
    }
}
