using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Raylib_cs;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// A lit shader with its uniform locations looked up once and a raylib material that uses it.
/// Per-surface uniforms are only sent when they change.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    /// <summary>Texture unit of the shadow map, above the units raylib's materials use.</summary>
    public const int ShadowSlot = 10;

    private readonly int _viewPos;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _lightVp;
    private readonly int _shadowMap;
    private readonly int _shadowMode;
    private readonly int _shadowTexel;
    private readonly int _shadowStrength;
    private readonly int _texScale;
    private readonly int _unlit;
    private readonly int _layerTile;
    private Vector2 _lastTexScale = new(float.NaN);
    private float _lastUnlit = float.NaN;

    public LitProgram(string name, string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid)
        {
            Log.Warning($"Desktop: the {name} shader did not compile; those surfaces are drawn unlit.");
        }

        if (instanced && Valid)
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        _viewPos = Location("viewPos");
        _sunDir = Location("sunDir");
        _sunColor = Location("sunColor");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _lightVp = Location("lightVP");
        _shadowMap = Location("shadowMap");
        _shadowMode = Location("shadowMode");
        _shadowTexel = Location("shadowTexel");
        _shadowStrength = Location("shadowStrength");
        _texScale = Location("texScale");
        _unlit = Location("unlit");
        _layerTile = Location("layerTile");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;

    public Material Material;

    public bool Valid { get; }

    /// <summary>Points the terrain's four layer samplers at material maps 0 to 3.</summary>
    public void UseLayerSamplers()
    {
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Location("layer0");
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Location("layer1");
        Shader.Locs[(int)ShaderLocationIndex.MapNormal] = Location("layer2");
        Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = Location("layer3");
    }

    public void SetFrame(in FrameLighting l)
    {
        Set(_viewPos, l.ViewPosition);
        Set(_sunDir, l.SunDirection);
        Set(_sunColor, l.SunColor);
        Set(_ambientSky, l.AmbientSky);
        Set(_ambientGround, l.AmbientGround);
        Set(_fogColor, l.FogColor);
        Raylib.SetShaderValue(Shader, _fogRange, l.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(Shader, _lightVp, l.LightViewProjection);
        Raylib.SetShaderValue(Shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _shadowMode, l.ShadowMode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _shadowTexel, l.ShadowTexel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowStrength, l.ShadowStrength, ShaderUniformDataType.Float);
    }

    public void SetSurface(Vector2 texScale, bool unlit)
    {
        if (texScale != _lastTexScale && _texScale >= 0)
        {
            _lastTexScale = texScale;
            Raylib.SetShaderValue(Shader, _texScale, texScale, ShaderUniformDataType.Vec2);
        }

        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit && _unlit >= 0)
        {
            _lastUnlit = u;
            Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
        }
    }

    public void SetLayerTiles(Vector4 tiles) => Raylib.SetShaderValue(Shader, _layerTile, tiles, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        // The maps point at textures the cache owns; detach them so unloading the material frees only its own.
        for (var i = 0; i < 4; i++)
        {
            Material.Maps[i].Texture = default;
        }

        Raylib.UnloadMaterial(Material);
    }

    private int Location(string uniform) => Valid ? Raylib.GetShaderLocation(Shader, uniform) : -1;

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
