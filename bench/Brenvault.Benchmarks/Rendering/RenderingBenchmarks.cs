/*
 * Builds one scene in the setup and measures two parts of it. The cull loop only reads the render
 * module and a frustum taken from the camera, so it repeats the same work, while the other
 * benchmark advances the engine, so particle state carries on from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Engine;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Benchmarks.Rendering;

/// <summary>The renderer's CPU-side work that runs headless: culling the scene's boxes and stepping particles.</summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    private GameEngine _engine = null!;
    private RenderModule _module = null!;
    private Frustum _frustum;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        _module = _engine.GetModule<RenderModule>();
        var cube = Primitives.Cube();
        for (var i = 0; i < 2000; i++)
        {
            var obj = new SceneObject($"prop {i}");
            obj.Transform.Position = new Vector3(((i % 50) - 25) * 2.2f, 0f, (i / 50) * 2.2f);
            obj.AddComponent<MeshRenderer>().Mesh = cube;
        }

        for (var i = 0; i < 20; i++)
        {
            var fx = new SceneObject($"fx {i}");
            // At 100 particles a second, each living 2 seconds, an effect levels off at 200 live
            // ones, which is exactly the cap; a higher rate or longer life alone would add no
            // load.
            fx.AddComponent(new ParticleEffect { Settings = new ParticleSettings { Looping = true, EmissionRate = 100f, MaxParticles = 200, LifetimeMin = 2f, LifetimeMax = 2f } });
        }

        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0f, 14f, -30f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 20f));
        var camera = cam.AddComponent<Camera>();
        // Taken once from the camera's pose at this point; moving the camera later would leave the
        // cull test on the old view.
        _frustum = new Frustum(camera.ViewProjectionMatrix);
        _engine.StepFrames(180);
    }

    /// <summary>World boxes and view tests for 2,000 renderers, as the backend does each frame.</summary>
    [Benchmark]
    public int CullTwoThousandRenderers()
    {
        var visible = 0;
        foreach (var renderer in _module.MeshRenderers)
        {
            var world = renderer.Transform.LocalToWorldMatrix;
            if (_frustum.Intersects(renderer.Mesh!.Bounds.Transformed(world)))
            {
                visible++;
            }
        }

        // Returning the count keeps the result in use, so the JIT cannot drop the loop as dead
        // code.
        return visible;
    }

    /// <summary>One engine frame with 20 looping effects of up to 200 particles each.</summary>
    [Benchmark]
    public void FrameWithTwentyEffects() => _engine.Step(1.0 / 60.0);
}
