using System.Numerics;
using Brenvault.Engine;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>The sky of a level: its two colours and the ambient light from above and below.</summary>
public readonly record struct SkyLook(Color Zenith, Color Horizon, Color AmbientSky, Color AmbientGround);

/// <summary>Where the fog begins and where it hides everything, metres from the camera.</summary>
public readonly record struct FogRange(float Start, float End);

/// <summary>The cloud deck: how much of the sky it covers, its colour and the wind that drifts it.</summary>
public readonly record struct CloudLook(float Cover, Color Color, Vector2 Wind);

/// <summary>
/// The sun: <paramref name="Pitch"/> degrees above the horizon, shining from the compass direction
/// <paramref name="Yaw"/>, with its disc and glow in the sky.
/// </summary>
public readonly record struct SunLook(float Pitch, float Yaw, Color Color, float Intensity, float ShadowStrength, float DiscSize, float Glow);

/// <summary>How a level looks: sky, fog, clouds and sun, set in one go.</summary>
public sealed record LevelLook(SkyLook Sky, FogRange Fog, CloudLook Clouds, SunLook Sun)
{
    /// <summary>Sets the engine's sky, ambient light, fog and clouds to this look and adds its sun under <paramref name="root"/>.</summary>
    public Light Apply(Transform root)
    {
        var environment = GameEngine.Current.GetModule<RenderModule>().Environment;
        environment.AmbientSkyColor = Sky.AmbientSky;
        environment.AmbientGroundColor = Sky.AmbientGround;
        environment.SkyZenithColor = Sky.Zenith;
        environment.SkyHorizonColor = Sky.Horizon;
        environment.FogEnabled = true;
        environment.FogStart = Fog.Start;
        environment.FogEnd = Fog.End;
        environment.SunDiscSize = Sun.DiscSize;
        environment.SunGlow = Sun.Glow;
        environment.CloudCover = Clouds.Cover;
        environment.CloudColor = Clouds.Color;
        environment.Wind = Clouds.Wind;

        var sun = new SceneObject("Sun", root);
        sun.Transform.EulerAngles = new Vector3(Sun.Pitch, Sun.Yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Sun.Color;
        light.Intensity = Sun.Intensity;
        light.ShadowStrength = Sun.ShadowStrength;
        return light;
    }
}
