using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core.Damage;

/// <summary>
/// One hit handed to an <see cref="IDamageable"/>: its kind, the component that delivered it (bullet,
/// grenade, attacker, vehicle), how much (health for bullets and blows; for a vehicle the speed it
/// struck with along the contact, metres per second), where it landed, and who caused it (the shooter,
/// the thrower, the attacker, a vehicle's driver; null for a vehicle nobody drives). Receivers decide
/// from the hit alone.
/// </summary>
public readonly record struct Hit(HitKind Kind, Component Source, float Amount, Vector3 Point, Component? Instigator)
{
    /// <summary>Slowest closing speed along the contact at which a driven vehicle runs someone over, metres per second.</summary>
    public const float RunOverSpeed = 3f;

    /// <summary>A vehicle with a driver struck at <see cref="RunOverSpeed"/> or more: what kills a character on foot.</summary>
    public bool IsRunOver => Kind == HitKind.Vehicle && Instigator is not null && Amount >= RunOverSpeed;
}
