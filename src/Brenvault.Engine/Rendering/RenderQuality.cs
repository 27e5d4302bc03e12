namespace Brenvault.Engine.Rendering;

/// <summary>How the sun's shadow map is read at a pixel.</summary>
public enum ShadowFilter
{
    /// <summary>One texel: hard, stepped edges.</summary>
    Hard,

    /// <summary>The four nearest texels weighted by distance: smooth edges one texel wide.</summary>
    Bilinear,

    /// <summary>A tent over four by four texels: edges about two texels wide.</summary>
    Wide,
}

/// <summary>
/// One graphics quality level. <see cref="Levels"/> holds them by number: 0 Max, 1 High, 2 Low.
/// </summary>
/// <param name="ShadowMapSize">Texels per side of the sun's shadow map; 0 draws no sun shadows, only soft blobs under characters and vehicles.</param>
/// <param name="ShadowRadius">Metres the shadow map covers around the view (half its side).</param>
/// <param name="ShadowFilter">How shadow edges are filtered.</param>
/// <param name="AntiAliasing">Smooths jagged edges after drawing.</param>
/// <param name="Glow">Bright pixels (flashes, fire, lit lamps, the sun) bleed a soft glow.</param>
/// <param name="DrawDistance">Objects farther than this many metres are not drawn.</param>
/// <param name="EffectDensity">Fraction of particles emitted, 0 to 1.</param>
/// <param name="DetailDistance">Small stand-alone props (under <see cref="SmallExtent"/>) and decals farther than this many metres are not drawn.</param>
/// <param name="ResolutionScale">The 3D picture's share of the window's pixels per side, times the player's own scale; the UI stays at full resolution.</param>
/// <param name="SimpleMeshDistance">Meshes with a <see cref="Mesh.Simplified"/> stand-in (the characters) draw it beyond this many metres.</param>
/// <param name="GroundGrain">The terrain's fine grain within a few metres of the camera (its broad tone is always drawn).</param>
/// <param name="Clouds">Clouds in the sky; without them it keeps its gradient, the sun and its glow.</param>
public sealed record RenderQuality(string Name, int ShadowMapSize, float ShadowRadius, ShadowFilter ShadowFilter, bool AntiAliasing, bool Glow, float DrawDistance, float EffectDensity, float DetailDistance, float ResolutionScale, float SimpleMeshDistance, bool GroundGrain, bool Clouds)
{
    /// <summary>Metres from a mesh's centre to a corner of its box below which it counts as a small prop.</summary>
    public const float SmallExtent = 0.75f;

    public static IReadOnlyList<RenderQuality> Levels { get; } =
    [
        new("Max", 2048, ShadowRadius: 40f, ShadowFilter.Wide, AntiAliasing: true, Glow: true, DrawDistance: 600f, EffectDensity: 1f, DetailDistance: 120f, ResolutionScale: 1f, SimpleMeshDistance: 60f, GroundGrain: true, Clouds: true),
        new("High", 2048, ShadowRadius: 30f, ShadowFilter.Bilinear, AntiAliasing: true, Glow: false, DrawDistance: 300f, EffectDensity: 1f, DetailDistance: 70f, ResolutionScale: 1f, SimpleMeshDistance: 40f, GroundGrain: true, Clouds: true),
        new("Low", 0, ShadowRadius: 16f, ShadowFilter.Hard, AntiAliasing: false, Glow: false, DrawDistance: 150f, EffectDensity: 0.5f, DetailDistance: 40f, ResolutionScale: 0.75f, SimpleMeshDistance: 25f, GroundGrain: false, Clouds: false),
    ];
}
