using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Raylib_cs;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// A bloom-like glow: the frame's bright pixels (above the level lit surfaces reach: muzzle
/// flashes, fire, lit lamps, the sun) are taken at a quarter of the size, blurred across and down
/// and added back over the 3D picture, before the screen UI is drawn. A quarter-size target keeps
/// the blur cheap; adding it back is one textured pass over the frame.
/// </summary>
internal sealed unsafe class GlowPass : IDisposable
{
    private const int Downscale = 4;

    // How strongly the blurred glow is added back.
    private const float Strength = 0.9f;

    private readonly Shader _bright;
    private readonly Shader _blur;
    private readonly int _brightTexel;
    private readonly int _blurTexel;
    private RenderTexture2D _a;
    private RenderTexture2D _b;

    public GlowPass()
    {
        _bright = Load(Shaders.GlowBrightFragment);
        _blur = Load(Shaders.GlowBlurFragment);
        Valid = IsValid(_bright) && IsValid(_blur);
        if (!Valid)
        {
            Log.Warning("Desktop: the glow shaders did not compile; bright things do not glow.");
        }

        _brightTexel = Valid ? Raylib.GetShaderLocation(_bright, "texel") : -1;
        _blurTexel = Valid ? Raylib.GetShaderLocation(_blur, "texel") : -1;
    }

    public bool Valid { get; }

    /// <summary>Adds the glow to <paramref name="target"/>, which must not be bound; it is bound again on return.</summary>
    public void Apply(FrameTarget target, FrameStats stats)
    {
        if (!Valid)
        {
            target.Begin();
            return;
        }

        var width = Math.Max(1, target.Width / Downscale);
        var height = Math.Max(1, target.Height / Downscale);
        Ensure(width, height);
        var frame = target.Texture;

        // Four bilinear taps a texel from the block's centre read all sixteen of its pixels.
        Raylib.SetTextureFilter(frame, TextureFilter.Bilinear);
        Pass(frame, _a, _bright, _brightTexel, new Vector2(1f / frame.Width, 1f / frame.Height));
        Raylib.SetTextureFilter(frame, TextureFilter.Point);
        Pass(_a.Texture, _b, _blur, _blurTexel, new Vector2(1f / width, 0f));
        Pass(_b.Texture, _a, _blur, _blurTexel, new Vector2(0f, 1f / height));

        target.Begin();
        Raylib.BeginBlendMode(BlendMode.Additive);
        var tint = new Color((byte)255, (byte)255, (byte)255, RaylibConvert.ToByte(Strength));
        Raylib.DrawTexturePro(_a.Texture, new Rectangle(0f, 0f, width, -height), new Rectangle(0f, 0f, target.Width, target.Height), Vector2.Zero, 0f, tint);
        Raylib.EndBlendMode();
        stats.DrawCalls += 4;
    }

    public void Dispose()
    {
        Release();
        if (Valid)
        {
            Raylib.UnloadShader(_bright);
            Raylib.UnloadShader(_blur);
        }
    }

    private static void Pass(Texture2D source, RenderTexture2D destination, Shader shader, int texelLocation, Vector2 texel)
    {
        Raylib.BeginTextureMode(destination);
        Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source, new Rectangle(0f, 0f, source.Width, -source.Height), new Rectangle(0f, 0f, destination.Texture.Width, destination.Texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private static Shader Load(string fragment)
    {
        // Fragment only: raylib's default vertex shader supplies the texture coordinates.
        var source = System.Text.Encoding.UTF8.GetBytes(fragment + "\0");
        fixed (byte* f = source)
        {
            return Raylib.LoadShaderFromMemory(null, (sbyte*)f);
        }
    }

    private static bool IsValid(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    private void Ensure(int width, int height)
    {
        if (_a.Id != 0 && _a.Texture.Width == width && _a.Texture.Height == height)
        {
            return;
        }

        Release();
        _a = Raylib.LoadRenderTexture(width, height);
        _b = Raylib.LoadRenderTexture(width, height);
        foreach (var t in new[] { _a.Texture, _b.Texture })
        {
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        }
    }

    private void Release()
    {
        if (_a.Id != 0)
        {
            Raylib.UnloadRenderTexture(_a);
            Raylib.UnloadRenderTexture(_b);
        }

        _a = default;
        _b = default;
    }
}
