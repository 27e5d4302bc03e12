using Brenvault.Engine.Effects;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Content.Weapons;

/// <summary>
/// What a mission's fight spawns, pooled and made when the mission starts: each firearm's bullets,
/// the soldiers' bullets, the tracer streaks of both and every bullet hole, spark and dust puff of the shared decal table. Each pool holds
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
        var fastestTracer = float.PositiveInfinity;
        SceneObject? playerTracer = null;
        foreach (var profile in FirearmProfiles.All)
        {
            fastest = MathF.Min(fastest, profile.ShootFrequency);
            if (Resources.Find(profile.Name)?.GetComponent<PlayerWeapon>() is not { BulletPrefab: { } bullet } weapon)
            {
                continue;
            }

            warmUp.Pools.Add(new PoolSize(bullet, AliveAtOnce(BulletTemplates.LifeTime, profile.ShootFrequency)));
            if (weapon.TracerPrefab is { } tracer)
            {
                playerTracer = tracer;
                fastestTracer = MathF.Min(fastestTracer, profile.ShootFrequency * Math.Max(1, weapon.TracerEvery));
            }
        }

        // A streak lives no longer than its bullet and the moment its tail takes to run in.
        if (playerTracer is not null)
        {
            warmUp.Pools.Add(new PoolSize(playerTracer, AliveAtOnce(BulletTemplates.LifeTime, fastestTracer)));
        }

        if (Resources.Find(WeaponTemplates.EnemyBulletName) is { } enemyBullet)
        {
            warmUp.Pools.Add(new PoolSize(enemyBullet, EnemyBullets));
        }

        if (Resources.Find(TracerTemplates.EnemyTracerName) is { } enemyTracer)
        {
            warmUp.Pools.Add(new PoolSize(enemyTracer, EnemyBullets));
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
