/*
 * Checks the rigs of the player, the soldier and the zombie: that each has the bones, meshes and
 * arm limbs its animation works on, that the three look different, and that a template rig can be
 * cloned. Build puts a character on an empty root and returns its animator; the tests then look
 * bones up by path from that root.
 */
using System.Numerics;
using Brenvault.Content.Characters;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Tests.Characters;

public class RigTests : CharacterTest
{
    public static TheoryData<string> Characters => ["Player", "Soldier", "Zombie"];

    /// <summary>
    /// Names other than Player and Soldier build the zombie, so a new character needs its own arm
    /// here as well as an entry in Characters.
    /// </summary>
    private static Animator Build(string character, SceneObject root) => character switch
    {
        "Player" => PlayerCharacter.Build(root),
        "Soldier" => SoldierCharacter.Build(root),
        _ => ZombieCharacter.Build(root),
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_rig_has_all_humanoid_bones_dressed_in_solids_and_the_arms_as_IK_limbs(string character)
    {
        var root = new SceneObject(character);
        var animator = Build(character, root);

        foreach (var path in HumanoidBones.All)
        {
            var bone = root.Transform.Find(path);
            Assert.NotNull(bone);
            Assert.NotNull(bone.SceneObject.GetComponentInChildren<MeshRenderer>());
        }

        // These are the paths the controller's clips animate; one that is not found under the root
        // would leave its curves without a target.
        foreach (var path in animator.Controller!.BonePaths)
        {
            Assert.NotNull(root.Transform.Find(path));
        }

        Assert.NotNull(animator.GetLimb(IKGoal.LeftHand));
        Assert.NotNull(animator.GetLimb(IKGoal.RightHand));
        Assert.False(animator.ApplyRootMotion);
    }

    [Fact]
    public void The_three_figures_differ_in_colour_and_build()
    {
        var looks = new[] { PlayerCharacter.Look, SoldierCharacter.Look, ZombieCharacter.Look };
        // Single also demands that each look has exactly one part named Torso; the same goes for
        // HeadPart below.
        var torsos = looks.Select(static look => look.Single(static p => p.Name == "Torso")).ToArray();
        Assert.Equal(3, torsos.Select(static p => p.Colour).Distinct().Count());
        Assert.Equal(3, looks.Select(static l => l.Single(static p => p.Name == "HeadPart").Colour).Distinct().Count());
        Assert.Equal(3, torsos.Select(static p => p.Size.X).Distinct().Count());
        Assert.Contains(SoldierCharacter.Look, static p => p.Name == "Helmet");
        Assert.True(ZombieCharacter.Proportions.UpperArm + ZombieCharacter.Proportions.LowerArm > PlayerCharacter.Proportions.UpperArm + PlayerCharacter.Proportions.LowerArm);
    }

    [Fact]
    public void A_template_rig_clones_into_independent_characters()
    {
        var template = SceneObject.CreateTemplate("ZombieTemplate");
        ZombieCharacter.Build(template);
        var a = SceneObject.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.Identity).GetComponent<Animator>()!;
        var b = SceneObject.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.Identity).GetComponent<Animator>()!;
        // Only one clone is told to walk. The other staying in Idle shows that clones do not share
        // their animator state.
        a.SetBool("Walk", true);
        Seconds(1.0);

        Assert.Equal("Walk", a.GetCurrentStateName());
        Assert.Equal("Idle", b.GetCurrentStateName());
        AssertCleanLog();
    }
}
