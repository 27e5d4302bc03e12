/*
 * Checks that the player and the held gun are reduced to their shadows while a wall holds the
 * camera close, and are restored afterwards. Each test places a wall behind the pivot, starts the
 * rig, steps frames and reads the renderers' flags. Hiding and showing happen at different
 * distances, so between the two the result depends on the previous state.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Game.Tests.Camera;

public class TPSCameraCloseUpTests : CameraRigTest
{
    private readonly MeshRenderer _body;
    private readonly MeshRenderer _gun;

    public TPSCameraCloseUpTests()
    {
        _body = Player.SceneObject.AddComponent<MeshRenderer>();
        _gun = Weapon.SceneObject.AddComponent<MeshRenderer>();
    }

    [Theory]
    [InlineData(-0.45f, true)]  // backed against a wall: the camera sits just behind the head
    [InlineData(-0.95f, true)]
    [InlineData(-1.35f, false)] // pulled in, but far enough to see past the character
    [InlineData(-10f, false)]
    public void The_character_is_hidden_but_keeps_its_shadow_only_while_a_wall_pulls_the_camera_close(float wallZ, bool hidden)
    {
        // The wall's near face is 0.05 m in front of its centre and the camera stops 0.1 m before
        // that, so -0.95 leaves the camera 0.8 m back and -1.35 leaves it 1.2 m back. At -10 the
        // wall lies beyond the 3 m resting distance and changes nothing.
        Wall(new Vector3(0f, PivotLocal.Y, wallZ), new Vector3(4f, 4f, 0.1f));
        StartRig();

        Frames(1);

        Assert.Equal(hidden, Rig.IsTargetHidden);
        Assert.Equal(hidden, _body.ShadowsOnly);
        Assert.Equal(hidden, _gun.ShadowsOnly);
        Assert.True(_body.CastShadows);
    }

    [Fact]
    public void Stepping_away_from_the_wall_shows_the_character_again_and_a_gun_dropped_meanwhile_is_not_left_hidden()
    {
        var wall = Wall(new Vector3(0f, PivotLocal.Y, -0.45f), new Vector3(4f, 4f, 0.1f));
        StartRig();
        Frames(1);
        Assert.True(_gun.ShadowsOnly);

        // The gun leaves the player's hierarchy while hidden, so the rig has to restore a renderer
        // that is no longer under its target.
        Weapon.Transform.SetParent(null, keepWorldPlacement: true);
        Frames(1);
        Assert.False(_gun.ShadowsOnly);
        Assert.True(_body.ShadowsOnly);

        wall.Enabled = false;
        Frames(1);
        Assert.False(_body.ShadowsOnly);
        Assert.False(Rig.IsTargetHidden);
    }

    [Fact]
    public void A_camera_resting_near_the_line_does_not_flicker()
    {
        // The wall stops the camera 1.05 m behind the head: inside the show margin, outside the hide one.
        var wall = Wall(new Vector3(0f, PivotLocal.Y, -1.2f), new Vector3(4f, 4f, 0.1f));
        StartRig();
        Frames(1);
        Assert.False(Rig.IsTargetHidden);

        wall.Transform.Position = new Vector3(0f, PivotLocal.Y, -0.6f);
        Frames(1);
        Assert.True(Rig.IsTargetHidden);

        wall.Transform.Position = new Vector3(0f, PivotLocal.Y, -1.2f);
        // The distance is 1.05 m again, which left the character visible at first, but now it was
        // hidden at 0.45 m before.
        Frames(2);
        Assert.True(Rig.IsTargetHidden);
    }
}
