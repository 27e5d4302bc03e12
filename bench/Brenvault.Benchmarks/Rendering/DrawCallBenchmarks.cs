using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Desktop.Rendering;
using Brenvault.Engine;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Raylib_cs;
using EngineMaterial = Brenvault.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Brenvault.Benchmarks.Rendering;

/// <summary>
/// What one draw call costs the backend next to a minimal raylib loop with the same lit shader and
/// as many meshes, in one process and one window (needs a display: run under xvfb-run). Every cube
/// is a mesh of its own, so nothing is instanced or merged; shadows are off in both; the cubes are
/// small on a small target, so the figures are the per-draw work, not pixels. Each operation is one
/// draw call of a frame that ends with the GPU finished.
/// </summary>
[InProcess]
public class DrawCallBenchmarks
{
    private const int Draws = 600;
    private const int Width = 480;
    private const int Height = 270;
    private const int LowQuality = 2;
    private static readonly Vector3 Eye = new(0f, 30f, -12f);
    private static readonly Vector3 Focus = new(0f, 0f, 30f);

    // The game's lit shader as raylib's DrawMesh feeds it: mvp, model and normal matrices per draw.
    private const string RaylibLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec3 sunDir;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragLight;
        out vec3 fragFog;
        out vec4 fragShadow;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = vec4(mix(ambientGround, ambientSky, n.y * 0.5 + 0.5), max(dot(n, -sunDir), 0.0));
            fragFog = fogColor;
            fragShadow = lightVP * vec4(fragPosition + n * 0.04, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private GameEngine _engine = null!;
    private RenderModule _module = null!;
    private GpuCache _cache = null!;
    private SceneRenderer _scene = null!;
    private FrameTarget _target = null!;
    private LitProgram _minimal = null!;
    private RlMesh[] _cubes = [];
    private Matrix4x4[] _placements = [];
    private Action _noWorldUi = null!;
    private Texture2D _white;

    private Action _minimalFrame = null!;
    private Action _backendFrame = null!;

    [GlobalSetup]
    public void SetUp() => GlThread.Run(Build);

    [GlobalCleanup]
    public void CleanUp() => GlThread.Run(Free);

    /// <summary>raylib's own: one DrawMesh per cube with the lit shader, its frame values set once.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Draws)]
    public void MinimalLoop() => GlThread.Run(_minimalFrame);

    /// <summary>The backend's whole scene pass over the same number of cubes: culling, grouping, sky and draws.</summary>
    [Benchmark(OperationsPerInvoke = Draws)]
    public void Backend() => GlThread.Run(_backendFrame);

    private void Build()
    {
        _engine = new GameEngine();
        _module = _engine.GetModule<RenderModule>();
        _module.QualityLevel = LowQuality;
        _module.SetScreenSize(Width, Height);
        var material = new EngineMaterial("Grey", new Brenvault.Engine.Rendering.Color(0.7f, 0.7f, 0.7f));
        _placements = new Matrix4x4[Draws];
        _cubes = new RlMesh[Draws];
        for (var i = 0; i < Draws; i++)
        {
            var position = new Vector3(((i % 30) - 15) * 1.6f, 0f, 10f + ((i / 30) * 1.6f));
            var cube = new SceneObject($"cube {i}");
            cube.Transform.Position = position;
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Cube();
            renderer.Material = material;
            renderer.CastShadows = false;
            _placements[i] = Matrix4x4.CreateTranslation(position);
            _cubes[i] = Raylib.GenMeshCube(1f, 1f, 1f);
        }

        var eye = new SceneObject("camera");
        eye.Transform.Position = Eye;
        eye.Transform.LookAt(Focus);
        eye.AddComponent<Camera>();
        _engine.StepFrames(2);

        _cache = new GpuCache();
        _scene = new SceneRenderer(_cache, new FrameStats());
        _target = new FrameTarget();
        _target.Ensure(Width, Height);
        _minimal = new LitProgram("minimal lit", RaylibLitVertex, Shaders.Fragment(Shaders.LitFragment, shadowMode: 0));
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _noWorldUi = static () => { };
        _minimalFrame = DrawMinimal;
        _backendFrame = DrawBackend;
    }

    private void Free()
    {
        foreach (var cube in _cubes)
        {
            Raylib.UnloadMesh(cube);
        }

        _minimal.Dispose();
        _scene.Dispose();
        _target.Dispose();
        _cache.Dispose();
    }

    private void DrawMinimal()
    {
        _target.Begin();
        Raylib.ClearBackground(RlColor.SkyBlue);
        var camera = new Camera3D(Eye, Focus, Vector3.UnitY, 60f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        _minimal.SetFrame(new FrameLighting
        {
            ViewPosition = Eye,
            SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.4f)),
            SunColor = Vector3.One,
            AmbientSky = new Vector3(0.4f),
            AmbientGround = new Vector3(0.2f),
            LightViewProjection = Matrix4x4.Identity,
        });
        _minimal.Surface(_white, Vector4.One, Vector2.One, unlit: false);
        for (var i = 0; i < Draws; i++)
        {
            Raylib.DrawMesh(_cubes[i], _minimal.Material, Matrix4x4.Transpose(_placements[i]));
        }

        Raylib.EndMode3D();
        FrameTarget.End();
        GpuFence.Finish();
    }

    private void DrawBackend()
    {
        _scene.Render(_module, _target, _noWorldUi);
        FrameTarget.End();
        GpuFence.Finish();
    }
}
