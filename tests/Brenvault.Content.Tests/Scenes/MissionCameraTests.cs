/*
 * Checks where the camera ends up in a running mission: clear of the player while aiming, clear of
 * the car and the ground while driving, and inside the room in the village's interiors. Each test
 * loads a mission, brings about the situation with simulated input or by placing objects, steps
 * frames and then measures from RenderCamera.Main. The two driving tests share DriveTheFourByFour
 * for the setup and AssertCameraClear for a check on every frame. The room test places the player
 * with OpenestFloorPoint and gathers its failures before it asserts.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Input;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Game.Camera;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Content.Tests.Scenes;

public class MissionCameraTests : ContentEngineTest
{
    /// <summary>Pixels round the crosshair (at 1280 x 720) where nothing of the player may show while aiming.</summary>
    private const float AimClearance = 120f;

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(false, -150f, false)] // Looking down at the ground.
    [InlineData(false, 150f, false)] // Looking up.
    [InlineData(true, 0f, false)]
    [InlineData(true, -120f, false)]
    [InlineData(false, -150f, true)]
    [InlineData(true, 0f, true)]
    public void While_aiming_nothing_of_the_player_is_near_the_crosshair(bool crouched, float mouseUp, bool pistol)
    {
        var input = Mission.Load(Engine);
        // The rifle is drawn at the start; aiming waits for the hands.
        input.Steps(90);
        var player = PlayerBehaviour.GetInstance()!;
        if (pistol)
        {
            input.TapKey(Key.Digit2);
            input.Steps(90);
            // Confirms the switch before aiming; without it a missed key press would measure the
            // rifle and still pass.
            Assert.Equal("Pistol", player.CurrentWeaponBehaviour?.SceneObject.Tag);
        }

        if (crouched)
        {
            input.TapKey(Key.C);
            input.Steps(60);
        }

        // Mouse y grows downwards, so the sign is flipped: a mouseUp of -150 moves the mouse 150
        // down and lowers the view.
        input.MoveMouseBy(new Vector2(0f, -mouseUp));
        input.Steps(10);
        input.PressMouse(MouseButton.Right);
        input.Steps(30);

        // Aim and stance are checked first, because a distance measured in the wrong pose would
        // prove nothing.
        Assert.True(player.IsAiming);
        Assert.Equal(crouched, player.IsCrouching);
        var distance = ScreenCoverage.DistanceFromCentre(RenderCamera.Main!, player.Transform);
        Assert.True(distance >= AimClearance, $"the player shows {distance:0} px from the crosshair");
    }

    [Fact]
    public void The_driving_camera_stays_above_the_ground_and_outside_the_four_by_four_when_looking_up_and_down()
    {
        var (input, car) = DriveTheFourByFour();

        // Mouse up to the highest look, then down to the lowest, then let it swing back.
        for (var frame = 0; frame < 240; frame++)
        {
            // 60 frames at -12 push the mouse 720 up, the next 120 at 12 bring it 1440 down, and
            // the last 60 leave it still.
            input.MoveMouseBy(new Vector2(0f, frame < 60 ? -12f : frame < 180 ? 12f : 0f));
            input.Step();
            AssertCameraClear(car, $"frame {frame}");
        }
    }

    [Fact]
    public void Reversing_the_four_by_four_against_a_wall_keeps_the_camera_off_its_tailgate()
    {
        var (input, car) = DriveTheFourByFour();
        // Flattened and normalized, so that the distance to the wall is measured level even if the
        // car stands on a slope.
        var back = -car.Transform.Forward with { Y = 0f };
        back = Vector3.Normalize(back);
        var wall = new SceneObject("Container") { Layer = LayerTable.Default };
        // The wall is 1 m thick and centred 3.4 m behind the car's position, so its near face is
        // 2.9 m away. At 3 m high and centred 1 m up, it reaches from 0.5 m below that position to
        // 2.5 m above it.
        wall.Transform.Position = car.Transform.Position + (back * 3.4f) + new Vector3(0f, 1f, 0f);
        wall.Transform.Rotation = car.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 1f);

        input.PressKey(Key.S);
        for (var frame = 0; frame < 150; frame++)
        {
            input.Step();
            AssertCameraClear(car, $"frame {frame}");
        }

        input.ReleaseKey(Key.S);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void In_every_village_room_the_camera_stays_inside_close_over_the_shoulder_with_the_player_in_view(float yaw)
    {
        var input = Mission.Load(Engine, GameContent.RuinedVillage);
        input.Steps(5);
        var player = PlayerBehaviour.GetInstance()!;
        var rig = Engine.World.FindComponent<TPSCamera>()!;
        var rooms = new List<AmbientVolume>();
        Engine.World.FindComponents(rooms);
        // With no rooms found the loop would check nothing and the test would pass.
        Assert.NotEmpty(rooms);
        // Failures are gathered so that one run names every bad room, not just the first.
        var failures = new List<string>();
        foreach (var room in rooms)
        {
            var box = room.WorldBounds;
            player.Transform.Position = OpenestFloorPoint(box);
            rig.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            // The player and the rig have just been moved at once; the steps let the camera follow
            // and settle before it is measured.
            input.Steps(40);

            var eye = RenderCamera.Main!.Transform.Position;
            var head = rig.pivot!.Position;
            var where = $"{room.SceneObject.Transform.Parent!.SceneObject.Name} at {box.Center}";
            // At most one reason is given per room, in this order: outside the box, player hidden,
            // wall in between.
            if (!box.Contains(eye))
            {
                failures.Add($"{where}: the camera left the room to {eye}");
            }
            else if (rig.IsTargetHidden)
            {
                failures.Add($"{where}: the player is hidden, the camera {Vector3.Distance(eye, head):0.00} m from the head");
            }
            else if (Physics.Linecast(eye, head, 1 << LayerTable.Default))
            {
                failures.Add($"{where}: a wall stands between the camera and the head");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // Where in the room a player has the most space round him (a partition may split it), on the floor.
    private static Vector3 OpenestFloorPoint(Bounds room)
    {
        // The centre is the answer only when the room is too narrow for a single grid point; any
        // point with some space beats the starting -1.
        var best = room.Center;
        var bestSpace = -1f;
        for (var x = room.Min.X + 0.5f; x < room.Max.X; x += 0.5f)
        {
            for (var z = room.Min.Z + 0.5f; z < room.Max.Z; z += 0.5f)
            {
                var chest = new Vector3(x, room.Min.Y + 1.8f, z);
                // The room's walls are its box (windows and doors aside); inner walls are found by rays.
                var space = MathF.Min(MathF.Min(x - room.Min.X, room.Max.X - x), MathF.Min(z - room.Min.Z, room.Max.Z - z));
                foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                {
                    // The smallest distance decides. A point 2 m from the nearest side of the box
                    // but 1.2 m from a partition scores 1.2. A ray that hits nothing counts as 20
                    // m, its full length.
                    space = MathF.Min(space, Physics.Raycast(chest, direction, out var wall, 20f, 1 << LayerTable.Default) ? wall.Distance : 20f);
                }

                if (space > bestSpace)
                {
                    (best, bestSpace) = (chest, space);
                }
            }
        }

        // The box's bottom need not be the floor, so the floor is found by a ray. The 5 cm added
        // below keep the player from starting inside it.
        Assert.True(Physics.Raycast(best, -Vector3.UnitY, out var floor, 5f, 1 << LayerTable.Default));
        return floor.Point + new Vector3(0f, 0.05f, 0f);
    }

    // Walks up to the Highway's four-by-four as a player does and gets in.
    private (Brenvault.Engine.Input.InputDriver Input, Vehicle Car) DriveTheFourByFour()
    {
        var input = Mission.Load(Engine, GameContent.Highway);
        input.Steps(30);
        var player = PlayerBehaviour.GetInstance()!;
        var ability = player.GetComponent<PlayerVehicleAbility>()!;
        input.MoveMouseBy(new Vector2(0f, 60f));
        input.PressKey(Key.W);
        // Walks until the car is in reach, for 240 frames at most. If it is never reached, the
        // assertion on driving below fails.
        for (var i = 0; i < 240 && !ability.IsCarDetected; i++)
        {
            input.Step();
        }

        input.ReleaseKey(Key.W);
        input.TapKey(Key.F);
        input.Steps(30);
        Assert.True(player.IsDrivingVehicle);
        return (input, player.DrivingVehicle!);
    }

    /// <summary>
    /// Holds for a single frame, so callers run it after each step; when names the frame in the
    /// message.
    /// </summary>
    private static void AssertCameraClear(Vehicle car, string when)
    {
        var eye = RenderCamera.Main!.Transform.Position;
        // The ray starts 30 m above the camera, so it still meets the ground when the camera has
        // sunk below it. The height then comes out negative and fails the next check.
        Assert.True(Physics.Raycast(eye + new Vector3(0f, 30f, 0f), -Vector3.UnitY, out var ground, 60f, 1 << LayerTable.Default), $"{when}: no ground under the camera at {eye}");
        Assert.True(eye.Y - ground.Point.Y >= 0.3f, $"{when}: the camera is {eye.Y - ground.Point.Y:0.00} m above the ground");

        var boxes = new List<BoxCollider>();
        car.SceneObject.GetComponentsInChildren(boxes);
        foreach (var box in boxes)
        {
            box.GetWorldBox(out var centre, out var rotation, out var half);
            // Turns the eye into the box's own axes, so the test holds however the car is tilted
            // or turned.
            var local = Vector3.Transform(eye - centre, Quaternion.Inverse(rotation));
            // Each axis keeps what is left beyond the half size and a 0.15 m margin, and one
            // positive axis is enough to be outside. With a half width of 0.9, an eye 1.1 to the
            // side leaves 0.05 and is clear on that axis; at 1.0 it leaves -0.05 and is not.
            var inside = Vector3.Abs(local) - half - new Vector3(0.15f);
            Assert.True(inside.X > 0f || inside.Y > 0f || inside.Z > 0f, $"{when}: the camera is inside the car's {box.SceneObject.Name} at {local} from its centre");
        }
    }
}
