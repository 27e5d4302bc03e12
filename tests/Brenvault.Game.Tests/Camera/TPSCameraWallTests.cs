/*
 * Checks that the camera stays in front of walls on foot, while aiming and while driving. Each
 * test puts a box 0.1 m thick behind the pivot and compares the container's position after the
 * frames have run. The expected distance is that of the wall's centre less 0.05 m of half
 * thickness and 0.1 m of clearance.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.Vehicles;

namespace Brenvault.Game.Tests.Camera;

public class TPSCameraWallTests : CameraRigTest
{
    [Fact]
    public void A_wall_behind_the_pivot_pulls_the_camera_in_front_of_it_and_it_returns_a_frame_after_the_wall_is_gone()
    {
        // The centre is 1.25 m back and the near face 1.2 m, so the camera must stop at 1.1 m.
        var wall = Wall(new Vector3(0f, PivotLocal.Y, -1.25f), new Vector3(4f, 4f, 0.1f));
        StartRig();

        Frames(1);
        var offset = Container.Position - Pivot.Position;
        Assert.Equal(1.1f, offset.Length(), 2);
        Assert.True(offset.Z < 0f && MathF.Abs(offset.X) < 0.001f && MathF.Abs(offset.Y) < 0.001f);

        wall.Enabled = false;
        Frames(1);
        // On foot the camera is back at its full distance after a single frame, with no easing, so
        // exact equality holds.
        Assert.Equal(ContainerLocal, Container.LocalPosition);
    }

    [Fact]
    public void A_wall_on_a_layer_outside_the_wall_layers_is_seen_through()
    {
        // This is the wall that pulls the camera in when it is on layer 0; only the layer differs.
        Wall(new Vector3(0f, PivotLocal.Y, -1.25f), new Vector3(4f, 4f, 0.1f), layer: 9);
        StartRig();

        Frames(2);

        Assert.Equal(ContainerLocal, Container.LocalPosition);
    }

    [Fact]
    public void Raising_the_sights_with_a_wall_close_behind_keeps_the_camera_in_front_of_it_in_every_frame()
    {
        // The wall's face is 0.8 m behind the pivot, nearer than the scope anchor (1 m back).
        Wall(new Vector3(0f, PivotLocal.Y, -0.85f), new Vector3(4f, 4f, 0.1f));
        StartRig();
        Frames(1);

        Events.PlayerAimActivated.Call();
        // Each frame is checked because the move towards the scope anchor could pass through the
        // wall midway and still end well. The face at -0.8 plus 0.1 m of clearance gives -0.7,
        // with 1 mm of tolerance.
        for (var frame = 0; frame < 10; frame++)
        {
            Frames(1);
            Assert.True(Container.Position.Z >= -0.701f, $"frame {frame}: camera at z = {Container.Position.Z}, inside the wall");
        }
    }

    [Fact]
    public void The_wall_check_has_the_last_word_while_driving_too()
    {
        var car = new SceneObject("car");
        car.Transform.Position = new Vector3(0f, 0f, 20f);
        StartRig();
        Frames(1);
        Player.Board(car.AddComponent<Vehicle>());
        Frames(1);

        // A wall dropped between the vehicle and the camera, 1.2 m behind the pivot.
        var pivot = Pivot.Position;
        // The direction is taken from where the camera really is after boarding, so the wall is
        // centred on the line between pivot and camera.
        var back = Vector3.Normalize(Container.Position - pivot);
        var wall = Wall(pivot + (back * 1.25f), new Vector3(6f, 6f, 0.1f));
        wall.Transform.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, back, Vector3.UnitY));
        Frames(1);

        Assert.Equal(1.1f, Vector3.Distance(Pivot.Position, Container.Position), 1);
    }
}
