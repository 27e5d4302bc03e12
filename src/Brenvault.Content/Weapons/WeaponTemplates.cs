using Brenvault.Content.Audio;
using Brenvault.Engine.Scene;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Registers the weapon templates ("AssaultRifle", "Pistol", "MachineGun", "SniperRifle"), their
/// bullets ("AssaultRifleBullet", ...), the soldiers' "EnemyBullet", the shared decal table and the
/// weapon icons (assets) with <see cref="Resources"/>, one of each per <see cref="FirearmProfile"/>. Call after the layers are named (the content does it
/// before each scene that clones them); templates already registered are kept.
/// </summary>
public static class WeaponTemplates
{
    public const string EnemyBulletName = "EnemyBullet";

    /// <summary>Soldiers' bullets: metres per second and damage per hit.</summary>
    public const float EnemyBulletSpeed = 90f;
    public const float EnemyBulletDamage = 5f;

    /// <summary>The weapon-choice icons of every firearm, by its tag.</summary>
    public static WeaponIcons Icons()
    {
        var infos = new WeaponIconInfo[FirearmProfiles.All.Count];
        for (var i = 0; i < infos.Length; i++)
        {
            var profile = FirearmProfiles.All[i];
            infos[i] = new WeaponIconInfo { gameObjectTag = profile.Name, weaponIcon = profile.Icon.Value };
        }

        return new WeaponIcons { weaponIconInfos = infos };
    }

    public static void Register(SoundBank sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        var registered = Resources.FindAssets<BulletDecals>();
        var decals = registered.Count > 0 ? registered[0] : BulletImpacts.Build(sounds);
        if (registered.Count == 0)
        {
            Resources.RegisterAsset(decals);
        }

        foreach (var profile in FirearmProfiles.All)
        {
            if (Resources.Find(profile.Name) is not null)
            {
                continue;
            }

            // The gun's model hangs under a template root that carries the behaviour.
            var template = SceneObject.CreateTemplate(profile.Name);
            var rig = WeaponModels.Build(profile, template.Transform);
            var weapon = WeaponBehaviours.Equip(rig with { Root = template }, sounds, decals);
            Resources.Register(template);
            Resources.Register(weapon.BulletPrefab!);
        }

        if (Resources.FindAssets<WeaponIcons>().Count == 0)
        {
            Resources.RegisterAsset(Icons());
        }

        if (Resources.Find(EnemyBulletName) is null)
        {
            Resources.Register(BulletTemplates.Enemy(EnemyBulletName, EnemyBulletSpeed, EnemyBulletDamage, decals));
        }
    }
}
