namespace Brenvault.Desktop.Rendering;

/// <summary>
/// The lit programs, one per shadow filter (and per terrain layer count and grain), each compiled
/// when first asked for: the software renderer pays for every instruction of a program, taken
/// branch or not, so a quality level's program holds only what that level draws.
/// </summary>
internal sealed class LitPrograms : IDisposable
{
    private const int ShadowModes = 4;

    private readonly LitProgram?[] _lit = new LitProgram?[ShadowModes];
    private readonly LitProgram?[] _instanced = new LitProgram?[ShadowModes];
    private readonly Dictionary<(int ShadowMode, int Layers, bool Grain), LitProgram> _terrain = [];

    /// <summary>Single meshes, for a shadow mode (0 none, 1 one texel, 2 bilinear, 3 wide).</summary>
    public LitProgram Lit(int shadowMode) =>
        _lit[shadowMode] ??= new LitProgram("lit", Shaders.LitVertex, Shaders.Fragment(Shaders.LitFragment, shadowMode));

    public LitProgram Instanced(int shadowMode) =>
        _instanced[shadowMode] ??= new LitProgram("instanced lit", Shaders.InstancedVertex, Shaders.Fragment(Shaders.LitFragment, shadowMode));

    /// <summary>A terrain of <paramref name="layers"/> layers (1 to 4), with the near ground's grain or without.</summary>
    public LitProgram Terrain(int shadowMode, int layers, bool grain)
    {
        if (!_terrain.TryGetValue((shadowMode, layers, grain), out var program))
        {
            program = new LitProgram("terrain", Shaders.TerrainVertex, Shaders.Fragment(Shaders.TerrainFragment, shadowMode, indoors: false, layers, grain));
            program.UseLayerSamplers();
            _terrain.Add((shadowMode, layers, grain), program);
        }

        return program;
    }

    public void Dispose()
    {
        foreach (var program in _lit.Concat(_instanced).Concat(_terrain.Values))
        {
            program?.Dispose();
        }
    }
}
