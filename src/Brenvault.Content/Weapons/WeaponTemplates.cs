using Brenvault.Content.Audio;
using Brenvault.Engine.Scene;
using Brenvault.Game.Projectiles;

namespace Brenvault.Content.Weapons;

/// <summary>
/// Registers the weapon templates ("AssaultRifle", "Pistol", "MachineGun", "SniperRifle"), their
/// bullets ("AssaultRifleBullet", ...), the soldiers' "EnemyBullet" and the shared decal table
/// (an asset) with <see cref="Resources"/>. Call once at start-up after the layers are named;
/// templates already registered are kept.
/// </summary>
public static class WeaponTemplates
{
    public const string EnemyBulletName = "EnemyBullet";

    /// <summary>Soldiers' bullets: metres per second and damage per hit.</summary>
    public const float EnemyBulletSpeed = 90f;
    public const float EnemyBulletDamage = 5f;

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
            var rig = WeaponModels.Build(profile.Kind, template.Transform);
            var weapon = WeaponBehaviours.Equip(rig with { Root = template }, sounds, decals);
            Resources.Register(template);
            Resources.Register(weapon.BulletPrefab!);
        }

        if (Resources.Find(EnemyBulletName) is null)
        {
            Resources.Register(BulletTemplates.Enemy(EnemyBulletName, EnemyBulletSpeed, EnemyBulletDamage, decals));
        }
    }
}
