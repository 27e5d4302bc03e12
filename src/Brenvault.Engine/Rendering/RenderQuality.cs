namespace Brenvault.Engine.Rendering;

/// <summary>
/// One graphics quality level. <see cref="Levels"/> holds them by number: 0 Max, 1 High, 2 Low.
/// </summary>
/// <param name="ShadowMapSize">Texels per side of the sun's shadow map; 0 draws no shadows.</param>
/// <param name="SoftShadows">Filters shadow edges over several texels.</param>
/// <param name="AntiAliasing">Smooths jagged edges after drawing.</param>
/// <param name="DrawDistance">Objects farther than this many metres are not drawn.</param>
/// <param name="EffectDensity">Fraction of particles emitted, 0 to 1.</param>
public sealed record RenderQuality(string Name, int ShadowMapSize, bool SoftShadows, bool AntiAliasing, float DrawDistance, float EffectDensity)
{
    public static IReadOnlyList<RenderQuality> Levels { get; } =
    [
        new("Max", 2048, SoftShadows: true, AntiAliasing: true, DrawDistance: 600f, EffectDensity: 1f),
        new("High", 2048, SoftShadows: false, AntiAliasing: false, DrawDistance: 300f, EffectDensity: 1f),
        new("Low", 0, SoftShadows: false, AntiAliasing: false, DrawDistance: 150f, EffectDensity: 0.5f),
    ];
}
