using System.Numerics;

namespace Brenvault.Desktop.Rendering;

/// <summary>The per-frame shader inputs shared by every lit program.</summary>
internal struct FrameLighting
{
    public Vector3 ViewPosition;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColor;

    /// <summary>Fog start and end in metres; end not beyond start turns fog off.</summary>
    public Vector2 FogRange;

    /// <summary>The sun's view-projection, in raylib's layout.</summary>
    public Matrix4x4 LightViewProjection;

    /// <summary>0 no shadows, 1 one tap, 2 filtered.</summary>
    public int ShadowMode;
    public float ShadowTexel;
    public float ShadowStrength;
}
