namespace Brenvault.Engine.Rendering;

/// <summary>Ambient light, sky and fog of the current scene; reset to the defaults when a scene unloads.</summary>
public sealed class RenderEnvironment
{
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

    public void Reset()
    {
        AmbientSkyColor = new Color(0.46f, 0.52f, 0.62f);
        AmbientGroundColor = new Color(0.28f, 0.25f, 0.22f);
        SkyZenithColor = new Color(0.27f, 0.47f, 0.78f);
        SkyHorizonColor = new Color(0.74f, 0.83f, 0.92f);
        FogEnabled = true;
        FogStart = 60f;
        FogEnd = 400f;
    }
}
