using Brenvault.Content.Art;

namespace Brenvault.Content.Scenes;

/// <summary>
/// Two octaves of value noise for rolling hills, from seed <paramref name="Seed"/> (and the next)
/// sampled <paramref name="Offset"/> metres off the origin; each octave is (wavelength, height) in metres.
/// </summary>
public readonly record struct HillNoise(float Offset, int Seed, (float Wavelength, float Height) Broad, (float Wavelength, float Height) Fine)
{
    public float At(float x, float z) => Octave(x, z, Broad, Seed) + Octave(x, z, Fine, Seed + 1);

    private float Octave(float x, float z, (float Wavelength, float Height) octave, int seed) =>
        TextureNoise.Value((x + Offset) / octave.Wavelength, (z + Offset) / octave.Wavelength, 64, seed) * octave.Height;
}

/// <summary>
/// Ground flat at 0 over a square <paramref name="FlatHalfSize"/> metres from the centre, rolling
/// over <paramref name="Fade"/> metres into hills (lowered by <paramref name="Dip"/>) that rise to a
/// rim: <paramref name="Rim"/> is where it starts and ends rising, metres from the centre, and how high.
/// </summary>
public readonly record struct RimmedHills(float FlatHalfSize, float Fade, HillNoise Hills, (float From, float To, float Height) Rim, float Dip)
{
    /// <summary>Height at world (x, z), metres above the flat; <paramref name="hillScale"/> flattens the hills alone (tracks, lanes).</summary>
    public float At(float x, float z, float hillScale)
    {
        var d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        var away = LevelTerrain.SmoothStep(FlatHalfSize, FlatHalfSize + Fade, d);
        var rim = LevelTerrain.SmoothStep(Rim.From, Rim.To, d) * Rim.Height;
        return away * ((Hills.At(x, z) * hillScale) + rim - Dip);
    }
}
