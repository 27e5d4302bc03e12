using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Game.Core;

namespace Brenvault.Game.Grenades;

/// <summary>A hand grenade: readied in the hand, then thrown with a velocity.</summary>
public abstract class AbstractGrenade : Base
{
    /// <summary>Called when the grenade is taken into the hand.</summary>
    public virtual void OnReady()
    {
    }

    /// <summary>Leaves the hand and flies with <paramref name="velocity"/> (metres per second).</summary>
    public virtual void Throw(Vector3 velocity)
    {
        Unparent();
        if (GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = velocity;
        }
    }
}
