using Brenvault.Engine.Time;
using Brenvault.Engine.Tweening;

namespace Brenvault.Game.Enemies.SoldierStates;

/// <summary>Shoots like <see cref="AttackState"/> while side-stepping, first to the left, turning every <see cref="strafeTime"/> seconds; the spine stays straight.</summary>
public sealed class StrafeAttackState : AttackState
{
    /// <summary>+1 steps right, -1 left.</summary>
    public float moveDirection = 1f;

    /// <summary>Metres per second.</summary>
    public float strafeSpeed = 3f;

    /// <summary>Seconds per side-step.</summary>
    public float strafeTime = 0.8f;

    public string attackMotionSequence = "at";

    private readonly Action _turn;

    public StrafeAttackState(EnemyBehaviour host)
        : base(host) => _turn = Turn;

    public override void OnEnter()
    {
        base.OnEnter();
        // Set after the base entry, so this value stands whatever that entry did.
        host.updateSpineIK = false;
        // The turn precedes the delay, so it fires as each loop begins: the default +1 becomes -1
        // at once, then +1 after 0.8 s. The direction is not reset on entry, so a later entry
        // starts opposite to the last side-step.
        host.Sequence(host.OnFinish(_turn), host.Delay(strafeTime)).SetId(attackMotionSequence).SetLoops(Tween.EndlessLoops);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (host.characterController is { IsActiveAndEnabled: true } mover)
        {
            // Scaling by frame time keeps the pace independent of frame rate: 3 m/s for 0.8 s
            // gives 2.4 m a side-step.
            mover.Move(host.Transform.Right * (moveDirection * strafeSpeed * Time.DeltaTime));
        }
    }

    public override void OnExit()
    {
        host.updateSpineIK = false;
        host.KillSequence(attackMotionSequence, false);
        StopFiring();
    }

    private void Turn()
    {
        moveDirection = -moveDirection;
        host.SetStrafeAnimatorParameter(moveDirection);
    }
}
