using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Rendering;
using Raylib_cs;
using EngineColor = Brenvault.Engine.Rendering.Color;
using EngineMesh = Brenvault.Engine.Rendering.Mesh;
using EngineTexture = Brenvault.Engine.Rendering.Texture;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// The sky: horizon-to-zenith gradient, the sun's disc and glow, and two cloud layers drifting
/// with the environment's wind, drawn as one screen quad at the far plane after the solids (the
/// depth test leaves it only the pixels nothing covered). Without its shader the frame keeps the
/// horizon colour it was cleared with. A sky made without clouds leaves their reads out of its
/// program (Low): the sky covers much of the screen, and every pixel is shaded on the CPU.
/// </summary>
internal sealed unsafe class SkyRenderer : IDisposable
{
    // Height of the cloud deck (metres) that turns the wind into drift, and the drift's speed-up:
    // real clouds would barely move in a minute of play.
    private const float CloudHeight = 900f;
    private const float DriftScale = 4f;
    private const int CloudTextureSize = 256;

    private readonly GpuCache _cache;
    private readonly EngineMesh _quad = Primitives.Quad(2f, 2f);
    private readonly EngineTexture _clouds = CloudTexture();
    private readonly Shader _shader;
    private readonly bool _valid;
    private readonly int _viewForward;
    private readonly int _viewRight;
    private readonly int _viewUp;
    private readonly int _zenith;
    private readonly int _horizon;
    private readonly int _below;
    private readonly int _toSun;
    private readonly int _sunColor;
    private readonly int _glowColor;
    private readonly int _cloudColor;
    private readonly int _sunCloud;
    private readonly int _cloudDrift;

    public SkyRenderer(GpuCache cache, bool clouds)
    {
        _cache = cache;
        _shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.Sky(clouds));
        _valid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_valid)
        {
            Log.Warning("Desktop: the sky shader did not compile; the sky is one colour.");
        }

        _viewForward = Location("viewForward");
        _viewRight = Location("viewRight");
        _viewUp = Location("viewUp");
        _zenith = Location("zenith");
        _horizon = Location("horizon");
        _below = Location("below");
        _toSun = Location("toSun");
        _sunColor = Location("sunColor");
        _glowColor = Location("glowColor");
        _cloudColor = Location("cloudColor");
        _sunCloud = Location("sunCloud");
        _cloudDrift = Location("cloudDrift");
    }

    /// <summary>False when its program did not compile: nothing is drawn.</summary>
    public bool Valid => _valid;

    /// <summary>
    /// Draws the sky for a camera turned <paramref name="rotation"/> with a vertical field of view
    /// and an aspect ratio, inside the 3D pass; <paramref name="time"/> moves the clouds.
    /// </summary>
    public void Draw(RenderEnvironment env, in FrameLighting lighting, Quaternion rotation, float fieldOfView, float aspect, double time)
    {
        if (!_valid)
        {
            return;
        }

        var tanY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var glow = lighting.FogGlow;
        var drift = env.Wind * (float)(time % 100000.0) * (DriftScale / CloudHeight);
        var low = Wrap(drift * 0.22f);
        var high = Wrap(drift * 0.5f * 0.6f);
        var disc = MathF.Cos(env.SunDiscSize * MathF.PI / 180f);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        Set(_viewForward, Vector3.Transform(Vector3.UnitZ, rotation));
        Set(_viewRight, Vector3.Transform(Vector3.UnitX, rotation) * (tanY * aspect));
        Set(_viewUp, Vector3.Transform(Vector3.UnitY, rotation) * tanY);
        Set(_zenith, lighting.Grade(RaylibConvert.ToVector3(env.SkyZenithColor)));
        Set(_horizon, lighting.Grade(lighting.FogColor));
        Set(_below, lighting.Grade(RaylibConvert.ToVector3(EngineColor.Lerp(env.SkyHorizonColor, env.AmbientGroundColor, 0.5f))));
        Set(_toSun, -lighting.SunDirection);
        Set(_sunColor, lighting.Grade(lighting.SunColor));
        Set(_glowColor, lighting.Grade(glow));
        Set(_cloudColor, lighting.Grade(RaylibConvert.ToVector3(env.CloudColor)));
        Set(_sunCloud, new Vector4(disc, env.CloudCover, 0f, 0f));
        Set(_cloudDrift, new Vector4(low.X, low.Y, high.X, high.Y));

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_cache.Texture(_clouds).Id);
        var mesh = _cache.Mesh(_quad).Parts[0];
        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
            Rlgl.DisableVertexArray();
        }

        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (_valid)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    /// <summary>
    /// Two tiling noise fields: red, broad heaps for the low layer; green, finer streaks for the
    /// high one. Each is spread over 0..1 so the cover setting means the same share of the sky.
    /// </summary>
    private static EngineTexture CloudTexture()
    {
        const int n = CloudTextureSize;
        var low = new float[n * n];
        var high = new float[n * n];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var u = (float)x / n;
                var v = (float)y / n;
                low[(y * n) + x] = Fractal(u, v, 4, 5, seed: 11);
                high[(y * n) + x] = Fractal(u, v * 2f, 6, 3, seed: 23);
            }
        }

        Stretch(low);
        Stretch(high);
        var texture = EngineTexture.Create("Clouds", n, n, (x, y) => new EngineColor(low[(y * n) + x], high[(y * n) + x], 0f, 1f));
        texture.Repeat = true;
        return texture;
    }

    /// <summary>Fractal value noise that tiles over 0..1 (the first octave has <paramref name="period"/> cells).</summary>
    private static float Fractal(float u, float v, int period, int octaves, int seed)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        for (var o = 0; o < octaves; o++)
        {
            sum += amplitude * Value(u * period, v * period, period, seed + o);
            period *= 2;
            amplitude *= 0.5f;
        }

        return sum;
    }

    private static float Value(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        float Corner(int cx, int cy) => Hash(((cx % period) + period) % period, ((cy % period) + period) % period, seed);
        var top = float.Lerp(Corner(x0, y0), Corner(x0 + 1, y0), fx);
        var bottom = float.Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), fx);
        return float.Lerp(top, bottom, fy);
    }

    private static float Hash(int x, int y, int seed)
    {
        var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    private static void Stretch(float[] values)
    {
        var min = values.Min();
        var range = MathF.Max(values.Max() - min, 1e-6f);
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = (values[i] - min) / range;
        }
    }

    private static Vector2 Wrap(Vector2 v) => new(v.X - MathF.Floor(v.X), v.Y - MathF.Floor(v.Y));

    private int Location(string uniform) => _valid ? Raylib.GetShaderLocation(_shader, uniform) : -1;

    private void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    private void Set(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }
}
