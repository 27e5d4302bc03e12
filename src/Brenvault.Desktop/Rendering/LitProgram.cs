using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// A lit (or depth) shader with its uniform locations looked up once and a raylib material that
/// uses it. Single meshes are drawn directly between <see cref="Begin"/> and <see cref="End"/>:
/// the program stays bound, a texture or colour is sent only when it changes, and each draw sends
/// one matrix. raylib's DrawMesh instead binds and unbinds the program and every texture and sends
/// three matrices per call, which made a draw cost about twice as much under the software renderer.
/// Instanced draws run the same way, their matrices in an <see cref="InstanceBuffer"/> the batch keeps.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    /// <summary>Texture unit of the shadow map, above the units raylib's materials use.</summary>
    public const int ShadowSlot = 10;

    /// <summary>Texture units the terrain's four layers are bound to.</summary>
    public const int LayerSlots = 4;

    private readonly int _viewPos;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _saturation;
    private readonly int _fogGlow;
    private readonly int _indoorCount;
    private readonly int _indoorMin;
    private readonly int _indoorMax;
    private readonly int _indoorScale;
    private readonly int _lightVp;
    private readonly int _shadowMap;
    private readonly int _shadowTexel;
    private readonly int _shadowStrength;
    private readonly int _texScale;
    private readonly int _unlit;
    private readonly int _layerTile;
    private readonly int _viewProjection;
    private readonly int _model;
    private readonly int _colour;
    private readonly uint[] _boundTextures = new uint[LayerSlots];
    private Vector2 _lastTexScale = new(float.NaN);
    private float _lastUnlit = float.NaN;
    private Vector4 _lastColour = new(float.NaN);
    private bool _drawing;

    public LitProgram(string name, string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid)
        {
            Log.Warning($"Desktop: the {name} shader did not compile; those surfaces are drawn unlit.");
        }

        _viewPos = Location("viewPos");
        _sunDir = Location("sunDir");
        _sunColor = Location("sunColor");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _saturation = Location("saturation");
        _fogGlow = Location("fogGlow");
        _indoorCount = Location("indoorCount");
        _indoorMin = Location("indoorMin[0]");
        _indoorMax = Location("indoorMax[0]");
        _indoorScale = Location("indoorScale[0]");
        _lightVp = Location("lightVP");
        _shadowMap = Location("shadowMap");
        _shadowTexel = Location("shadowTexel");
        _shadowStrength = Location("shadowStrength");
        _texScale = Location("texScale");
        _unlit = Location("unlit");
        _layerTile = Location("layerTile");
        _viewProjection = Location("viewProjection");
        _model = Location("matModel");
        _colour = Location("colDiffuse");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;

    /// <summary>For raylib's own draws (instanced) and for the fallback when the shader did not compile.</summary>
    public Material Material;

    public bool Valid { get; }

    /// <summary>Points the terrain's four layer samplers at texture units 0 to 3.</summary>
    public void UseLayerSamplers()
    {
        for (var i = 0; i < LayerSlots; i++)
        {
            var location = Location($"layer{i}");
            Raylib.SetShaderValue(Shader, location, i, ShaderUniformDataType.Int);
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + i] = location;
        }
    }

    /// <summary>The frame's lighting; call outside a Begin/End run (raylib rebinds programs to set these).</summary>
    public void SetFrame(in FrameLighting l)
    {
        Set(_viewPos, l.ViewPosition);
        Set(_sunDir, l.SunDirection);
        Set(_sunColor, l.SunColor);
        Set(_ambientSky, l.AmbientSky);
        Set(_ambientGround, l.AmbientGround);
        Set(_fogColor, l.FogColor);
        Set(_fogGlow, l.FogGlow);
        Raylib.SetShaderValue(Shader, _fogRange, l.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _saturation, l.Saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Shader, _lightVp, l.LightViewProjection);
        Raylib.SetShaderValue(Shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _shadowTexel, l.ShadowTexel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowStrength, l.ShadowStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _indoorCount, l.IndoorCount, ShaderUniformDataType.Int);
        if (l.IndoorCount > 0 && Valid)
        {
            var indoor = l.Indoor;
            Rlgl.EnableShader(Shader.Id);
            SetArray(_indoorMin, &indoor.Min, ShaderUniformDataType.Vec3, Brenvault.Engine.Rendering.AmbientVolume.MaxPerFrame);
            SetArray(_indoorMax, &indoor.Max, ShaderUniformDataType.Vec3, Brenvault.Engine.Rendering.AmbientVolume.MaxPerFrame);
            SetArray(_indoorScale, &indoor.Scale, ShaderUniformDataType.Float, Brenvault.Engine.Rendering.AmbientVolume.MaxPerFrame);
            Rlgl.DisableShader();
        }
    }

    private static void SetArray(int location, void* values, ShaderUniformDataType type, int count)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, values, (int)type, count);
        }
    }

    /// <summary>
    /// Binds the program for a run of <see cref="Draw"/> calls with the pass's view-projection
    /// (engine layout). Until <see cref="End"/>, nothing else may bind a program.
    /// </summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        _drawing = true;
        Array.Clear(_boundTextures);
        _lastColour = new Vector4(float.NaN);
        if (!Valid)
        {
            return;
        }

        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, RaylibConvert.ToRaylib(viewProjection));
    }

    /// <summary>
    /// The surface of the draws that follow: texture, colour (linear 0..1), tiling and lighting.
    /// Inside a run it binds them; outside, it prepares <see cref="Material"/> for raylib's draw.
    /// </summary>
    public void Surface(Texture2D texture, Vector4 colour, Vector2 texScale, bool unlit)
    {
        BindTexture(0, texture);
        SetColour(colour);
        if (texScale != _lastTexScale && _texScale >= 0)
        {
            _lastTexScale = texScale;
            SetUniform(_texScale, &texScale, ShaderUniformDataType.Vec2);
        }

        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit && _unlit >= 0)
        {
            _lastUnlit = u;
            SetUniform(_unlit, &u, ShaderUniformDataType.Float);
        }
    }

    /// <summary>The terrain's layer textures and their tile sizes in metres, inside a Begin/End run.</summary>
    public void Layers(ReadOnlySpan<Texture2D> layers, Vector4 tiles)
    {
        for (var i = 0; i < LayerSlots; i++)
        {
            BindTexture(i, layers[i]);
        }

        SetColour(Vector4.One);
        SetUniform(_layerTile, &tiles, ShaderUniformDataType.Vec4);
    }

    /// <summary>Draws one mesh with a model matrix in raylib's layout.</summary>
    public void Draw(in RlMesh mesh, in Matrix4x4 raylibModel)
    {
        if (!Valid)
        {
            // raylib's default shader needs the matrices raylib's own draw fills.
            Raylib.DrawMesh(mesh, Material, raylibModel);
            return;
        }

        Rlgl.SetUniformMatrix(_model, raylibModel);
        if (!Rlgl.EnableVertexArray(mesh.VaoId))
        {
            return;
        }

        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
    }

    /// <summary>Draws <paramref name="count"/> placements of one mesh (matrices in raylib's layout) in one call, through the batch's own buffer.</summary>
    public void DrawInstanced(in RlMesh mesh, InstanceBuffer buffer, Matrix4x4* transforms, int count)
    {
        if (!Valid)
        {
            Raylib.DrawMeshInstanced(mesh, Material, transforms, count);
            return;
        }

        if (!Rlgl.EnableVertexArray(mesh.VaoId))
        {
            return;
        }

        buffer.Bind(transforms, count);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        InstanceBuffer.Unbind();
    }

    /// <summary>Ends a run: unbinds the mesh, the textures and the program.</summary>
    public void End()
    {
        _drawing = false;
        if (!Valid)
        {
            return;
        }

        Rlgl.DisableVertexArray();
        for (var i = LayerSlots - 1; i >= 0; i--)
        {
            if (_boundTextures[i] != 0)
            {
                Rlgl.ActiveTextureSlot(i);
                Rlgl.DisableTexture();
            }
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        // The maps point at textures the cache owns; detach them so unloading the material frees only its own.
        for (var i = 0; i < LayerSlots; i++)
        {
            Material.Maps[i].Texture = default;
        }

        Raylib.UnloadMaterial(Material);
    }

    private void BindTexture(int slot, Texture2D texture)
    {
        // Outside a run raylib binds the material's textures itself.
        Material.Maps[slot].Texture = texture;
        if (!_drawing || !Valid || _boundTextures[slot] == texture.Id)
        {
            return;
        }

        _boundTextures[slot] = texture.Id;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    private void SetColour(Vector4 colour)
    {
        colour = Vector4.Clamp(colour, Vector4.Zero, Vector4.One);
        Material.Maps[0].Color = new Color(RaylibConvert.ToByte(colour.X), RaylibConvert.ToByte(colour.Y), RaylibConvert.ToByte(colour.Z), RaylibConvert.ToByte(colour.W));
        // Outside a run raylib sends the material's colour itself.
        if (colour != _lastColour && _colour >= 0 && _drawing)
        {
            _lastColour = colour;
            SetUniform(_colour, &colour, ShaderUniformDataType.Vec4);
        }
    }

    private void SetUniform(int location, void* value, ShaderUniformDataType type)
    {
        if (!Valid || location < 0)
        {
            return;
        }

        if (_drawing)
        {
            Rlgl.SetUniform(location, value, (int)type, 1);
            return;
        }

        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniform(location, value, (int)type, 1);
        Rlgl.DisableShader();
    }

    private int Location(string uniform) => Valid ? Raylib.GetShaderLocation(Shader, uniform) : -1;

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
