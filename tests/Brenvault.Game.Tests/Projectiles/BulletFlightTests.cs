/*
 * Checks when and where a bullet's flight ends, using a probe bullet that remembers the collider
 * it struck. Walls are placed by their near face and bullets fly along +Z at 100 m/s, so distances
 * turn directly into frame counts. The last test fires through the pool, where a spent bullet is
 * deactivated and reused; the others fire objects that are destroyed.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Game.Tests.Projectiles;

public class BulletFlightTests : BulletTest
{
    [Theory]
    [InlineData(60)]
    [InlineData(7)]
    [InlineData(30)]
    public void A_bullet_hits_a_thin_wall_thirty_metres_away_in_the_frame_in_which_three_tenths_of_a_second_have_passed(int framesPerSecond)
    {
        // The wall spans 29.99 to 30.00 m: the bullet at 100 m/s is due there at 0.2999 to 0.3 s.
        var wall = Wall("wall", nearFace: 29.99f);
        Frames(3, 1.0 / framesPerSecond);
        var bullet = Fire<ProbeBullet>();
        // Gives frames 18, 3 and 9 for 60, 7 and 30 frames per second. The 1e-9 keeps a product a
        // hair above a whole number from being rounded up to one frame more.
        var dueFrame = (int)Math.Ceiling(0.3 * framesPerSecond - 1e-9);

        // At 7 frames per second the bullet is then at about 28.6 m and the next step ends near
        // 42.9 m, so the hit on a wall 1 cm thick must come from the path and not from the end
        // point.
        Frames(dueFrame - 1, 1.0 / framesPerSecond);
        Assert.Null(bullet.Struck);
        Assert.True(bullet.Transform.Position.Z < 29.99f);
        Frames(1, 1.0 / framesPerSecond);

        Assert.Same(wall, bullet.Struck);
        Assert.True(bullet.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_bullet_passes_through_surfaces_outside_its_hit_layers()
    {
        LayerTable.Define(8, "Glass");
        Wall("glass", nearFace: 5f, layer: 8);
        var back = Wall("back", nearFace: 10f);

        // The mask has all bits set but bit 8, the layer of the glass.
        var bullet = Fire<ProbeBullet>(hitLayers: ~(1 << 8));
        Frames(12);

        Assert.Same(back, bullet.Struck);
    }

    [Fact]
    public void A_bullet_that_hits_nothing_is_gone_after_its_life_time()
    {
        var bullet = Fire<ProbeBullet>(configure: b => b.lifeTime = 0.5f);

        // The life time of 0.5 s is 30 frames; checking after 29 and 31 leaves one frame of slack
        // for rounding.
        Frames(29);
        Assert.False(bullet.SceneObject.IsDestroyed);
        Frames(2);
        Assert.True(bullet.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_pooled_bullet_fired_again_flies_from_its_new_start_for_a_whole_life_time()
    {
        var wall = Wall("wall", nearFace: 10f);
        var template = SceneObject.CreateTemplate("bullet");
        template.AddComponent(new ProbeBullet { speed = 100f, lifeTime = 0.5f });

        var first = PoolsManager.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<ProbeBullet>()!;
        Frames(10);
        Assert.Same(wall, first.Struck);
        Assert.False(first.SceneObject.ActiveSelf);

        // At x = 5 the bullet passes beside the wall, which covers x -2 to 2, so its life time
        // alone can end this flight.
        var again = PoolsManager.Spawn(template, new Vector3(5f, 0f, -30f), Quaternion.Identity).GetComponent<ProbeBullet>()!;
        Assert.Same(first, again);
        Frames(29);
        Assert.True(again.SceneObject.ActiveSelf, "a reused bullet keeps its full life time");
        // 29 frames at 100 m/s are 48.33 m, which puts the bullet at z = 18.33.
        Assert.InRange(again.Transform.Position.Z, -30f + (100f * 29f / 60f) - 0.01f, -30f + (100f * 29f / 60f) + 0.01f);
        Frames(2);
        Assert.False(again.SceneObject.ActiveSelf);
        Assert.Single(PoolsManager.PoolFor(template).inactiveElements);
    }
}
