using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvault.Content.Characters;
using Brenvault.Engine;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Scene;

namespace Brenvault.Benchmarks.Animation;

/// <summary>
/// 60 animated characters in one frame: 20 players walking and running with the weapon held and
/// the left hand on it by IK, 20 soldiers side-stepping while aiming, 20 zombies striking. Their
/// footfall and blow events call into components.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private GameEngine _engine = null!;

    /// <summary>Whether the players' left hands are placed by IK (off shows the IK pass's share).</summary>
    [Params(true, false)]
    public bool LeftHandIK { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _engine = new GameEngine();
        for (var i = 0; i < 20; i++)
        {
            var player = new SceneObject($"player{i}");
            player.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            player.AddComponent<Receiver>();
            var animator = PlayerCharacter.Build(player);
            var grip = new SceneObject("LeftHandIk", player.Transform.Find(HumanoidBones.Chest));
            grip.Transform.LocalPosition = new Vector3(0f, 0.14f, 0.4f);
            if (LeftHandIK)
            {
                player.AddComponent(new Grip { Animator = animator, Target = grip.Transform });
            }

            animator.SetInteger("WeaponMode", 0);
            animator.SetTrigger("ChangeWeapon");
            animator.SetBool("IsAiming", true);
            animator.SetFloat("Forward", 1f);
            animator.SetFloat("Strafe", i % 2 == 0 ? 0f : 0.7f);
            animator.SetBool("IsRun", i % 4 == 0);

            var soldier = new SceneObject($"soldier{i}");
            soldier.Transform.Position = new Vector3(i * 2f, 0f, 5f);
            var soldierAnimator = SoldierCharacter.Build(soldier);
            soldierAnimator.SetFloat("Strafe", i % 2 == 0 ? 1f : -1f);

            var zombie = new SceneObject($"zombie{i}");
            zombie.Transform.Position = new Vector3(i * 2f, 0f, 10f);
            zombie.AddComponent<Receiver>();
            var zombieAnimator = ZombieCharacter.Build(zombie);
            zombieAnimator.SetBool(i % 2 == 0 ? "Attack" : "Run", true);
        }

        // Past the weapon change and every cross-fade, into steady play.
        _engine.StepFrames(180);
    }

    [Benchmark(Description = "60 characters: pose, events and IK of one frame")]
    public void Frame() => _engine.Step(1.0 / 60.0);

    private sealed class Receiver : Component
    {
        private int _calls;

        public void PlayFootstepSound() => _calls++;

        public void OnAttack() => _calls++;
    }

    private sealed class Grip : Component, IAnimatorIKHandler
    {
        public Animator Animator { get; set; } = null!;

        public Transform Target { get; set; } = null!;

        public void OnAnimatorIK(int layerIndex)
        {
            Animator.SetIKPosition(IKGoal.LeftHand, Target.Position);
            Animator.SetIKRotation(IKGoal.LeftHand, Target.Rotation);
            Animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
            Animator.SetIKRotationWeight(IKGoal.LeftHand, 1f);
        }
    }
}
