/*
 * Checks where a shot starts and which way it points, given the shooter's chest, the muzzle and a
 * target. A wall between chest and muzzle pulls the start back to just before its near face, so
 * the shot cannot begin behind or inside it.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Tests.Projectiles;

public class MuzzleStartTests : BulletTest
{
    private static readonly Vector3 Chest = new(0f, 1.4f, 0f);

    [Theory]
    [InlineData(0.5f, 0.8f, 0.5f - MuzzleStart.FaceClearance)]   // muzzle past the wall
    [InlineData(0.5f, 0.55f, 0.5f - MuzzleStart.FaceClearance)]  // muzzle inside the wall
    [InlineData(1.5f, 0.8f, 0.8f)]                               // wall beyond the muzzle
    public void A_shot_starts_at_the_muzzle_unless_a_wall_stands_between_chest_and_muzzle(float nearFace, float muzzleZ, float expectedZ)
    {
        // The wall fills z 0.5 to 0.7, or 1.5 to 1.7 in the last case.
        Wall("wall", nearFace, thickness: 0.2f);
        var muzzle = new SceneObject("muzzle").Transform;
        muzzle.Position = new Vector3(0f, 1.4f, muzzleZ);
        // The target lies off to the side, so a start that was pulled back needs a new direction;
        // the muzzle's own rotation would miss it.
        var target = new Vector3(3f, 1.4f, 10f);
        muzzle.LookAt(target);
        Frames(1);

        var (position, rotation) = MuzzleStart.Resolve(Chest, muzzle, target, Physics.AllLayers);

        Assert.Equal(expectedZ, position.Z, 4);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.True(Vector3.Distance(Vector3.Normalize(target - position), forward) < 1e-3f, $"shot forward {forward}");
    }

    [Fact]
    public void Geometry_outside_the_bullet_s_hit_layers_does_not_move_the_start()
    {
        Wall("glass", 0.5f, thickness: 0.2f, layer: 3);
        var muzzle = new SceneObject("muzzle").Transform;
        muzzle.Position = new Vector3(0f, 1.4f, 0.8f);
        Frames(1);

        // Wall and muzzle stand as in the first case above, but the mask leaves out layer 3, so
        // the muzzle position comes back unchanged.
        var (position, _) = MuzzleStart.Resolve(Chest, muzzle, null, Physics.AllLayers & ~(1 << 3));

        Assert.Equal(muzzle.Position, position);
    }
}
