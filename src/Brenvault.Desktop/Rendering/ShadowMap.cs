using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Raylib_cs;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a framebuffer with only a depth texture, seen through an orthographic
/// light camera that covers a square around the view. The light camera moves in whole texels so
/// shadow edges do not shimmer as the view moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D _target;

    public int Size { get; private set; }

    public bool Ready => _target.Id != 0;

    public uint DepthTexture => _target.Depth.Id;

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    /// <summary>Makes or remakes the map at <paramref name="size"/> texels per side; false when the driver refuses.</summary>
    public bool Ensure(int size)
    {
        if (Ready && Size == size)
        {
            return true;
        }

        Dispose();
        var fbo = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (fbo == 0 || depth == 0 || !complete)
        {
            Log.Warning($"Desktop: a {size} x {size} shadow map could not be made; drawing without shadows.");
            if (fbo != 0)
            {
                Rlgl.UnloadFramebuffer(fbo);
            }

            return false;
        }

        // BeginTextureMode takes its viewport from the colour texture's size, which a depth-only target lacks.
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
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
        var texel = 2f * radius / Size;
        view.M41 = MathF.Round(view.M41 / texel) * texel;
        view.M42 = MathF.Round(view.M42 / texel) * texel;
        View = view;
        Projection = Orthographic(radius, 0.5f, depthReach + radius + 50f);
    }

    public Matrix4x4 ViewProjection => View * Projection;

    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
    }

    public static void End() => Raylib.EndTextureMode();

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(_target.Id);
            Rlgl.UnloadTexture(_target.Depth.Id);
        }

        _target = default;
        Size = 0;
    }

    /// <summary>Left-handed orthographic projection (row-vector) with depth from -1 (near) to 1 (far).</summary>
    private static Matrix4x4 Orthographic(float halfSize, float near, float far) => new(
        1f / halfSize, 0f, 0f, 0f,
        0f, 1f / halfSize, 0f, 0f,
        0f, 0f, 2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);
}
