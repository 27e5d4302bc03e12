using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Raylib_cs;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// A bloom-like glow: the 3D picture's bright pixels (above the level lit surfaces reach: muzzle
/// flashes, fire, lit lamps, the sun) are taken at a quarter of the size once the scene is
/// finished, blurred across and down, and added while the picture is copied to the window, under
/// the UI drawn there after it. Nothing is drawn into the picture again after it has been read: on
/// the software renderer that cost a whole extra pass over the frame.
/// </summary>
internal sealed unsafe class GlowPass : IDisposable
{
    private const int Downscale = 4;

    // How strongly the blurred glow is added back.
    private const float Strength = 0.9f;

    private readonly Shader _bright;
    private readonly Shader _blur;
    private readonly PresentShader _smoothPresent;
    private readonly PresentShader _plainPresent;
    private readonly int _brightTexel;
    private readonly int _blurTexel;
    private RenderTexture2D _a;
    private RenderTexture2D _b;

    public GlowPass()
    {
        _bright = Load(Shaders.GlowBrightFragment);
        _blur = Load(Shaders.GlowBlurFragment);
        _smoothPresent = new PresentShader(Load(Shaders.SmoothGlowFragment));
        _plainPresent = new PresentShader(Load(Shaders.PlainGlowFragment));
        Valid = IsValid(_bright) && IsValid(_blur) && IsValid(_smoothPresent.Shader) && IsValid(_plainPresent.Shader);
        if (!Valid)
        {
            Log.Warning("Desktop: the glow shaders did not compile; bright things do not glow.");
        }

        _brightTexel = Valid ? Raylib.GetShaderLocation(_bright, "texel") : -1;
        _blurTexel = Valid ? Raylib.GetShaderLocation(_blur, "texel") : -1;
    }

    public bool Valid { get; }

    /// <summary>Makes the glow of the finished <paramref name="scene"/>, which must not be bound; nothing is bound on return.</summary>
    public void Prepare(FrameTarget scene, FrameStats stats)
    {
        var width = Math.Max(1, scene.Width / Downscale);
        var height = Math.Max(1, scene.Height / Downscale);
        Ensure(width, height);
        var frame = scene.Texture;

        // Four bilinear taps a texel from the block's centre read all sixteen of its pixels.
        Raylib.SetTextureFilter(frame, TextureFilter.Bilinear);
        Pass(frame, _a, _bright, _brightTexel, new Vector2(1f / frame.Width, 1f / frame.Height));
        Raylib.SetTextureFilter(frame, scene.Filter);
        Pass(_a.Texture, _b, _blur, _blurTexel, new Vector2(1f / width, 0f));
        Pass(_b.Texture, _a, _blur, _blurTexel, new Vector2(0f, 1f / height));
        stats.DrawCalls += 3;
    }

    /// <summary>Draws <paramref name="scene"/> with the prepared glow over the bound target's <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Present(FrameTarget scene, int width, int height, bool smooth, FrameStats stats)
    {
        var present = smooth ? _smoothPresent : _plainPresent;
        var shader = present.Shader;
        var frame = scene.Texture;
        Raylib.SetShaderValue(shader, present.Strength, Strength, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        // After BeginShaderMode: starting a shader flushes the batch, which forgets extra textures.
        Raylib.SetShaderValueTexture(shader, present.Glow, _a.Texture);
        Raylib.DrawTexturePro(frame, new Rectangle(0f, 0f, frame.Width, -frame.Height), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        stats.DrawCalls++;
    }

    public void Dispose()
    {
        Release();
        if (Valid)
        {
            Raylib.UnloadShader(_bright);
            Raylib.UnloadShader(_blur);
            Raylib.UnloadShader(_smoothPresent.Shader);
            Raylib.UnloadShader(_plainPresent.Shader);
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

    /// <summary>A copy-to-window shader with its uniforms, looked up once (a lookup by name allocates).</summary>
    private readonly record struct PresentShader(Shader Shader, int Strength, int Glow)
    {
        public PresentShader(Shader shader)
            : this(shader, Raylib.GetShaderLocation(shader, "glowStrength"), Raylib.GetShaderLocation(shader, "glowTexture"))
        {
        }
    }
}
