using System.Numerics;

namespace Brenvault.Game.Camera;

/// <summary>The camera on foot: what it may not pass through, its zoom, the pitch limits and its place indoors. Angles in degrees, positive pitch looks down.</summary>
public sealed record PlayerCameraSettings
{
    /// <summary>Layer mask of what the camera may not pass through.</summary>
    public int wallLayers = 1;

    /// <summary>Vertical field of view on foot, degrees.</summary>
    public float normalFieldOfView = 60f;

    public float standMinAngle = -30f;
    public float standMaxAngle = 70f;
    public float crouchMinAngle = -30f;
    public float crouchMaxAngle = 55f;

    /// <summary>Added to the pivot's standing local position while crouching, metres.</summary>
    public Vector3 crouchPivotPositionOffset = new(0f, -0.4f, 0f);

    /// <summary>Where the camera rests in the pivot's frame under a roof, metres: in close over the shoulder, so a room holds it.</summary>
    public Vector3 indoorContainerLocalPosition = new(0.5f, 0.15f, -1.4f);

    /// <summary>A ceiling within this height above the pivot makes it indoors, metres.</summary>
    public float indoorCeilingHeight = 2.5f;
}
