/*
 * Holds the fixed tuning of the player's guns as shared, immutable profiles.
 * WeaponBehaviours.Equip copies a profile's values into a PlayerWeapon and derives the object's
 * tag and bullet template name from Name, so each Name must stay unique. Static initializers run
 * from top to bottom, so the shared aim offset has to stay above the profiles that use it, and the
 * list below them. Models are passed as Lazy values, so creating the profiles builds no mesh.
 */
using System.Numerics;
using Brenvault.Content.Audio;

namespace Brenvault.Content.Weapons;

/// <summary>
/// The four firearms. Soldiers and zombies have 100 health: the rifle kills with five body hits,
/// the pistol with seven, the machine gun with eight, the sniper rifle with one.
/// </summary>
public static class FirearmProfiles
{
    // The open sights aim from a closer shoulder view, far enough right that the shoulder, arm and
    // gun stay clear of the crosshair's surroundings at any pitch; the scope from the eye itself.
    private static readonly Vector3 ShoulderAim = new(0.65f, 0.08f, -1.4f);

    /// <summary>
    /// The muzzle's Z is the end of the last barrel cylinder in WeaponMeshes, 0.64 + 0.06 = 0.7, so
    /// change both together. Equip fills the magazine on top of Reserve, giving 30 + 90 = 120
    /// rounds.
    /// </summary>
    public static readonly FirearmProfile AssaultRifle = new()
    {
        Name = "AssaultRifle",
        Model = WeaponMeshes.AssaultRifle,
        MuzzlePoint = new Vector3(0f, 0.062f, 0.7f),
        LeftHandPoint = new Vector3(0f, 0.02f, 0.36f),
        ScopeCameraOffset = ShoulderAim,
        MuzzleFlashScale = 1f,
        ShotSound = SoundNames.ShotAssaultRifle,
        MagCapacity = 30,
        Reserve = 90,
        ShootFrequency = 0.12f,
        MinDeviationAlongY = 0.15f,
        MaxDeviationAlongY = 0.35f,
        DeviationAlongX = 0.12f,
        CameraShakeForce = 2.5f,
        FieldOfView = 45f,
        BulletSpeed = 140f,
        BulletDamage = 20f,
        PickUpSize = new Vector3(0.25f, 0.3f, 0.9f),
    };

    /// <summary>
    /// The flash scale of 0.6 is below the 0.8 limit in MuzzleFlashes, which gives three sprites
    /// per burst instead of five.
    /// </summary>
    public static readonly FirearmProfile Pistol = new()
    {
        Name = "Pistol",
        Model = WeaponMeshes.Pistol,
        MuzzlePoint = new Vector3(0f, 0.078f, 0.16f),
        LeftHandPoint = new Vector3(-0.012f, -0.03f, 0f),
        ScopeCameraOffset = new Vector3(0.65f, 0.05f, -1.2f),
        MuzzleFlashScale = 0.6f,
        ShotSound = SoundNames.ShotPistol,
        MagCapacity = 12,
        Reserve = 48,
        ShootFrequency = 0.25f,
        MinDeviationAlongY = 0.3f,
        MaxDeviationAlongY = 0.55f,
        DeviationAlongX = 0.15f,
        CameraShakeForce = 1.5f,
        FieldOfView = 52f,
        BulletSpeed = 100f,
        BulletDamage = 15f,
        PickUpSize = new Vector3(0.2f, 0.25f, 0.35f),
    };

    /// <summary>
    /// Weaker per bullet than the rifle but faster: eight hits span seven intervals, 7 × 0.08 =
    /// 0.56 s, against the rifle's 4 × 0.12 = 0.48 s.
    /// </summary>
    public static readonly FirearmProfile MachineGun = new()
    {
        Name = "MachineGun",
        Model = WeaponMeshes.MachineGun,
        MuzzlePoint = new Vector3(0f, 0.07f, 0.86f),
        LeftHandPoint = new Vector3(0f, 0.02f, 0.42f),
        ScopeCameraOffset = ShoulderAim,
        MuzzleFlashScale = 1.45f,
        ShotSound = SoundNames.ShotMachineGun,
        MagCapacity = 100,
        Reserve = 200,
        ShootFrequency = 0.08f,
        MinDeviationAlongY = 0.2f,
        MaxDeviationAlongY = 0.45f,
        DeviationAlongX = 0.25f,
        CameraShakeForce = 3.5f,
        FieldOfView = 48f,
        TracerEvery = 3,
        BulletSpeed = 130f,
        BulletDamage = 14f,
        PickUpSize = new Vector3(0.3f, 0.35f, 1.2f),
    };

    /// <summary>
    /// FirstPersonScope makes Equip set up the placement point, hands, sway and kick; ScopeKick
    /// keeps its default of -6 degrees about X. The hands mesh is built around the same
    /// ScopeWeaponPosition, so the arms follow the grip if it moves.
    /// </summary>
    public static readonly FirearmProfile SniperRifle = new()
    {
        Name = "SniperRifle",
        Model = WeaponMeshes.SniperRifle,
        MuzzlePoint = new Vector3(0f, 0.06f, 0.98f),
        LeftHandPoint = new Vector3(0f, 0.01f, 0.42f),
        ScopeCameraOffset = Vector3.Zero,
        MuzzleFlashScale = 1.45f,
        ShotSound = SoundNames.ShotSniperRifle,
        MagCapacity = 5,
        Reserve = 20,
        ShootFrequency = 1.2f,
        MinDeviationAlongY = 1.5f,
        MaxDeviationAlongY = 2f,
        DeviationAlongX = 0.3f,
        CameraShakeForce = 5f,
        FieldOfView = 15f,
        FirstPersonScope = true,
        ScopeWeaponPosition = WeaponModels.ScopeWeaponPosition,
        BulletSpeed = 250f,
        BulletDamage = 100f,
        PickUpSize = new Vector3(0.25f, 0.3f, 1.3f),
    };

    /// <summary>
    /// Holds the same instances as the fields above; declared before them, it would capture nulls.
    /// </summary>
    public static IReadOnlyList<FirearmProfile> All { get; } = [AssaultRifle, Pistol, MachineGun, SniperRifle];
}
