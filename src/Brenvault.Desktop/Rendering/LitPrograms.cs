namespace Brenvault.Desktop.Rendering;

/// <summary>
/// The lit programs, one per shadow filter and with or without ambient volumes (the terrain's per
/// layer count and grain instead), each compiled
/// when first asked for: the software renderer pays for every instruction of a program, taken
/// branch or not, so a quality level's program holds only what that level draws.
/// </summary>
internal sealed class LitPrograms : IDisposable
{
    private const int ShadowModes = 4;

    // Per shadow mode, with the ambient volumes' darkening and without it.
    private readonly LitProgram?[] _lit = new LitProgram?[ShadowModes * 2];
    private readonly LitProgram?[] _instanced = new LitProgram?[ShadowModes * 2];
    private readonly Dictionary<(int ShadowMode, int Layers, bool Grain), LitProgram> _terrain = [];

    /// <summary>Single meshes, for a shadow mode (0 none, 1 one texel, 2 bilinear, 3 wide), with ambient volumes in view or none.</summary>
    public LitProgram Lit(int shadowMode, bool indoors) =>
        _lit[Slot(shadowMode, indoors)] ??= new LitProgram("lit", Shaders.LitVertex, Shaders.Fragment(Shaders.LitFragment, shadowMode, indoors));

    public LitProgram Instanced(int shadowMode, bool indoors) =>
        _instanced[Slot(shadowMode, indoors)] ??= new LitProgram("instanced lit", Shaders.InstancedVertex, Shaders.Fragment(Shaders.LitFragment, shadowMode, indoors));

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

    private static int Slot(int shadowMode, bool indoors) => (shadowMode * 2) + (indoors ? 1 : 0);

    public void Dispose()
    {
        foreach (var program in _lit.Concat(_instanced).Concat(_terrain.Values))
        {
            program?.Dispose();
        }
    }
}
