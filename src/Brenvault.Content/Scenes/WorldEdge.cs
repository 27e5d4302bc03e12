using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Content.Scenes;

/// <summary>
/// The edge of a level the player cannot pass: boulders strewn along the rim where the ground has
/// risen into hills, an invisible wall behind them, and the floor that puts back whatever still
/// falls out of the world (<see cref="WorldFloor"/>).
/// </summary>
public static class WorldEdge
{
    /// <summary>How far below the terrain's base the floor lies, metres.</summary>
    public const float FloorDepth = 10f;

    private const float WallThickness = 4f;

    // Tall enough that no vehicle jumps it from the top of the rim.
    private const float WallHeight = 60f;

    private const float BoulderSpacing = 16f;

    /// <summary>Adds the edge of <paramref name="ground"/> under <paramref name="root"/>; the boulders go through <paramref name="placer"/>.</summary>
    public static void Add(PropPlacer placer, SceneObject root, Terrain terrain, LevelGround ground)
    {
        var edge = new SceneObject("WorldEdge", root.Transform);
        var half = ground.EdgeHalfSize;
        var bottom = ground.Origin.Y;
        var middle = bottom + (WallHeight * 0.5f);
        var t = WallThickness * 0.5f;
        Wall(edge, "Wall_North", new Vector3(0f, middle, half.Y + t), new Vector3((half.X + WallThickness) * 2f, WallHeight, WallThickness));
        Wall(edge, "Wall_South", new Vector3(0f, middle, -half.Y - t), new Vector3((half.X + WallThickness) * 2f, WallHeight, WallThickness));
        Wall(edge, "Wall_East", new Vector3(half.X + t, middle, 0f), new Vector3(WallThickness, WallHeight, half.Y * 2f));
        Wall(edge, "Wall_West", new Vector3(-half.X - t, middle, 0f), new Vector3(WallThickness, WallHeight, half.Y * 2f));
        AddBoulders(placer, edge.Transform, terrain, half);

        edge.AddComponent(new WorldFloor { height = bottom - FloorDepth, areaMin = -half + new Vector2(2f), areaMax = half - new Vector2(2f) });
    }

    private static void Wall(SceneObject edge, string name, Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject(name, edge.Transform) { Layer = GameLayers.WorldEdge };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    // A seeded line of rocks a couple of metres inside the wall, so the edge shows where it is.
    private static void AddBoulders(PropPlacer placer, Transform parent, Terrain terrain, Vector2 half)
    {
        var i = 0;
        foreach (var (from, to) in new[] { (new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y)), (new Vector2(half.X, -half.Y), new Vector2(half.X, half.Y)), (new Vector2(half.X, half.Y), new Vector2(-half.X, half.Y)), (new Vector2(-half.X, half.Y), new Vector2(-half.X, -half.Y)) })
        {
            var inward = Vector2.Normalize(-(from + to) * 0.5f);
            var length = Vector2.Distance(from, to);
            for (var s = BoulderSpacing * 0.5f; s < length; s += BoulderSpacing, i++)
            {
                var along = Vector2.Lerp(from, to, (s + ((TextureNoise.Hash(i, 1, 907) - 0.5f) * BoulderSpacing * 0.5f)) / length);
                var at = along + (inward * (1.5f + (TextureNoise.Hash(i, 2, 907) * 2f)));
                var ground = new Vector3(at.X, 0f, at.Y);
                ground.Y = terrain.SampleHeight(ground) - 0.15f;
                var rock = PropLibrary.Rocks[(int)(TextureNoise.Hash(i, 3, 907) * 97f) % PropLibrary.Rocks.Count];
                placer.Place(rock, parent, ground, TextureNoise.Hash(i, 4, 907) * 360f, 1f + TextureNoise.Hash(i, 5, 907));
            }
        }
    }
}
