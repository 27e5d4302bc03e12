/*
 * Pins down the enemy gun's rate of fire, its reliance on scaled game time, and the direction and
 * owner of the bullet it spawns. The tests build a gun through SoldierFixture.Gun, step one frame,
 * then call Fire directly; its boolean result says whether a shot left.
 */
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Projectiles;
using Brenvault.Game.Tests.Support;
using Vector3 = System.Numerics.Vector3;

namespace Brenvault.Game.Tests.Enemies;

public class EnemyWeaponTests : GameTest
{
    [Fact]
    public void Firing_every_frame_shoots_once_per_period_of_game_time_and_waits_while_paused()
    {
        var gun = SoldierFixture.Gun(new SceneObject("holder").Transform, shootFrequency: 0.14f);
        var target = new Vector3(0f, 1.4f, 20f);
        Frames(1);

        Assert.True(gun.Fire(target));
        Assert.False(gun.Fire(target));
        var shots = 1;
        for (var i = 0; i < 59; i++)
        {
            Frames(1);
            shots += gun.Fire(target) ? 1 : 0;
        }

        // One second: the first shot and at most one per 0.14 s after it.
        Assert.InRange(shots, 6, 8);

        // Twenty frames are a third of a second, longer than the 0.14 s period, so the gun is
        // ready however the loop above ended.
        Frames(20);
        Assert.True(gun.Fire(target));
        Time.TimeScale = 0f;
        Frames(60);
        Assert.False(gun.CanShoot);
        Time.TimeScale = 1f;
        Frames(10);
        Assert.True(gun.CanShoot);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void Firing_every_frame_keeps_the_guns_own_rate_at_any_frame_rate(int framesPerSecond)
    {
        var gun = SoldierFixture.Gun(new SceneObject("holder").Transform, shootFrequency: 0.14f);
        var target = new Vector3(0f, 1.4f, 20f);
        Frames(1);

        // 1.5 s: a shot at once and one every 0.14 s after it, whatever the frame length.
        var shots = 0;
        for (var frame = 0; frame < 1.5 * framesPerSecond; frame++)
        {
            shots += gun.Fire(target) ? 1 : 0;
            Frames(1, 1.0 / framesPerSecond);
        }

        // Shots fall due at 0, 0.14 and so on up to 1.40 s, which makes 11. A gun that restarted
        // its period at each late shot would fire on every third 50 ms frame at 20 frames per
        // second and reach only 10.
        Assert.Equal(11, shots);
    }

    [Fact]
    public void A_shot_leaves_the_muzzle_towards_the_point_and_names_the_gun_that_fired_it()
    {
        var gun = SoldierFixture.Gun(new SceneObject("holder").Transform);
        var target = new Vector3(3f, 1.4f, 20f);
        Frames(1);
        gun.Fire(target);

        var bullets = new List<EnemyBullet>();
        Engine.World.FindComponents(bullets);
        var bullet = Assert.Single(bullets);
        Assert.Same(gun.SceneObject, bullet.MasterOfBullet);
        var toTarget = Vector3.Normalize(target - gun.BulletPosition!.Position);
        // Both vectors have unit length, so the limit allows about 0.8 degrees of error.
        Assert.True(Vector3.Dot(toTarget, bullet.Transform.Forward) > 0.9999f);
    }
}
