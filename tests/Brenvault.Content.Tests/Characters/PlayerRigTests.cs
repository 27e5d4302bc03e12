/*
 * Drives the player's animator through its parameters and checks which state each layer settles in
 * and which clip events come out. The constructor builds the rig on an object that carries a call
 * recorder; each test then sets parameters, lets time pass with Seconds, and reads state names and
 * recorded calls. Layer 0 holds the whole-body states such as walking, falling and death, layer 1
 * the weapon and grenade actions played over them. xUnit creates a new instance for each test
 * case, so each starts with a fresh rig and an empty list of calls.
 */
using System.Numerics;
using Brenvault.Content.Characters;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Scene;
using Brenvault.Game.Player;

namespace Brenvault.Content.Tests.Characters;

public class PlayerRigTests : CharacterTest
{
    private readonly SceneObject _player;
    private readonly Animator _animator;
    private readonly GameCalls _calls;

    public PlayerRigTests()
    {
        _player = new SceneObject("Player");
        // The recorder sits on the same root that is handed to Build; the tests rely on the clip
        // events reaching it there.
        _calls = _player.AddComponent<GameCalls>();
        _animator = PlayerCharacter.Build(_player);
    }

    [Theory]
    [InlineData("Forward", AnimatorParameterType.Float)]
    [InlineData("Strafe", AnimatorParameterType.Float)]
    [InlineData("IsRun", AnimatorParameterType.Bool)]
    [InlineData("WeaponMode", AnimatorParameterType.Int)]
    [InlineData("ChangeWeapon", AnimatorParameterType.Trigger)]
    [InlineData("IsAiming", AnimatorParameterType.Bool)]
    [InlineData("Reload", AnimatorParameterType.Trigger)]
    [InlineData("IsJumping", AnimatorParameterType.Bool)]
    [InlineData("IsGrounded", AnimatorParameterType.Bool)]
    [InlineData("IsCrouch", AnimatorParameterType.Bool)]
    [InlineData("StandGrenade", AnimatorParameterType.Trigger)]
    [InlineData("ThrowGrenade", AnimatorParameterType.Trigger)]
    [InlineData("InVehicle", AnimatorParameterType.Bool)]
    [InlineData("Died", AnimatorParameterType.Trigger)]
    public void The_controller_has_every_parameter_the_player_writes(string name, AnimatorParameterType type)
    {
        var controller = PlayerCharacter.Controller;
        var index = controller.IndexOf(name);
        // The index has to be checked before it is used on Parameters; the name is passed along so
        // that a failure says which parameter is missing.
        Assert.True(index >= 0, name);
        Assert.Equal(type, controller.Parameters[index].Type);
        // Fourteen is also the number of rows above, so a parameter added to the controller fails
        // here until it gets a row and the count is raised.
        Assert.Equal(14, controller.Parameters.Count);
    }

    [Fact]
    public void Every_name_of_the_players_animation_parameters_is_a_parameter_of_its_controller()
    {
        // Reflection collects the public string fields and reads their values from a default
        // instance, so the names compared are the ones the game starts with.
        var names = typeof(PlayerAnimationParameters).GetFields()
            .Where(static f => f.FieldType == typeof(string))
            .Select(f => (string)f.GetValue(new PlayerAnimationParameters())!)
            .ToList();

        // Without this count the next check would pass on an empty list, for instance if the
        // fields became properties.
        Assert.Equal(14, names.Count);
        Assert.All(names, static name => Assert.True(PlayerCharacter.Controller.IndexOf(name) >= 0, name));
    }

    [Fact]
    public void Walking_and_running_in_every_direction_calls_a_footstep_at_each_footfall()
    {
        Engine.StepFrames(2);
        foreach (var (strafe, forward, run) in new[] { (0f, 1f, false), (0f, -1f, false), (1f, 0f, false), (-1f, 0f, false), (0f, 1f, true), (0.7f, 0.7f, true) })
        {
            _animator.SetFloat("Forward", forward);
            _animator.SetFloat("Strafe", strafe);
            _animator.SetBool("IsRun", run);
            // Half a second lets the transition finish; the clear then drops the steps made during
            // it.
            Seconds(0.5);
            _calls.Calls.Clear();
            Seconds(3.0);

            var state = run ? "Run" : "Locomotion";
            Assert.Equal(state, _animator.GetCurrentStateName());
            // A cycle has two footfalls. Walking for 3 s at 0.9 s a cycle gives 6.67, cut to 6, so
            // 5 to 7 calls pass; running at 0.66 s gives 9.09, cut to 9, so 8 to 10 pass. The
            // leeway of one is needed because the window can open at any point of the cycle.
            var steps = 2 * 3.0 / (run ? 0.66 : 0.9);
            Assert.InRange(_calls.Count("PlayFootstepSound"), (int)steps - 1, (int)steps + 1);
        }

        _animator.SetFloat("Forward", 0f);
        _animator.SetFloat("Strafe", 0f);
        _animator.SetBool("IsRun", false);
        Seconds(0.5);
        _calls.Calls.Clear();
        Seconds(2.0);
        // Standing still must raise no event at all, not just no footsteps.
        Assert.Empty(_calls.Calls);
        AssertCleanLog();
    }

    [Fact]
    public void Crouched_walking_steps_too_and_standing_up_returns_to_walking()
    {
        _animator.SetBool("IsCrouch", true);
        _animator.SetFloat("Forward", 1f);
        Seconds(0.6);
        Assert.Equal("Crouch", _animator.GetCurrentStateName());
        // The hips must sink more than 15 cm below their standing height, which shows that the
        // pose itself is crouched and not only the state name.
        Assert.True(_player.Transform.Find(HumanoidBones.Hips)!.LocalPosition.Y < PlayerCharacter.Proportions.HipHeight - 0.15f);
        _calls.Calls.Clear();
        Seconds(2.2);
        Assert.InRange(_calls.Count("PlayFootstepSound"), 3, 5);

        _animator.SetBool("IsCrouch", false);
        // Forward is still 1 here, so standing up has to lead to walking; Idle is expected only
        // once Forward is back at 0.
        Seconds(0.5);
        Assert.Equal("Locomotion", _animator.GetCurrentStateName());
        _animator.SetFloat("Forward", 0f);
        Seconds(0.5);
        Assert.Equal("Idle", _animator.GetCurrentStateName());
        AssertCleanLog();
    }

    [Fact]
    public void The_reload_calls_FinishedReloading_once_after_the_reload_clip_and_the_legs_keep_walking()
    {
        // A weapon has to be out before the reload: mode 0 ends the change in the Armed state, and
        // the later clear drops the events of that change and the first steps.
        _animator.SetInteger("WeaponMode", 0);
        _animator.SetTrigger("ChangeWeapon");
        Seconds(1.5);
        _animator.SetFloat("Forward", 1f);
        Seconds(0.5);
        _calls.Calls.Clear();

        _animator.SetTrigger("Reload");
        // Stops 0.2 s short of the clip's end, where the event must not have come yet. The next
        // 0.2 s completes the clip and must bring it.
        Seconds(PlayerClips.ReloadLength - 0.2);
        Assert.Equal(0, _calls.Count("FinishedReloading"));
        Assert.Equal("Reload", _animator.GetCurrentStateName(1));
        Assert.Equal("Locomotion", _animator.GetCurrentStateName(0));
        Assert.True(_calls.Count("PlayFootstepSound") >= 3);

        Seconds(0.2);
        Assert.Equal(1, _calls.Count("FinishedReloading"));
        // Two more seconds show that the event does not repeat and that layer 1 goes back to
        // Armed.
        Seconds(2.0);
        Assert.Equal(1, _calls.Count("FinishedReloading"));
        Assert.Equal("Armed", _animator.GetCurrentStateName(1));
        AssertCleanLog();
    }

    [Theory]
    [InlineData(0, "Armed")]
    [InlineData(-1, "Unarmed")]
    public void A_weapon_change_starts_swaps_the_hands_and_finishes_in_that_order(int weaponMode, string endState)
    {
        Engine.StepFrames(1);
        // The mode is set before the trigger because it decides where the change ends: 0 in Armed,
        // -1 in Unarmed.
        _animator.SetInteger("WeaponMode", weaponMode);
        _animator.SetTrigger("ChangeWeapon");
        Seconds(PlayerClips.ChangeWeaponLength + 0.5);

        // The list was not cleared, so these three must be the only events since the rig was
        // built.
        Assert.Equal(["StartChangingWeapon", "UnequipEvent", "FinishChangingWeapon"], _calls.Calls);
        Assert.Equal(endState, _animator.GetCurrentStateName(1));
        AssertCleanLog();
    }

    [Fact]
    public void A_grenade_is_taken_out_held_and_thrown_and_a_hold_that_runs_out_finishes_the_throw()
    {
        _animator.SetTrigger("StandGrenade");
        Seconds(1.0);
        Assert.Equal("GrenadeHold", _animator.GetCurrentStateName(1));

        _animator.SetTrigger("ThrowGrenade");
        Seconds(PlayerClips.GrenadeThrowLength + 0.1);
        // The whole list is compared, so taking the grenade out and holding it for a while must
        // have raised no event.
        Assert.Equal(["GrenadeStartFlying", "GrenadeThrown"], _calls.Calls);

        _calls.Calls.Clear();
        _animator.SetTrigger("StandGrenade");
        // Lasts just past the take-out and the full hold without a throw trigger, so
        // GrenadeFinishThrow can only come from the hold running out.
        Seconds(PlayerClips.GrenadeTakeOutLength + PlayerClips.GrenadeHoldLength + 0.1);
        Assert.Equal(["GrenadeFinishThrow"], _calls.Calls);
        // A throw asked for after the hold has run out must still play. The calls are not cleared,
        // so the expected list starts with the earlier GrenadeFinishThrow.
        _animator.SetTrigger("ThrowGrenade");
        Seconds(1.0);
        Assert.Equal(["GrenadeFinishThrow", "GrenadeStartFlying", "GrenadeThrown"], _calls.Calls);
        AssertCleanLog();
    }

    [Fact]
    public void A_jump_rises_falls_and_lands_with_its_events()
    {
        Engine.StepFrames(2);
        // Leaving the ground is enough to raise StartJumping; IsJumping is set only after that has
        // been checked.
        _animator.SetBool("IsGrounded", false);
        Seconds(0.1);
        Assert.Equal(["StartJumping"], _calls.Calls);
        _animator.SetBool("IsJumping", true);
        Seconds(0.5);
        Assert.Equal("Fall", _animator.GetCurrentStateName());

        // Landing is driven by IsGrounded alone: both landing events must come while IsJumping is
        // still true.
        _animator.SetBool("IsGrounded", true);
        Seconds(0.25);
        Assert.Equal(["StartJumping", "LandSound", "FinishedJumping"], _calls.Calls);
        _animator.SetBool("IsJumping", false);
        Seconds(0.5);
        Assert.Equal("Idle", _animator.GetCurrentStateName());
        AssertCleanLog();
    }

    [Fact]
    public void Sitting_in_a_vehicle_and_dying_have_their_states()
    {
        // One flag moves both layers, the body to Sitting and the arms to InVehicle.
        _animator.SetBool("InVehicle", true);
        Seconds(0.5);
        Assert.Equal("Sitting", _animator.GetCurrentStateName(0));
        Assert.Equal("InVehicle", _animator.GetCurrentStateName(1));

        _animator.SetBool("InVehicle", false);
        Seconds(0.5);
        _animator.SetTrigger("Died");
        Seconds(1.5);
        Assert.Equal("Death", _animator.GetCurrentStateName(0));
        Assert.Equal("Dead", _animator.GetCurrentStateName(1));
        // Position is in world space, so this checks that the body really lies near the ground,
        // with the hips below 30 cm.
        Assert.True(_player.Transform.Find(HumanoidBones.Hips)!.Position.Y < 0.3f);
        AssertCleanLog();
    }

    [Fact]
    public void The_left_hand_reaches_the_weapon_grip_set_in_the_IK_pass()
    {
        // The grip hangs from the chest, so it moves with the walking and aiming body and the hand
        // has to follow a moving target.
        var grip = new SceneObject("LeftHandIk", _player.Transform.Find(HumanoidBones.Chest));
        grip.Transform.LocalPosition = new Vector3(0f, 0.14f, 0.4f);
        _player.AddComponent(new GripHandler(_animator, grip.Transform));
        _animator.SetInteger("WeaponMode", 0);
        _animator.SetTrigger("ChangeWeapon");
        _animator.SetBool("IsAiming", true);
        _animator.SetFloat("Forward", 1f);
        Seconds(1.5);

        var hand = _player.Transform.Find(HumanoidBones.LeftHand)!;
        var shoulder = _player.Transform.Find(HumanoidBones.LeftUpperArm)!;
        // Checks the set-up first: a grip further away than the arm is long could not be reached,
        // and the next check would then fail for the wrong reason.
        Assert.True(Vector3.Distance(grip.Transform.Position, shoulder.Position) < PlayerCharacter.Proportions.UpperArm + PlayerCharacter.Proportions.LowerArm);
        Assert.True(Vector3.Distance(grip.Transform.Position, hand.Position) < 0.01f, $"{Vector3.Distance(grip.Transform.Position, hand.Position)} m");
        AssertCleanLog();
    }

    /// <summary>
    /// Plays the part of a weapon that asks for the left hand on its grip.
    /// </summary>
    private sealed class GripHandler(Animator animator, Transform grip) : Component, IAnimatorIKHandler
    {
        /// <summary>
        /// The grip's pose is read anew on each call, so the goal keeps up with the chest. Weight 1
        /// asks for the full goal with nothing left of the clip's own hand pose, and the layer
        /// index is ignored.
        /// </summary>
        public void OnAnimatorIK(int layerIndex)
        {
            animator.SetIKPosition(IKGoal.LeftHand, grip.Position);
            animator.SetIKRotation(IKGoal.LeftHand, grip.Rotation);
            animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
            animator.SetIKRotationWeight(IKGoal.LeftHand, 1f);
        }
    }
}
