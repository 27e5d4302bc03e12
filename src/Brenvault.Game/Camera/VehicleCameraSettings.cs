using System.Numerics;

namespace Brenvault.Game.Camera;

/// <summary>The camera while driving. Angles in degrees, positive pitch looks down; distances in metres.</summary>
public sealed record VehicleCameraSettings
{
    /// <summary>Vertical field of view while driving, degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Camera distance behind the pivot, metres.</summary>
    public float distanceToVehicle = 8f;

    /// <summary>The pitch the camera swings back to.</summary>
    public float normalVehiclePitch = 15f;

    /// <summary>Pitch limits (x = min, y = max) while the player steers the camera.</summary>
    public Vector2 vehiclePitchMinMax = new(-15f, 45f);

    /// <summary>Seconds without look input before the camera swings back.</summary>
    public float minTouchTime = 1.5f;

    /// <summary>Layer mask of what the camera may not pass through.</summary>
    public int wallLayers = 1;
}
