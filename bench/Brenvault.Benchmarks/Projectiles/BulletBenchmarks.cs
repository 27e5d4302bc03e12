using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Engine;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Projectiles;

namespace Brenvault.Benchmarks.Projectiles;

/// <summary>
/// Sustained fire: every frame five bullets leave for a concrete wall 60 m away at 100 m/s, so
/// about 180 are in flight, five hit per frame and (with decals) about 2,250 holes stand at once.
/// Bullets and holes come from pools sized for that at the start, as a mission's are.
/// </summary>
[MemoryDiagnoser]
public class BulletBenchmarks
{
    private const int ShotsPerFrame = 5;

    private GameEngine _engine = null!;
    private SceneObject _bullet = null!;
    private int _shot;

    [Params(false, true)]
    public bool Decals { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _engine = new GameEngine();
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0f, 2f, 60f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 8f, 0.5f);
        box.SharedMaterial = new PhysicsMaterial("Concrete");

        var hole = SceneObject.CreateTemplate("hole");
        hole.AddComponent<Decal>();
        hole.AddComponent<PooledObject>();
        _bullet = SceneObject.CreateTemplate("bullet");
        _bullet.AddComponent(new PlayerBullet
        {
            lifeTime = 2f,
            decals = Decals
                ? new BulletDecals { decalProperties = [new DecalProperty { surfacePhysicMaterial = new PhysicsMaterial("Concrete"), decalPrefabs = [hole] }] }
                : null,
        });

        PoolsManager.Prepare(_bullet, 256);
        PoolsManager.Prepare(hole, 2400);

        // Fill the pipeline: bullets in flight and, with decals, holes up to their lifetime.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void FrameOfSustainedFire() => Frame();

    private void Frame()
    {
        for (var i = 0; i < ShotsPerFrame; i++)
        {
            _shot++;
            var spread = new Vector3(((_shot * 7) % 31) - 15f, ((_shot * 3) % 7) - 3f, 60f);
            PoolsManager.Spawn(_bullet, new Vector3(0f, 2f, 0f), Rotations.LookRotation(Vector3.Normalize(spread)));
        }

        _engine.Step(1.0 / 60.0);
    }
}
