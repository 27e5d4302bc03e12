/*
 * Covers what the Animator component does around its state machine: parameters, masked layers,
 * disabling, root motion, cloning from a template and clips that name a missing bone. The tests
 * build a controller in code, attach it to a TestFigure or a template, and step the engine with
 * Frames. Poses and times are read only after a frame, because that is when the animator writes
 * them to the bones. Clips mostly hold one constant angle, so an expected pose follows from
 * weights and not from the clip's time.
 */
using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    private static AnimatorController Controller()
    {
        // Forward and WeaponMode get defaults other than zero, so a test can tell a default that
        // was applied from a value that was merely never set.
        var controller = new AnimatorController("c").AddFloat("Forward", 0.5f).AddBool("IsRun").AddInt("WeaponMode", -1).AddTrigger("Reload");
        controller.AddLayer("Base").AddState("Idle", TestFigure.Hold("idle", TestFigure.Leg, 0f));
        return controller;
    }

    [Fact]
    public void Parameters_start_at_their_defaults_and_are_set_and_read_by_name_or_id()
    {
        var figure = new TestFigure(Controller());
        var animator = figure.Animator;
        Assert.Equal(0.5f, animator.GetFloat("Forward"));
        Assert.Equal(-1, animator.GetInteger("WeaponMode"));

        animator.SetFloat(Animator.NameToId("Forward"), 0.75f);
        animator.SetBool("IsRun", true);
        animator.SetInteger("WeaponMode", 0);

        Assert.Equal(0.75f, animator.GetFloat("Forward"));
        Assert.True(animator.GetBool(Animator.NameToId("IsRun")));
        Assert.Equal(0, animator.GetInteger("WeaponMode"));
        // Access by id must reach the same parameter as access by name, and none of these calls
        // may count as an unknown or mistyped one.
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void An_unknown_or_mistyped_parameter_warns_once_per_name_and_changes_nothing()
    {
        var figure = new TestFigure(Controller());
        var animator = figure.Animator;
        for (var i = 0; i < 3; i++)
        {
            // Three rounds of four calls give just two warnings, since they are counted per name:
            // one for Speed, whether it is set as a float, set as a trigger or read, and one for
            // IsRun, which exists but is a Bool. Reading an unknown float gives 0.
            animator.SetFloat("Speed", 3f);
            animator.SetTrigger("Speed");
            Assert.Equal(0f, animator.GetFloat("Speed"));
            animator.SetFloat("IsRun", 1f);
        }

        // Frames run after the bad calls to show that the state machine still plays its state.
        Frames(2);

        Assert.Equal(2, Log.Count(LogLevel.Warning));
        Assert.True(Log.Contains(LogLevel.Warning, "'Speed'"));
        Assert.True(Log.Contains(LogLevel.Warning, "'IsRun' is a Bool"));
        Assert.False(animator.GetBool("IsRun"));
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void A_layer_with_a_mask_overrides_only_its_bones_by_its_weight()
    {
        var controller = new AnimatorController("c");
        controller.AddLayer("Legs").AddState("Walk", new AnimationClip("walk", 1f, looping: true)
            .SetRotationKeys(TestFigure.Leg, RotationKey.Euler(0f, 20f, 0f, 0f), RotationKey.Euler(1f, 20f, 0f, 0f))
            .SetRotationKeys(TestFigure.Shoulder, RotationKey.Euler(0f, 10f, 0f, 0f), RotationKey.Euler(1f, 10f, 0f, 0f)));
        // The mask admits the shoulder alone. The reload clip also turns the leg to -90 on
        // purpose: that key must be ignored, leaving the leg at the lower layer's 20 degrees.
        var upper = controller.AddLayer("Upper", 1f, new BoneMask(TestFigure.Shoulder));
        upper.AddState("Reload", new AnimationClip("reload", 1f, looping: true)
            .SetRotationKeys(TestFigure.Shoulder, RotationKey.Euler(0f, -60f, 0f, 0f), RotationKey.Euler(1f, -60f, 0f, 0f))
            .SetRotationKeys(TestFigure.Leg, RotationKey.Euler(0f, -90f, 0f, 0f), RotationKey.Euler(1f, -90f, 0f, 0f)));
        var figure = new TestFigure(controller);
        Frames(1);

        Assert.Equal(20f, TestFigure.AngleX(figure.LegBone), 2);
        Assert.Equal(-60f, TestFigure.AngleX(figure.ShoulderBone), 2);

        figure.Animator.SetLayerWeight(figure.Animator.GetLayerIndex("Upper"), 0.5f);
        Frames(1);
        // At weight 0.5 the shoulder lies halfway between the lower layer's 10 degrees and this
        // layer's -60: 10 + 0.5 * (-70) = -25.
        Assert.Equal(-25f, TestFigure.AngleX(figure.ShoulderBone), 1);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_bones_free_and_resumes_where_it_stopped()
    {
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("Idle", TestFigure.Hold("idle", TestFigure.Leg, 15f, 2f));
        var figure = new TestFigure(controller);
        // Half a second of a 2 s clip gives a normalized time of 0.25.
        Frames(2, 0.25);
        figure.Animator.Enabled = false;
        // Written by hand while the animator is off. It must survive the next four frames, then be
        // overwritten by the clip's 15 degrees once the animator is back on.
        figure.LegBone.LocalRotation = Rotations.FromEuler(70f, 0f, 0f);

        Frames(4, 0.25);
        Assert.Equal(70f, TestFigure.AngleX(figure.LegBone), 2);
        Assert.Equal(0.25f, figure.Animator.GetNormalizedTime(), 4);

        figure.Animator.Enabled = true;
        Frames(1, 0.25);
        Assert.Equal(15f, TestFigure.AngleX(figure.LegBone), 2);
        // Only enabled frames count: 0.75 s of 2 s is 0.375. Had time run on while disabled, the
        // result would be 0.875.
        Assert.Equal(0.375f, figure.Animator.GetNormalizedTime(), 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Root_motion_moves_the_object_along_its_own_axes_only_when_switched_on(bool applyRootMotion)
    {
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("Walk", new AnimationClip("walk", 1f, looping: true) 
            .SetRotationKeys(TestFigure.Leg, RotationKey.Euler(0f, 0f, 0f, 0f))
            .SetRootMotionKeys(new PositionKey(0f, 0f, 0f, 0f), new PositionKey(1f, 0f, 0f, 2f)));
        var figure = new TestFigure(controller);
        figure.Root.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        figure.Animator.ApplyRootMotion = applyRootMotion;

        // Runs 1.5 s of a clip that moves 2 m along its own Z each second, which makes 3 m. The 90
        // degree turn about Y points that Z along world X. Passing the loop point at 1 s also
        // shows that the distance keeps adding up and does not jump back to the clip's start.
        Frames(6, 0.25);

        var expected = applyRootMotion ? new Vector3(3f, 0f, 0f) : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, figure.Root.Transform.Position) < 1e-3f, $"{figure.Root.Transform.Position}");
    }

    [Fact]
    public void Clones_of_an_animated_template_play_independently()
    {
        var controller = Controller();
        var template = SceneObject.CreateTemplate("t");
        // The clip drives a bone called Leg, so the template needs such a child for its clones to
        // animate.
        new SceneObject("Leg", template.Transform);
        template.AddComponent(new Animator { Controller = controller });

        var a = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        var b = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        a.SetFloat("Forward", 1f);
        Frames(1);

        Assert.Equal(1f, a.GetFloat("Forward"));
        Assert.Equal(0.5f, b.GetFloat("Forward"));
        // Two clones are active; the template carries an Animator as well but must not be counted.
        Assert.Equal(2, Engine.GetModule<AnimationModule>().ActiveCount);
    }

    [Fact]
    public void A_missing_bone_warns_once_and_the_other_bones_still_animate()
    {
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, looping: true)
            .SetRotationKeys("Tail", RotationKey.Euler(0f, 10f, 0f, 0f))
            .SetRotationKeys(TestFigure.Leg, RotationKey.Euler(0f, 10f, 0f, 0f)));
        var figure = new TestFigure(controller);
        // The bone is missing in each of the three frames, yet the warning may appear once. Tail
        // is keyed before the leg, so the leg's pose also shows that the failed lookup does not
        // stop the rest of the clip.
        Frames(3);

        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.True(Log.Contains(LogLevel.Warning, "'Tail'"));
        Assert.Equal(10f, TestFigure.AngleX(figure.LegBone), 2);
    }
}
