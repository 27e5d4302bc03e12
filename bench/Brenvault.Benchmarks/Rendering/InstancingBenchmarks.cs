using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Desktop.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Brenvault.Benchmarks.Rendering;

/// <summary>
/// One instanced draw of many small cubes with the game's instanced lit shader: raylib's own
/// instanced draw (a new instance buffer made, filled and freed per call) against the backend's
/// (a buffer kept by the batch and refilled), in one process and one window, alternating every
/// operation (needs a display: run under xvfb-run). Each operation is a frame of <see cref="Batches"/>
/// such draws that ends with the GPU finished.
/// </summary>
[InProcess]
public class InstancingBenchmarks
{
    private const int Batches = 8;
    private const int Width = 480;
    private const int Height = 270;

    private FrameTarget _target = null!;
    private LitProgram _program = null!;
    private RlMesh _cube;
    private Matrix4x4[] _placements = [];
    private InstanceBuffer[] _buffers = [];
    private Texture2D _white;
    private Matrix4x4 _viewProjection;
    private Action _raylibFrame = null!;
    private Action _keptFrame = null!;

    [Params(50, 400)]
    public int Instances { get; set; }

    [GlobalSetup]
    public void SetUp() => GlThread.Run(Build);

    [GlobalCleanup]
    public void CleanUp() => GlThread.Run(Free);

    [Benchmark(Baseline = true)]
    public void RaylibInstanced() => GlThread.Run(_raylibFrame);

    [Benchmark]
    public void KeptBuffers() => GlThread.Run(_keptFrame);

    private void Build()
    {
        _target = new FrameTarget();
        _target.Ensure(Width, Height);
        _program = new LitProgram("instanced lit", Shaders.InstancedVertex, Shaders.Fragment(Shaders.LitFragment, shadowMode: 0));
        _cube = Raylib.GenMeshCube(0.2f, 0.2f, 0.2f);
        _placements = new Matrix4x4[Instances];
        for (var i = 0; i < Instances; i++)
        {
            var position = new Vector3(((i % 40) - 20) * 0.5f, 0f, 10f + ((i / 40) * 0.5f));
            _placements[i] = RaylibConvert.ToRaylib(Matrix4x4.CreateTranslation(position));
        }

        _buffers = new InstanceBuffer[Batches];
        for (var i = 0; i < Batches; i++)
        {
            _buffers[i] = new InstanceBuffer();
        }

        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var view = Matrix4x4.CreateLookAt(new Vector3(0f, 12f, -6f), new Vector3(0f, 0f, 20f), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, (float)Width / Height, 0.1f, 100f);
        _viewProjection = view * projection;
        _program.SetFrame(new FrameLighting
        {
            SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.4f)),
            SunColor = Vector3.One,
            AmbientSky = new Vector3(0.4f),
            AmbientGround = new Vector3(0.2f),
            LightViewProjection = Matrix4x4.Identity,
        });
        _raylibFrame = DrawRaylib;
        _keptFrame = DrawKept;
    }

    private void Free()
    {
        foreach (var buffer in _buffers)
        {
            buffer.Dispose();
        }

        Raylib.UnloadMesh(_cube);
        _program.Dispose();
        _target.Dispose();
    }

    private unsafe void DrawRaylib()
    {
        Begin();
        // raylib's draw binds the program, sets mvp and the material itself; the shader reads the
        // view-projection uniform set here, which the program keeps.
        _program.Begin(_viewProjection);
        _program.End();
        _program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = (int)InstanceBuffer.TransformLocation;
        _program.Surface(_white, Vector4.One, Vector2.One, unlit: false);
        fixed (Matrix4x4* transforms = _placements)
        {
            for (var b = 0; b < Batches; b++)
            {
                Raylib.DrawMeshInstanced(_cube, _program.Material, transforms, Instances);
            }
        }

        End();
    }

    private unsafe void DrawKept()
    {
        Begin();
        _program.Begin(_viewProjection);
        _program.Surface(_white, Vector4.One, Vector2.One, unlit: false);
        fixed (Matrix4x4* transforms = _placements)
        {
            for (var b = 0; b < Batches; b++)
            {
                _program.DrawInstanced(_cube, _buffers[b], transforms, Instances);
            }
        }

        _program.End();
        End();
    }

    private void Begin()
    {
        _target.Begin();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Rlgl.EnableDepthTest();
    }

    private static void End()
    {
        Rlgl.DisableDepthTest();
        FrameTarget.End();
        GpuFence.Finish();
    }
}
