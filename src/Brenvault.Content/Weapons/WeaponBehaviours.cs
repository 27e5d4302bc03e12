using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Gives a weapon object its behaviour: <see cref="PlayerWeapon"/> with the firearm's values, its
/// bullet and tracer templates, shot, dry-fire and reload sounds, the muzzle flash, a pick-up volume with
/// <see cref="WeaponPickUp"/> and <see cref="WeaponPickUpAdditional"/>, and for a first-person
/// scope its hands and sway. The object is found or given its named points
/// ("Muzzle", "LeftHandIk", "ScopeCameraPosition", "Model"; for a first-person scope also
/// "ScopeWeaponPlacement" and "Hands"), which a weapon model brings along; missing ones are made
/// empty, so a plain object serves as a placeholder. The object is tagged with the firearm's name.
/// </summary>
public static class WeaponBehaviours
{
    public static PlayerWeapon AssaultRifle(SceneObject? weapon, SoundBank sounds, BulletDecals? decals) =>
        Equip(FirearmProfiles.AssaultRifle, weapon, sounds, decals);

    public static PlayerWeapon Pistol(SceneObject? weapon, SoundBank sounds, BulletDecals? decals) =>
        Equip(FirearmProfiles.Pistol, weapon, sounds, decals);

    public static PlayerWeapon MachineGun(SceneObject? weapon, SoundBank sounds, BulletDecals? decals) =>
        Equip(FirearmProfiles.MachineGun, weapon, sounds, decals);

    public static PlayerWeapon SniperRifle(SceneObject? weapon, SoundBank sounds, BulletDecals? decals) =>
        Equip(FirearmProfiles.SniperRifle, weapon, sounds, decals);

    /// <summary>Equips a gun made by <see cref="WeaponModels.Build"/>, using the points its rig names.</summary>
    public static PlayerWeapon Equip(WeaponRig rig, SoundBank sounds, BulletDecals? decals)
    {
        ArgumentNullException.ThrowIfNull(rig);
        return Equip(rig.Profile, rig.Root, sounds, decals, rig.ScopeWeaponPlacement, rig.Hands, rig.MuzzleFlash, rig.ShellEjector);
    }

    /// <summary>
    /// Equips <paramref name="weapon"/> (a new template named after the firearm when null) as
    /// <paramref name="profile"/> describes. Call it before the object comes to life.
    /// </summary>
    public static PlayerWeapon Equip(FirearmProfile profile, SceneObject? weapon, SoundBank sounds, BulletDecals? decals)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return Equip(profile, weapon ?? SceneObject.CreateTemplate(profile.Name), sounds, decals, null, null, null, null);
    }

    private static PlayerWeapon Equip(FirearmProfile profile, SceneObject weapon, SoundBank sounds, BulletDecals? decals,
        Transform? scopePlacement, SceneObject? hands, ParticleEffect? flash, ParticleEffect? casings)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        weapon.Tag = profile.Name;

        var muzzle = Point(weapon, "Muzzle");
        var leftHand = Point(weapon, "LeftHandIk");
        var scopeCamera = Point(weapon, "ScopeCameraPosition");
        var model = Point(weapon, "Model");

        var pickUpVolume = weapon.AddComponent<BoxCollider>();
        pickUpVolume.Size = profile.PickUpSize;
        pickUpVolume.IsTrigger = true;

        var playerWeapon = new PlayerWeapon
        {
            BulletPrefab = BulletTemplates.Player(profile.Name + "Bullet", profile.BulletSpeed, profile.BulletDamage, decals),
            BulletPosition = muzzle,
            MagCapacity = profile.MagCapacity,
            BulletsInMag = profile.MagCapacity,
            BulletsAmount = profile.Reserve,
            ShootFrequency = profile.ShootFrequency,
            MinDeviationAlongY = profile.MinDeviationAlongY,
            MaxDeviationAlongY = profile.MaxDeviationAlongY,
            DeviationAlongX = profile.DeviationAlongX,
            CameraShakeForce = profile.CameraShakeForce,
            FireSound = Source(weapon, sounds.Get(profile.ShotSound)),
            IdleSound = Source(weapon, sounds.Get(SoundNames.DryFire)),
            ReloadSound = Source(weapon, sounds.Get(SoundNames.Reload)),
            TracerPrefab = TracerTemplates.Player(),
            TracerEvery = profile.TracerEvery,
            FireParticleSystem = flash ?? muzzle.SceneObject.GetComponentInChildren<ParticleEffect>(includeInactive: true) ?? Flash(muzzle),
            CasingParticleSystem = casings,
            LeftHandIk = leftHand,
        };

        var scope = playerWeapon.ScopeSettings;
        scope.FieldOfView = profile.FieldOfView;
        scope.CameraPosition = scopeCamera;
        scope.IsFPS = profile.FirstPersonScope;
        if (profile.FirstPersonScope)
        {
            scope.WeaponRotationShooting = profile.ScopeKick;
            scope.WeaponLocalPositionRotation = scopePlacement ?? Point(weapon, "ScopeWeaponPlacement");
            hands ??= Point(weapon, "Hands").SceneObject;
            hands.SetActive(false);
            scope.Hands = hands;
            model.SceneObject.AddComponent<WeaponSway>();
        }

        weapon.AddComponent(playerWeapon);
        weapon.AddComponent<WeaponPickUp>();
        weapon.AddComponent<WeaponPickUpAdditional>();
        return playerWeapon;
    }

    /// <summary>
    /// Hangs a first-person scope's view under <paramref name="camera"/>: the weapon goes there while
    /// aiming, and its placement point and hands move under the camera, keeping their local values.
    /// </summary>
    public static void AttachScopeView(PlayerWeapon weapon, Transform camera)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        ArgumentNullException.ThrowIfNull(camera);
        var scope = weapon.ScopeSettings;
        scope.WeaponParent = camera;
        scope.WeaponLocalPositionRotation?.SetParent(camera, keepWorldPlacement: false);
        scope.Hands?.Transform.SetParent(camera, keepWorldPlacement: false);
    }

    private static Transform Point(SceneObject weapon, string name) =>
        weapon.Transform.FindDeep(name) ?? new SceneObject(name, weapon.Transform).Transform;

    private static AudioSource Source(SceneObject weapon, AudioClip? clip)
    {
        var source = weapon.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = 0.6f;
        source.MinDistance = 3f;
        source.MaxDistance = 120f;
        return source;
    }

    // A small forward burst for objects that bring no flash of their own.
    private static ParticleEffect Flash(Transform muzzle)
    {
        var effect = new SceneObject("MuzzleFlash", muzzle).AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        effect.Settings = new ParticleSettings
        {
            Duration = 0.06f,
            Looping = false,
            EmissionRate = 0f,
            Burst = 4,
            MaxParticles = 8,
            LifetimeMin = 0.04f,
            LifetimeMax = 0.07f,
            SpeedMin = 0.5f,
            SpeedMax = 2.5f,
            StartSize = 0.2f,
            EndSize = 0.05f,
            StartColor = new Engine.Rendering.Color(1f, 0.9f, 0.6f),
            EndColor = new Engine.Rendering.Color(1f, 0.45f, 0.1f, 0f),
            Shape = ParticleShape.Cone,
            ConeAngle = 15f,
            Additive = true,
        };
        return effect;
    }
}
