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

    /// <summary>
    /// Registers the templates. <paramref name="dressModel"/>, when given, puts the visible model
    /// (with its named points) under each new weapon template before the behaviour is added.
    /// </summary>
    public static void Register(SoundBank sounds, Action<FirearmProfile, SceneObject>? dressModel = null)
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

            var template = SceneObject.CreateTemplate(profile.Name);
            dressModel?.Invoke(profile, template);
            var weapon = WeaponBehaviours.Equip(profile, template, sounds, decals);
            Resources.Register(template);
            Resources.Register(weapon.BulletPrefab!);
        }

        if (Resources.Find(EnemyBulletName) is null)
        {
            Resources.Register(BulletTemplates.Enemy(EnemyBulletName, EnemyBulletSpeed, EnemyBulletDamage, decals));
        }
    }
}
