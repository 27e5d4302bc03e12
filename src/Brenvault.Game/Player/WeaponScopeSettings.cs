using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>How a weapon aims: the zoom, the camera placement and, for a first-person scope, where the model goes.</summary>
public sealed record WeaponScopeSettings
{
    public bool IsAimingAvailable = true;
    public float FieldOfView = 50f;
    public Vector3 PlayerSpineRotation;
    public Transform? CameraPosition;
    public bool IsFPS = true;
    public Vector3 WeaponRotationShooting = new(-3f, 0f, 0f);
    public SceneObject? Hands;
    public Transform? WeaponParent;
    public Transform? WeaponLocalPositionRotation;
}
