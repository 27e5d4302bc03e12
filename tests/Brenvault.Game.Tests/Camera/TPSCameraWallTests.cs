using System.Numerics;

namespace Brenvault.Game.Tests.Camera;

public class TPSCameraWallTests : CameraRigTest
{
    [Fact]
    public void A_wall_behind_the_pivot_pulls_the_camera_in_front_of_it_and_it_returns_a_frame_after_the_wall_is_gone()
    {
        var wall = Wall(new Vector3(0f, PivotLocal.Y, -1.25f), new Vector3(4f, 4f, 0.1f));
        StartRig();

        Frames(1);
        var offset = Container.Position - Pivot.Position;
        Assert.Equal(1.1f, offset.Length(), 2);
        Assert.True(offset.Z < 0f && MathF.Abs(offset.X) < 0.001f && MathF.Abs(offset.Y) < 0.001f);

        wall.Enabled = false;
        Frames(1);
        Assert.Equal(ContainerLocal, Container.LocalPosition);
    }

    [Fact]
    public void A_wall_on_a_layer_outside_the_wall_layers_is_seen_through()
    {
        Wall(new Vector3(0f, PivotLocal.Y, -1.25f), new Vector3(4f, 4f, 0.1f), layer: 9);
        StartRig();

        Frames(2);

        Assert.Equal(ContainerLocal, Container.LocalPosition);
    }
}
