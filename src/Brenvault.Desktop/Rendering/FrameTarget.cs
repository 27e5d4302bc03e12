using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Raylib_cs;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// The off-screen picture a frame is drawn into (3D, then UI), copied to the window at the end:
/// through the edge smoother when anti-aliasing is on, else as a plain framebuffer copy. Screenshots read it back, so they work
/// with a hidden window too.
/// </summary>
internal sealed unsafe class FrameTarget : IDisposable
{
    private readonly Shader _smooth;
    private RenderTexture2D _target;

    public FrameTarget()
    {
        // Fragment only: raylib's default vertex shader supplies the texture coordinates.
        var source = System.Text.Encoding.UTF8.GetBytes(Shaders.SmoothFragment + "\0");
        fixed (byte* fragment = source)
        {
            _smooth = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        }

        SmoothValid = _smooth.Id != 0 && _smooth.Id != Rlgl.GetShaderIdDefault();
        if (!SmoothValid)
        {
            Log.Warning("Desktop: the anti-aliasing shader did not compile; edges stay sharp.");
        }
    }

    public int Width => _target.Texture.Width;

    /// <summary>The picture itself, for passes that read it back (the glow).</summary>
    public Texture2D Texture => _target.Texture;

    public int Height => _target.Texture.Height;

    public bool SmoothValid { get; }

    /// <summary>How the picture is sampled when copied: smoothly when it is stretched, else pixel for pixel.</summary>
    public TextureFilter Filter { get; private set; } = TextureFilter.Point;

    /// <summary>Resizes the target (at least 1 x 1); a <paramref name="filtered"/> one is smaller than the window and stretched smoothly onto it.</summary>
    public void Ensure(int width, int height, bool filtered = false)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // Copied to the window pixel for pixel, nearest sampling is exact and cheaper.
        var filter = filtered ? TextureFilter.Bilinear : TextureFilter.Point;
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            if (filter != Filter)
            {
                Filter = filter;
                Raylib.SetTextureFilter(_target.Texture, filter);
            }

            return;
        }

        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = Raylib.LoadRenderTexture(width, height);
        Filter = filter;
        Raylib.SetTextureFilter(_target.Texture, filter);
    }

    public void Begin() => Raylib.BeginTextureMode(_target);

    public static void End() => Raylib.EndTextureMode();

    /// <summary>Copies the picture over the whole window; call between BeginDrawing and EndDrawing.</summary>
    public void ShowInWindow(int windowWidth, int windowHeight, bool smooth)
    {
        if (smooth && SmoothValid)
        {
            Present(windowWidth, windowHeight, smooth: true);
            return;
        }

        Framebuffers.Blit(_target.Id, Width, Height, Framebuffers.Window, windowWidth, windowHeight, Framebuffers.ColorBit);
    }

    /// <summary>Draws the picture stretched over the bound target's <paramref name="width"/> x <paramref name="height"/> pixels (filtered if made so).</summary>
    public void Present(int width, int height, bool smooth)
    {
        var source = new Rectangle(0f, 0f, _target.Texture.Width, -_target.Texture.Height);
        var dest = new Rectangle(0f, 0f, width, height);
        var useSmooth = smooth && SmoothValid;

        // The picture is opaque (the UI and effects add coverage), so the copy replaces what the target
        // held; blending it would only make a software renderer read the whole target back first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (useSmooth)
        {
            Raylib.BeginShaderMode(_smooth);
        }

        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        if (useSmooth)
        {
            Raylib.EndShaderMode();
        }

        Rlgl.EnableColorBlend();
    }

    /// <summary>Writes the last drawn picture as a PNG; failures are logged.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Desktop: cannot write the screenshot '{LogPath.Short(path)}': {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            Log.Error($"Desktop: cannot write the screenshot '{LogPath.Short(path)}'.");
            return false;
        }

        Log.Info($"Desktop: screenshot written to {LogPath.Short(path)}");
        return true;
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        if (SmoothValid)
        {
            Raylib.UnloadShader(_smooth);
        }

        _target = default;
    }
}
