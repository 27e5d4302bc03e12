using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Projectiles;
using Vector3 = System.Numerics.Vector3;

namespace Brenvault.Game.Enemies;

/// <summary>
/// A soldier's gun. <see cref="Fire"/> shoots one bullet exactly at the point when the cooldown has run
/// out and says whether it did; the cooldown counts game time, so it stops while the game is paused.
/// </summary>
public class EnemyWeapon : Base
{
    /// <summary>The bullet cloned per shot; it carries an <see cref="EnemyBullet"/>.</summary>
    public SceneObject? BulletPrefab;

    /// <summary>The muzzle: bullets start at its position with its rotation.</summary>
    public Transform? BulletPosition;

    /// <summary>Least time between two shots, seconds.</summary>
    public float ShootFrequency = 0.14f;

    /// <summary>Restarted on each shot.</summary>
    public AudioSource? FireSound;

    /// <summary>The muzzle flash, restarted on each shot.</summary>
    public ParticleEffect? FireParticleSystem;

    /// <summary>Throws one spent casing per shot; none throws nothing.</summary>
    public ParticleEffect? CasingParticleSystem;

    /// <summary>The streak each shot draws to where it lands (pooled); none draws nothing.</summary>
    public SceneObject? TracerPrefab;

    [NotCloned]
    private bool _reportedMissing;
    [NotCloned]
    private ShotCooldown _cooldown;

    /// <summary>The cooldown has run out. Set false, the gun stays closed until set true.</summary>
    public bool CanShoot
    {
        get => _cooldown.IsReady;
        set
        {
            if (value)
            {
                _cooldown.Reset();
            }
            else
            {
                _cooldown.Block();
            }
        }
    }

    /// <summary>Fires one bullet at <paramref name="positionWhereToFire"/> if the gun is ready; true when a bullet left.</summary>
    public bool Fire(Vector3 positionWhereToFire)
    {
        if (!CanShoot)
        {
            return false;
        }

        if (BulletPrefab is null || BulletPosition is null)
        {
            if (!_reportedMissing)
            {
                _reportedMissing = true;
                Log.Error($"EnemyWeapon: '{Name}' has no {(BulletPrefab is null ? "bullet template (BulletPrefab)" : "muzzle (BulletPosition)")}; it cannot fire.");
            }

            return false;
        }

        _cooldown.Shoot(ShootFrequency);
        if (FireSound is not null)
        {
            FireSound.Stop();
            FireSound.Play();
        }

        if (FireParticleSystem is not null)
        {
            FireParticleSystem.Stop();
            FireParticleSystem.Play();
        }

        CasingParticleSystem?.Emit(1);

        BulletPosition.LookAt(positionWhereToFire);
        // Held against a wall the muzzle is inside it: the shot starts on the soldier's side.
        var chest = GetComponentInParent<EnemyBehaviour>()?.SettingsIK.Spine?.Position ?? BulletPosition.Position;
        var hitLayers = BulletPrefab.GetComponent<AbstractBullet>()?.hitLayers ?? Physics.AllLayers;
        var (position, rotation) = MuzzleStart.Resolve(chest, BulletPosition, positionWhereToFire, hitLayers);
        var bullet = PoolsManager.Spawn(BulletPrefab, position, rotation);
        if (bullet.GetComponent<EnemyBullet>() is { } enemyBullet)
        {
            enemyBullet.MasterOfBullet = SceneObject;
            if (TracerPrefab is not null)
            {
                enemyBullet.Trace(TracerPrefab);
            }
        }

        return true;
    }
}
