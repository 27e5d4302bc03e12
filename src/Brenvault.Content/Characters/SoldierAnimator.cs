using Brenvault.Engine.Animation;

namespace Brenvault.Content.Characters;

/// <summary>
/// The soldier's animator controller. "Base" blends idle, walk, run and side-steps by "Forward"
/// and "Strafe"; "UpperBody" aims the rifle when standing or side-stepping and carries it low
/// when moving forward. "Die" drops both into the death pose.
/// </summary>
public static class SoldierAnimator
{
    public const string Forward = "Forward";
    public const string Strafe = "Strafe";
    public const string Die = "Die";

    public static AnimatorController Create(BodyProportions body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var controller = new AnimatorController("Soldier").AddFloat(Forward).AddFloat(Strafe).AddTrigger(Die);

        var layer = controller.AddLayer("Base");
        var move = layer.AddState("Locomotion", new BlendSpace2D("Move", Strafe, Forward)
            .Add(0f, 0f, SoldierClips.Idle(body))
            .Add(0f, 0.5f, SoldierClips.WalkForward(body))
            .Add(0f, 1f, SoldierClips.RunForward(body))
            .Add(1f, 0f, SoldierClips.StrafeRight(body))
            .Add(-1f, 0f, SoldierClips.StrafeLeft(body)));
        var death = layer.AddState("Death", SoldierClips.Death(body));
        layer.DefaultState = move;
        layer.AddAnyStateTransition(death, 0.1f).When(Die);

        var upper = controller.AddLayer("UpperBody", 1f, new BoneMask(HumanoidBones.UpperBody));
        var aim = upper.AddState("Aim", new BlendSpace1D("AimOrCarry", Forward).Add(0f, SoldierClips.Aim()).Add(1f, SoldierClips.Carry()));
        var dead = upper.AddState("Dead", null);
        upper.DefaultState = aim;
        upper.AddAnyStateTransition(dead, 0.1f).When(Die);
        return controller;
    }
}
