using Brenvault.Engine.Physics;
using Brenvault.Game.Enemies.Brain;

namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>The final state: the body falls (ragdoll or death animation), carried items drop, the death is announced and the body is removed later.</summary>
public sealed class DeathState(EnemyBehaviour host) : EnemyDeathState<EnemyBehaviour>(host)
{
    protected override void Fall()
    {
        var animator = host.animator;
        if (host.DeathSettings.IsRagdolled)
        {
            if (animator is not null)
            {
                animator.Enabled = false;
            }

            host.SetBodiesKinematic(false);
        }
        else
        {
            host.ShowGait(Gait.Stand);
            animator?.SetTrigger(host.AnimatorParameters.DieHash);
        }

        var dieTime = host.DeathSettings.EnemyDieTime;
        foreach (var item in host.DeathSettings.Items)
        {
            if (item is null)
            {
                continue;
            }

            item.Transform.SetParent(null);
            if (item.GetComponent<RigidBody>() is { } body)
            {
                body.IsKinematic = false;
                // A gun is thinner than one step of its fall: without sweeping it passes through the ground.
                body.ContinuousCollision = true;
            }

            item.Destroy(dieTime);
        }
    }
}
