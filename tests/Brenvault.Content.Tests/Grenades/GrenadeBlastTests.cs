/*
 * Runs the grenade range mission and checks what a blast does to the view and to the pool of blast
 * effects, and where the gun is carried during a throw. The two blast tests skip the throw and set
 * grenades off through Blast, while the last one plays a real throw by holding and releasing G.
 * Each test first lets the mission run some steps, then takes its resting values, and compares
 * later ones with them.
 */
using System.Numerics;
using Brenvault.Content.Characters;
using Brenvault.Content.Grenades;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Effects;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;
using Brenvault.Game.Grenades;
using Brenvault.Game.Meta;
using Brenvault.Game.Player;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Content.Tests.Grenades;

public class GrenadeBlastTests : ContentEngineTest
{
    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void A_blast_near_the_player_shakes_the_view_unless_the_shake_is_turned_off(int shake, bool shakes)
    {
        var input = Mission.Load(Engine, GameContent.GrenadeRange);
        GameOptions.Current.CameraShake = shake;
        input.Steps(10);
        var view = RenderCamera.Main!.Transform;
        Assert.True(Rotations.Angle(Quaternion.Identity, view.LocalRotation) < 0.01f);

        var player = PlayerBehaviour.GetInstance()!;
        Blast(player.Transform.Position + (player.Transform.Forward * 8f));
        // The view's angle changes from step to step, so the largest of 20 is kept; a single
        // sample could fall where the view is near its rest.
        var most = 0f;
        for (var i = 0; i < 20; i++)
        {
            input.Step();
            most = MathF.Max(most, Rotations.Angle(Quaternion.Identity, view.LocalRotation));
        }

        Assert.Equal(shakes, most > 0.5f);
    }

    [Fact]
    public void The_missions_blasts_come_from_a_pool_made_as_the_mission_starts_so_a_fight_clones_none()
    {
        var input = Mission.Load(Engine, GameContent.GrenadeRange);
        input.Steps(3);
        var pool = PoolsManager.PoolFor(BlastEffects.GrenadeBlast);
        Assert.Equal(BlastEffects.GrenadeBlastsPooled, pool.Count);

        var player = PlayerBehaviour.GetInstance()!;
        // Six blasts go off 30 steps apart, each 3 further along; the pool's size must be the same
        // afterwards, as growth would mean a clone was made during the fight.
        for (var i = 0; i < 6; i++)
        {
            Blast(player.Transform.Position + new Vector3(i * 3f, 0f, 20f));
            input.Steps(30);
        }

        Assert.Equal(BlastEffects.GrenadeBlastsPooled, pool.Count);
        // An unchanged size would also fit a pool that was not used at all, so one of its active
        // effects must be playing.
        Assert.Contains(pool.activeElements, static e => e.SceneObject.GetComponentInChildren<ParticleEffect>()!.IsPlaying);
    }

    [Fact]
    public void The_gun_hangs_low_in_the_left_hand_through_the_throw_and_goes_back_to_the_right_hands_grip()
    {
        var input = Mission.Load(Engine, GameContent.GrenadeRange);
        // Long enough for the rifle to come out.
        input.Steps(40);
        var player = PlayerBehaviour.GetInstance()!;
        var gun = player.CurrentWeaponBehaviour!.Transform;
        // Taken relative to the gun's parent, so the grip can be compared exactly after the throw
        // even though the body has moved.
        var (grip, gripRotation) = (gun.LocalPosition, gun.LocalRotation);
        var leftHand = player.grenadeSettings.WeaponCarryHand!;
        var chest = player.Transform.Find(HumanoidBones.Chest)!;

        input.PressKey(Key.G).Steps(40);
        Assert.True(player.IsThrowingGrenade);
        Assert.True(Vector3.Distance(gun.Position, leftHand.Position) < 0.1f, $"gun at {gun.Position}, left hand at {leftHand.Position}");
        Assert.True(gun.Position.Y < chest.Position.Y - 0.2f, $"gun at {gun.Position.Y}, chest at {chest.Position.Y}");

        input.ReleaseKey(Key.G).Steps(90);
        Assert.False(player.IsThrowingGrenade);
        Assert.Equal(grip, gun.LocalPosition);
        Assert.Equal(gripRotation, gun.LocalRotation);
    }

    /// <summary>
    /// Sets off a grenade 1 above the given point with no throw before it. OnReady is called by
    /// hand ahead of Explode, as no engine step runs between the two.
    /// </summary>
    private static void Blast(Vector3 at)
    {
        var grenade = SceneObject.Instantiate(GrenadePrefab.Template, at + Vector3.UnitY, Quaternion.Identity).GetComponent<AbstractGrenade>()!;
        grenade.OnReady();
        grenade.Explode();
    }
}
