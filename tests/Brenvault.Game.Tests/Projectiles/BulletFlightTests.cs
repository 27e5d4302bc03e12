using Brenvault.Engine.Scene;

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
        var dueFrame = (int)Math.Ceiling(0.3 * framesPerSecond - 1e-9);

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

        var bullet = Fire<ProbeBullet>(hitLayers: ~(1 << 8));
        Frames(12);

        Assert.Same(back, bullet.Struck);
    }

    [Fact]
    public void A_bullet_that_hits_nothing_is_gone_after_its_life_time()
    {
        var bullet = Fire<ProbeBullet>(configure: b => b.lifeTime = 0.5f);

        Frames(29);
        Assert.False(bullet.SceneObject.IsDestroyed);
        Frames(2);
        Assert.True(bullet.SceneObject.IsDestroyed);
    }
}
