using System.Numerics;
using Brenvault.Content.Audio;

namespace Brenvault.Content.Weapons;

/// <summary>
/// The four firearms. Soldiers and zombies have 100 health: the rifle kills with five body hits,
/// the pistol with seven, the machine gun with eight, the sniper rifle with one.
/// </summary>
public static class FirearmProfiles
{
    public static readonly FirearmProfile AssaultRifle = new(
        WeaponKind.AssaultRifle, WeaponModels.NameOf(WeaponKind.AssaultRifle), SoundNames.ShotAssaultRifle, MagCapacity: 30, Reserve: 90, ShootFrequency: 0.12f,
        MinDeviationAlongY: 0.15f, MaxDeviationAlongY: 0.35f, DeviationAlongX: 0.12f, CameraShakeForce: 2.5f,
        FieldOfView: 45f, FirstPersonScope: false, BulletSpeed: 140f, BulletDamage: 20f, PickUpSize: new Vector3(0.25f, 0.3f, 0.9f));

    public static readonly FirearmProfile Pistol = new(
        WeaponKind.Pistol, WeaponModels.NameOf(WeaponKind.Pistol), SoundNames.ShotPistol, MagCapacity: 12, Reserve: 48, ShootFrequency: 0.25f,
        MinDeviationAlongY: 0.3f, MaxDeviationAlongY: 0.55f, DeviationAlongX: 0.15f, CameraShakeForce: 1.5f,
        FieldOfView: 52f, FirstPersonScope: false, BulletSpeed: 100f, BulletDamage: 15f, PickUpSize: new Vector3(0.2f, 0.25f, 0.35f));

    public static readonly FirearmProfile MachineGun = new(
        WeaponKind.MachineGun, WeaponModels.NameOf(WeaponKind.MachineGun), SoundNames.ShotMachineGun, MagCapacity: 100, Reserve: 200, ShootFrequency: 0.08f,
        MinDeviationAlongY: 0.2f, MaxDeviationAlongY: 0.45f, DeviationAlongX: 0.25f, CameraShakeForce: 3.5f,
        FieldOfView: 48f, FirstPersonScope: false, BulletSpeed: 130f, BulletDamage: 14f, PickUpSize: new Vector3(0.3f, 0.35f, 1.2f));

    public static readonly FirearmProfile SniperRifle = new(
        WeaponKind.SniperRifle, WeaponModels.NameOf(WeaponKind.SniperRifle), SoundNames.ShotSniperRifle, MagCapacity: 5, Reserve: 20, ShootFrequency: 1.2f,
        MinDeviationAlongY: 1.5f, MaxDeviationAlongY: 2f, DeviationAlongX: 0.3f, CameraShakeForce: 5f,
        FieldOfView: 15f, FirstPersonScope: true, BulletSpeed: 250f, BulletDamage: 100f, PickUpSize: new Vector3(0.25f, 0.3f, 1.3f));

    public static IReadOnlyList<FirearmProfile> All { get; } = [AssaultRifle, Pistol, MachineGun, SniperRifle];

    public static FirearmProfile Of(WeaponKind kind) => kind switch
    {
        WeaponKind.AssaultRifle => AssaultRifle,
        WeaponKind.Pistol => Pistol,
        WeaponKind.MachineGun => MachineGun,
        _ => SniperRifle,
    };
}
