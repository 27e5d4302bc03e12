using System.Numerics;
using Brenvault.Content;
using Brenvault.Content.Scenes;
using Brenvault.Content.Scenes.TrainingGrounds;
using Brenvault.Engine;
using Brenvault.Engine.Navigation;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Benchmarks.Crowd;

/// <summary>
/// The Training Grounds level alone (terrain, buildings, props, its baked walkable surface) in a
/// fresh engine, with characters shaped like the player's capsule.
/// </summary>
internal sealed class TrainingGroundsWorld
{
    public TrainingGroundsWorld()
    {
        Engine = new GameEngine();
        GameLayers.Define();
        Layout = TrainingGroundsLevel.Build();
        new SceneObject("Navigation").AddComponent(new NavigationBaker { LayerMask = GameLayers.Walkable });
        Engine.StepFrames(2);
        Terrain = Layout.Terrain.SceneObject.GetComponent<TerrainCollider>()!;
    }

    public GameEngine Engine { get; }

    public TrainingGroundsLayout Layout { get; }

    public TerrainCollider Terrain { get; }

    public NavigationSurface Surface => Engine.GetModule<NavigationWorld>().Surface!;

    public PhysicsWorld Physics => Engine.GetModule<PhysicsWorld>();

    /// <summary>A character capsule as the player's (1.8 m tall, 0.35 m radius) standing at <paramref name="feet"/>.</summary>
    public static CharacterMover Character(string name, Vector3 feet)
    {
        var obj = new SceneObject(name) { Layer = GameLayers.EnemyDamagable };
        obj.Transform.Position = feet;
        return obj.AddComponent(new CharacterMover
        {
            Height = 1.8f,
            Radius = 0.35f,
            Center = new Vector3(0f, 0.9f, 0f),
            StepOffset = 0.35f,
            SlopeLimit = 50f,
        });
    }

    /// <summary>Whether the character's feet are within a few centimetres of the terrain's surface.</summary>
    public bool IsOnTerrain(CharacterMover mover)
    {
        var feet = mover.Transform.Position;
        return MathF.Abs(feet.Y - Terrain.GetHeight(feet.X, feet.Z)) < 0.05f;
    }

    /// <summary>Points of the walkable surface inside the compound, all reachable from one another, the same on every run.</summary>
    public List<Vector3> CompoundPoints(int count)
    {
        var random = new Random(5);
        var points = new List<Vector3>(count);
        while (points.Count < count)
        {
            var guess = new Vector3((float)((random.NextDouble() * 76.0) - 38.0), 0f, (float)((random.NextDouble() * 76.0) - 38.0));
            if (Surface.FindNearestPoint(guess, 1f, out var point) && (points.Count == 0 || Surface.IsReachable(points[0], point.Position)))
            {
                points.Add(point.Position);
            }
        }

        return points;
    }
}
