/*
 * Checks how look input, stance and aiming move the camera rig. Each test starts the rig, sets
 * input or raises an event, steps frames and compares the resulting transforms. A look value stays
 * in InputController until it is overwritten, so it acts again in each stepped frame. Crouch and
 * aim changes need tens of frames to settle, which sets the frame counts.
 */
using System.Numerics;
using Brenvault.Game.Camera;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;

namespace Brenvault.Game.Tests.Camera;

public class TPSCameraLookTests : CameraRigTest
{
    /// <summary>
    /// Look input is subtracted from the pitch and the result is clamped: -28 - 5 = -33 stops at
    /// -30, and 68 + 5 = 73 stops at 70. With no input, 65 stands while upright but drops to 55
    /// when crouching, so the stance alone can move the pitch.
    /// </summary>
    [Theory]
    [InlineData(false, -28f, 5f, -30f)]
    [InlineData(false, 68f, -5f, 70f)]
    [InlineData(false, 65f, 0f, 65f)]
    [InlineData(true, 65f, 0f, 55f)]
    [InlineData(true, -28f, 5f, -30f)]
    public void The_pitch_stays_within_the_stance_limits_and_the_pivot_follows_it(bool crouching, float startPitch, float lookUp, float expected)
    {
        StartRig(startPitch);
        Player.SetCrouching(crouching);
        InputController.VerticalRotation = lookUp;

        Frames(1);
        Assert.Equal(expected, Rig.playerState!.pivotCurrentLocalRotation.X, 3);

        // The stored pitch is right after one frame, but the pivot only eases towards it. Input
        // must be zeroed first, or the 60 settling frames would go on turning the view.
        InputController.VerticalRotation = 0f;
        Frames(60);
        Assert.Equal(expected, SignedPitch(Pivot), 1);
    }

    [Fact]
    public void The_rig_follows_the_player_turns_with_the_look_input_and_turns_the_player_with_it()
    {
        StartRig();
        Player.Transform.Position = new Vector3(4f, 0f, 2f);
        // Ten degrees per frame over three frames gives the 30 degrees expected of both rig and
        // player.
        InputController.HorizontalRotation = 10f;

        Frames(3);

        Assert.Equal(new Vector3(4f, 0f, 2f), Rig.Transform.Position);
        Assert.Equal(30f, Rig.Transform.EulerAngles.Y, 2);
        Assert.Equal(30f, Player.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Crouching_lowers_the_pivot_and_standing_raises_it_back()
    {
        StartRig();

        Events.PlayerCrouch.Call();
        Frames(40);
        Assert.Equal(PivotLocal.Y - 0.4f, Pivot.LocalPosition.Y, 3);

        Events.PlayerStand.Call();
        Frames(40);
        Assert.Equal(PivotLocal.Y, Pivot.LocalPosition.Y, 3);
    }

    [Fact]
    public void Aiming_zooms_to_the_weapon_and_moves_to_its_scope_anchor_and_leaving_brings_both_back()
    {
        StartRig();
        Frames(1);

        Events.PlayerAimActivated.Call();
        Assert.IsType<TPSCamera.CameraPlayerAimingState>(Rig.currentState);
        Frames(10);
        Assert.Equal(30f, View.FieldOfView, 2);
        Assert.True(Vector3.Distance(ScopeLocal, Container.LocalPosition) < 0.001f);

        Events.PlayerAimDeactivated.Call();
        Assert.Same(Rig.playerState, Rig.currentState);
        Frames(60);
        Assert.Equal(60f, View.FieldOfView, 2);
        Assert.True(Vector3.Distance(ContainerLocal, Container.LocalPosition) < 0.001f);
    }
}
