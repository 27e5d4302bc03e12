using Brenvault.Engine.Scene;

namespace Brenvault.Game.Core.Damage;

/// <summary>
/// Whatever takes a hit: enemy receivers, the player, a vehicle's health. Damage sources find it on the
/// object they struck (or its parents) and never test for concrete target types.
/// </summary>
public interface IDamageable
{
    /// <summary>The character or thing the hit lands on; several receivers of one body share it, so a blast counts each body once.</summary>
    Component Owner { get; }

    void TakeHit(in Hit hit);
}
