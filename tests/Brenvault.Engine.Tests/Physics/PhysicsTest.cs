using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Physics;

/// <summary>A fresh engine with its physics world and small builders for level pieces.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected PhysicsTest() => World = Engine.GetModule<PhysicsWorld>();

    protected PhysicsWorld World { get; }

    /// <summary>Steps whole physics steps (0.02 s frames).</summary>
    protected void Steps(int count) => Frames(count, 0.02);

    protected static BoxCollider StaticBox(string name, Vector3 center, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = center;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// A height field of 1 m cells covering <paramref name="size"/> metres square round the origin,
    /// with <paramref name="height"/> giving the ground at each world (x, z) sample.
    /// </summary>
    protected static TerrainCollider Terrain(Func<float, float, float> height, int size = 40)
    {
        var terrain = new SceneObject("terrain").AddComponent<TerrainCollider>();
        var corner = -size / 2f;
        terrain.Transform.Position = new Vector3(corner, 0, corner);
        var samples = size + 1;
        var heights = new float[samples * samples];
        for (var r = 0; r < samples; r++)
        {
            for (var c = 0; c < samples; c++)
            {
                heights[(r * samples) + c] = height(corner + c, corner + r);
            }
        }

        terrain.SetHeights(samples, samples, 1f, heights);
        return terrain;
    }

    protected static BoxCollider Ground(float size = 60f) => StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    protected static RigidBody DynamicBox(string name, Vector3 center, float mass = 10f, float size = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    protected static Quaternion Degrees(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
}
