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

    /// <summary>The sky's glow around the sun, added to the fog towards it.</summary>
    public Vector3 FogGlow;

    /// <summary>Fog start and end in metres; end not beyond start turns fog off.</summary>
    public Vector2 FogRange;

    /// <summary>1 full colour, 0 grey (<see cref="Brenvault.Engine.Rendering.RenderEnvironment.Saturation"/>).</summary>
    public float Saturation;

    /// <summary>A colour with the frame's saturation, as the lit shaders grade theirs: for colours handed to other shaders.</summary>
    public readonly Vector3 Grade(Vector3 color)
    {
        var grey = Vector3.Dot(color, new Vector3(0.299f, 0.587f, 0.114f));
        return Vector3.Lerp(new Vector3(grey), color, Saturation);
    }

    /// <summary>The sun's view-projection, in raylib's layout.</summary>
    public Matrix4x4 LightViewProjection;

    /// <summary>0 no shadows, 1 one tap, 2 bilinear, 3 wide (see ShadowFilter): picks the lit programs.</summary>
    public int ShadowMode;
    public float ShadowTexel;
    public float ShadowStrength;

    /// <summary>Ambient volumes near the camera: world boxes and their ambient scales.</summary>
    public int IndoorCount;
    public IndoorBoxes Indoor;
}

/// <summary>The frame's ambient volumes, as the lit shaders' uniform arrays take them.</summary>
[System.Runtime.CompilerServices.InlineArray(Brenvault.Engine.Rendering.AmbientVolume.MaxPerFrame)]
internal struct IndoorVectors
{
    private Vector3 _element;
}

[System.Runtime.CompilerServices.InlineArray(Brenvault.Engine.Rendering.AmbientVolume.MaxPerFrame)]
internal struct IndoorScales
{
    private float _element;
}

internal struct IndoorBoxes
{
    public IndoorVectors Min;
    public IndoorVectors Max;
    public IndoorScales Scale;
}
