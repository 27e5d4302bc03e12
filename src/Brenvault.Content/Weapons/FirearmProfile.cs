using System.Numerics;

namespace Brenvault.Content.Weapons;

/// <summary>
/// The tuning of one of the player's firearms: ammunition, fire rate and recoil (degrees), the
/// zoom while aiming, its bullets and its pick-up volume. <see cref="Name"/> is the weapon
/// object's name and tag, which the menu's weapon choice stores.
/// </summary>
public sealed record FirearmProfile(
    WeaponKind Kind,
    string Name,
    string ShotSound,
    int MagCapacity,
    int Reserve,
    float ShootFrequency,
    float MinDeviationAlongY,
    float MaxDeviationAlongY,
    float DeviationAlongX,
    float CameraShakeForce,
    float FieldOfView,
    bool FirstPersonScope,
    float BulletSpeed,
    float BulletDamage,
    Vector3 PickUpSize);
