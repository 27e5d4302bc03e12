using System.Numerics;
using Brenvault.Game.Core.Damage;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Grenades;
using Brenvault.Game.Meta;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Player;

/// <summary>
/// Why the player's health changes: an enemy bullet and a zombie's blow take it (as much as the
/// difficulty lets them), a grenade blast close by kills, the health button and first-aid kits
/// give it back, and at zero the player dies. The value is the player's
/// <see cref="PlayerBehaviour.hp"/>, between 0 and <see cref="PlayerBehaviour.MaxHP"/>; hits count
/// after death too, leaving it at 0. Main thread only.
/// </summary>
internal sealed class PlayerHealth(PlayerBehaviour player)
{
    /// <summary>Distance below which an exploding grenade kills the player outright, metres.</summary>
    public const float GrenadeKillDistance = 2f;

    public void TakeHit(in Hit hit)
    {
        switch (hit.Kind)
        {
            case HitKind.Bullet when hit.Source is EnemyBullet bullet:
                OnBulletHit(bullet);
                break;
            case HitKind.Melee when hit.Source is ZombieBehaviour zombie:
                OnZombieHit(zombie);
                break;
            case HitKind.Blast when hit.Source is AbstractGrenade grenade:
                OnGrenadeHit(grenade);
                break;
        }
    }

    public void OnBulletHit(EnemyBullet bullet)
    {
        player.sounds.PlaySound(player.sounds.HitSound);
        AddDeltaHP(-bullet.damage * DifficultyTuning.Current.DamageFactor);
        Events.PlayerBulletHit.Call(bullet);
    }

    public void OnZombieHit(ZombieBehaviour zombie)
    {
        player.sounds.PlaySound(player.sounds.HitSound);
        AddDeltaHP(-zombie.damage * DifficultyTuning.Current.DamageFactor);
        Events.PlayerZombieHit.Call(zombie);
    }

    /// <summary>A blast kills outright within <see cref="GrenadeKillDistance"/> and does nothing farther away.</summary>
    public void OnGrenadeHit(AbstractGrenade grenade)
    {
        if (Vector3.Distance(player.Transform.Position, grenade.Transform.Position) < GrenadeKillDistance)
        {
            player.Die();
        }
    }

    public void IncreaseHP(float deltaHP)
    {
        AddDeltaHP(deltaHP);
        player.HPButton?.SetActive(false);
    }

    public void AddDeltaHP(float deltaHP)
    {
        player.hp = Math.Clamp(player.hp + deltaHP, 0f, PlayerBehaviour.MaxHP);
        Events.PlayerChangedHP.Call();
        if (player.hp <= 0f)
        {
            player.Die();
        }
    }
}
