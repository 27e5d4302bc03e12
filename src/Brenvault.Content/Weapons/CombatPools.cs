using Brenvault.Engine.Effects;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Content.Weapons;

/// <summary>
/// What a mission's fight spawns, pooled and made when the mission starts: each firearm's bullets,
/// the soldiers' bullets and every bullet hole and impact of the shared decal table. Each pool holds
/// as many as can be alive at once at the fastest fire rate (a pool at its size reuses its oldest).
/// Call from a mission's builder after <see cref="WeaponTemplates.Register"/>.
/// </summary>
public static class CombatPools
{
    /// <summary>Soldiers' bullets in flight at once, all soldiers together.</summary>
    public const int EnemyBullets = 64;

    public static PoolWarmUp Build()
    {
        var warmUp = new SceneObject("CombatPools").AddComponent<PoolWarmUp>();
        var fastest = float.PositiveInfinity;
        foreach (var profile in FirearmProfiles.All)
        {
            fastest = MathF.Min(fastest, profile.ShootFrequency);
            if (Resources.Find(profile.Name)?.GetComponent<PlayerWeapon>()?.BulletPrefab is { } bullet)
            {
                warmUp.Pools.Add(new PoolSize(bullet, AliveAtOnce(BulletTemplates.LifeTime, profile.ShootFrequency)));
            }
        }

        if (Resources.Find(WeaponTemplates.EnemyBulletName) is { } enemyBullet)
        {
            warmUp.Pools.Add(new PoolSize(enemyBullet, EnemyBullets));
        }

        foreach (var table in Resources.FindAssets<BulletDecals>())
        {
            foreach (var property in table.decalProperties)
            {
                foreach (var decal in property?.decalPrefabs ?? [])
                {
                    if (decal?.GetComponent<PoolableElement>() is null)
                    {
                        continue;
                    }

                    var lifetime = decal.GetComponent<ParticleEffect>()?.Duration ?? table.destroyTime;
                    warmUp.Pools.Add(new PoolSize(decal, AliveAtOnce(lifetime, fastest)));
                }
            }
        }

        return warmUp;
    }

    // One per shot over the lifetime, and a little room for a shot landing as another ends.
    private static int AliveAtOnce(float lifetime, float shotInterval) => (int)MathF.Ceiling(lifetime / shotInterval) + 2;
}
