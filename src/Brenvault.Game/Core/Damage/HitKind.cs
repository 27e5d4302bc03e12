namespace Brenvault.Game.Core.Damage;

/// <summary>What delivered a hit; the receiver decides what each kind does to it.</summary>
public enum HitKind
{
    /// <summary>A bullet struck a collider; the source is the bullet.</summary>
    Bullet,

    /// <summary>A close-range blow; the source is the attacker.</summary>
    Melee,

    /// <summary>An explosion in range; the source is the grenade.</summary>
    Blast,

    /// <summary>A vehicle's body touched the receiver; the source is the vehicle.</summary>
    Vehicle,
}
