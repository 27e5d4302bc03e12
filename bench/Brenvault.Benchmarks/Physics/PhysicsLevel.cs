using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Benchmarks.Physics;

/// <summary>A measured level: 2,000 static boxes on a 2 km² grid of blocks and 300 dynamic bodies above them.</summary>
internal sealed class PhysicsLevel
{
    public const int StaticBoxes = 2000;
    public const int DynamicBodies = 300;

    public PhysicsLevel(bool deterministic)
    {
        Engine = new GameEngine();
        World = Engine.GetModule<PhysicsWorld>();
        World.Deterministic = deterministic;
        var random = new Random(7);
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        for (var i = 1; i < StaticBoxes; i++)
        {
            var obj = new SceneObject($"block{i}");
            obj.Transform.Position = new Vector3((i % 45 * 8f) - 180f, 1f, (i / 45 * 8f) - 180f);
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 3f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(1 + (float)random.NextDouble() * 4f, 2f, 1 + (float)random.NextDouble() * 4f);
        }

        // Piles of crates and balls in a 36 m square, so that bodies touch one another and the blocks.
        for (var i = 0; i < DynamicBodies; i++)
        {
            var obj = new SceneObject($"body{i}");
            obj.Transform.Position = new Vector3((i % 10 * 3.6f) - 18f, 3f + (i / 100 * 1.5f), (i / 10 % 10 * 3.6f) - 18f);
            if (i % 2 == 0)
            {
                obj.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            }
            else
            {
                obj.AddComponent<SphereCollider>().Radius = 0.4f;
            }

            obj.AddComponent<RigidBody>().Mass = 20f;
        }

        // Worst case for the step: nothing is allowed to fall asleep.
        World.Simulation.AllowDeactivation = false;
    }

    public GameEngine Engine { get; }

    public PhysicsWorld World { get; }
}
