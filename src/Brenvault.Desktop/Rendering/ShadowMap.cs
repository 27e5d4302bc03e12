using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Raylib_cs;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a framebuffer with only a depth texture, seen through an orthographic
/// light camera that covers a square around the view. The light camera moves in steps of an
/// eighth of the square, so shadow edges do not shimmer and, between steps, the depth of the
/// static scenery is kept in a second map and copied in rather than drawn again; only moving
/// casters are drawn every frame.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const float StepsPerRadius = 8f;

    private RenderTexture2D _target;
    private RenderTexture2D _static;
    private Matrix4x4 _staticView;
    private Matrix4x4 _staticProjection;
    private int _staticGeneration = -1;

    public int Size { get; private set; }

    public bool Ready => _target.Id != 0;

    public uint DepthTexture => _target.Depth.Id;

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Makes or remakes the maps at <paramref name="size"/> texels per side; false when the driver refuses.</summary>
    public bool Ensure(int size)
    {
        if (Ready && Size == size)
        {
            return true;
        }

        Dispose();
        if (!TryMake(size, out _target) || !TryMake(size, out _static))
        {
            Log.Warning($"Desktop: a {size} x {size} shadow map could not be made; drawing without shadows.");
            Dispose();
            return false;
        }

        // The live map is read through the GL's own depth comparison; the kept static one is only copied from.
        if (!DepthCompare.Enable(_target.Depth.Id))
        {
            Log.Warning("Desktop: the GL's depth comparison could not be set up; drawing without shadows.");
            Dispose();
            return false;
        }

        Size = size;
        return true;
    }

    /// <summary>Aims the light camera along <paramref name="sunDirection"/> at a square of <paramref name="radius"/> metres around <paramref name="focus"/>.</summary>
    public void Aim(Vector3 sunDirection, Vector3 focus, float radius)
    {
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Rotations.LookRotation(sunDirection, up);
        var depthReach = radius + 150f;
        var placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(focus - (sunDirection * depthReach));
        Matrix4x4.Invert(placement, out var view);
        // Whole steps (each a whole number of texels) across and along the light keep the static depth valid.
        var texel = 2f * radius / Size;
        var step = MathF.Max(1f, MathF.Round(radius / StepsPerRadius / texel)) * texel;
        view.M41 = MathF.Round(view.M41 / step) * step;
        view.M42 = MathF.Round(view.M42 / step) * step;
        view.M43 = MathF.Round(view.M43 / step) * step;
        View = view;
        Projection = Orthographic(radius, 0.5f, depthReach + radius + 50f);
    }

    /// <summary>True when the kept static depth was drawn from this light camera and this <paramref name="generation"/> of the static scenery.</summary>
    public bool StaticCurrent(int generation) =>
        _staticGeneration == generation && _staticView == View && _staticProjection == Projection;

    /// <summary>Binds and clears the static depth map; draw the static casters, then call <see cref="Begin"/>.</summary>
    public void BeginStatic(int generation)
    {
        Raylib.BeginTextureMode(_static);
        Rlgl.ClearScreenBuffers();
        _staticGeneration = generation;
        _staticView = View;
        _staticProjection = Projection;
    }

    /// <summary>Binds the map, starting from the kept static depth; draw the moving casters next.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Framebuffers.Blit(_static.Id, Size, Size, _target.Id, Size, Size, Framebuffers.DepthBit);
    }

    public static void End() => Raylib.EndTextureMode();

    public void Dispose()
    {
        Release(ref _target);
        Release(ref _static);
        _staticGeneration = -1;
        Size = 0;
    }

    private static bool TryMake(int size, out RenderTexture2D target)
    {
        target = default;
        var fbo = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (fbo == 0 || depth == 0 || !complete)
        {
            if (fbo != 0)
            {
                Rlgl.UnloadFramebuffer(fbo);
            }

            if (depth != 0)
            {
                Rlgl.UnloadTexture(depth);
            }

            return false;
        }

        // BeginTextureMode takes its viewport from the colour texture's size, which a depth-only target lacks.
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        return true;
    }

    private static void Release(ref RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(target.Id);
            Rlgl.UnloadTexture(target.Depth.Id);
        }

        target = default;
    }

    /// <summary>Left-handed orthographic projection (row-vector) with depth from -1 (near) to 1 (far).</summary>
    private static Matrix4x4 Orthographic(float halfSize, float near, float far) => new(
        1f / halfSize, 0f, 0f, 0f,
        0f, 1f / halfSize, 0f, 0f,
        0f, 0f, 2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);
}
