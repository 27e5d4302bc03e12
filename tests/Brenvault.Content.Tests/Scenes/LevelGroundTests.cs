using System.Numerics;
using Brenvault.Content.Scenes;
using Brenvault.Content.Scenes.Highway;
using Brenvault.Content.Scenes.RuinedVillage;
using Brenvault.Content.Scenes.TrainingGrounds;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>A level's ground is sampled once per process and laid from those samples every time the level is built.</summary>
public class LevelGroundTests : ContentEngineTest
{
    public static TheoryData<string> Levels => ["TrainingGrounds", "RuinedVillage", "Highway"];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_built_again_lays_the_same_ground_and_its_solid_ground_matches_the_drawn_one(string level)
    {
        var ground = level switch
        {
            "TrainingGrounds" => TrainingGroundsTerrain.Ground,
            "RuinedVillage" => RuinedVillageTerrain.Ground,
            _ => HighwayTerrain.Ground,
        };
        var first = LevelTerrain.Add(new SceneObject("First").Transform, ground);
        var again = LevelTerrain.Add(new SceneObject("Again").Transform, ground);

        // Shared, not made again: the load does not pay for it twice and the renderer keeps one mesh for it.
        Assert.Same(first.Data, again.Data);
        Assert.Same(FarGround(first).Data, FarGround(again).Data);

        // At the samples themselves (between them the drawn ground blends and the solid one is cut in triangles).
        var solid = again.SceneObject.GetComponent<TerrainCollider>()!;
        var origin = again.Transform.Position;
        for (var i = 0; i < 40; i++)
        {
            var (column, row) = (i * 37 % solid.Columns, i * 53 % solid.Rows);
            var p = origin + new Vector3(column * solid.CellSize, 0f, row * solid.CellSize);
            Assert.True(MathF.Abs(again.SampleHeight(p) - solid.GetHeight(p.X, p.Z)) < 1e-3f, $"at {p}: drawn {again.SampleHeight(p)} m, solid {solid.GetHeight(p.X, p.Z)} m");
        }
    }

    private static Terrain FarGround(Terrain terrain) => terrain.Transform.GetChild(0).SceneObject.GetComponent<Terrain>()!;
}
