/*
 * Does all its work once, on entry: it stops the soldier, starts the fall, frees the carried
 * items, raises the soldier's own death event before the global one, and schedules the removals.
 */
using Brenvault.Game.Core.Messaging;

namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>The final state: the body falls (ragdoll or death animation), carried items drop, the death is announced and the body is removed later.</summary>
public sealed class DeathState : EnemyBehaviourState
{
    public DeathState(EnemyBehaviour host)
        : base(host)
    {
    }

    public override void OnEnter()
    {
        host.StopMoving();
        var animator = host.animator;
        if (host.DeathSettings.IsRagdolled)
        {
            if (animator is not null)
            {
                // A running animator would keep posing the bones against the ragdoll physics.
                animator.Enabled = false;
            }

            host.SetBodiesKinematic(false);
        }
        else
        {
            host.SetForwardAnimatorParameter(0f);
            host.SetStrafeAnimatorParameter(0f);
            animator?.SetTrigger(host.AnimatorParameters.DieHash);
        }

        var dieTime = host.DeathSettings.EnemyDieTime;
        foreach (var item in host.DeathSettings.Items)
        {
            if (item is null)
            {
                continue;
            }

            // Once detached, an item no longer goes with the body, so it gets its own removal
            // after the same delay, 20 seconds by default.
            item.Transform.SetParent(null);
            if (item.GetComponent<Brenvault.Engine.Physics.RigidBody>() is { } body)
            {
                body.IsKinematic = false;
            }

            item.Destroy(dieTime);
        }

        host.RaiseDied();
        // EnemyGenerator counts its losses by this event; without it the next wave would not come.
        Events.EnemyKilled.Call(host);
        if (host.BloodEffect is { } blood)
        {
            blood.SceneObject.Destroy(blood.Duration);
        }

        host.SceneObject.Destroy(dieTime);
    }
}
