using System.Numerics;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// Ambient light, sky and fog of the current scene; reset to the defaults when a scene unloads.
/// The sky is a gradient from the horizon to the zenith with the sun's disc and glow where the
/// scene's sun comes from and two layers of clouds drifting with the wind; the fog takes the sky's
/// colour at the horizon, warmed by the sun's glow when looking towards it.
/// </summary>
public sealed class RenderEnvironment
{
    private float _sunDiscSize;
    private float _sunGlow;
    private float _cloudCover;
    private Vector2 _wind;
    private float _saturation;

    public RenderEnvironment() => Reset();

    /// <summary>Ambient light from above (surfaces facing up).</summary>
    public Color AmbientSkyColor { get; set; }

    /// <summary>Ambient light from below (surfaces facing down).</summary>
    public Color AmbientGroundColor { get; set; }

    /// <summary>Sky colour straight up.</summary>
    public Color SkyZenithColor { get; set; }

    /// <summary>Sky colour at the horizon, also the fog colour when fog is on.</summary>
    public Color SkyHorizonColor { get; set; }

    public bool FogEnabled { get; set; }

    /// <summary>Fog begins at this distance from the camera (metres) ...</summary>
    public float FogStart { get; set; }

    /// <summary>... and hides everything from this distance on (metres).</summary>
    public float FogEnd { get; set; }

    /// <summary>Angular radius of the sun's disc in degrees, 0 (no disc) to 10.</summary>
    public float SunDiscSize
    {
        get => _sunDiscSize;
        set => _sunDiscSize = float.IsFinite(value) ? Math.Clamp(value, 0f, 10f) : _sunDiscSize;
    }

    /// <summary>How strongly the sky and the fog glow around the sun, 0 to 1.</summary>
    public float SunGlow
    {
        get => _sunGlow;
        set => _sunGlow = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _sunGlow;
    }

    /// <summary>Share of the sky the clouds cover, 0 (clear) to 1 (overcast).</summary>
    public float CloudCover
    {
        get => _cloudCover;
        set => _cloudCover = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _cloudCover;
    }

    /// <summary>Colour of the clouds' shaded undersides; their sunlit sides add the sun's colour.</summary>
    public Color CloudColor { get; set; }

    /// <summary>Wind the clouds drift with, metres per second over the ground (X east, Y north); the upper layer drifts slower.</summary>
    public Vector2 Wind
    {
        get => _wind;
        set => _wind = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : _wind;
    }

    /// <summary>How much colour the world is drawn with, 1 (all) to 0 (grey); the screen's display keeps its own.</summary>
    public float Saturation
    {
        get => _saturation;
        set => _saturation = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _saturation;
    }

    public void Reset()
    {
        AmbientSkyColor = new Color(0.46f, 0.52f, 0.62f);
        AmbientGroundColor = new Color(0.28f, 0.25f, 0.22f);
        SkyZenithColor = new Color(0.27f, 0.47f, 0.78f);
        SkyHorizonColor = new Color(0.74f, 0.83f, 0.92f);
        FogEnabled = true;
        FogStart = 60f;
        FogEnd = 400f;
        SunDiscSize = 1.2f;
        SunGlow = 0.5f;
        CloudCover = 0.35f;
        CloudColor = new Color(0.78f, 0.8f, 0.86f);
        Wind = new Vector2(4f, 1.5f);
        Saturation = 1f;
    }
}
