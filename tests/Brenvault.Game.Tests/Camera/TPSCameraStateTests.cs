/*
 * Drives the rig through its states with the game's global events and with boarding, then checks
 * which state is current and what it left on the root, pivot and camera. StartRig has to come
 * before the events, because the fixture builds the rig inactive. Events act inside the call, so
 * several checks deliberately run before the next frame, while shakes and aim movements are
 * sequences that need frames to finish.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Camera;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.Vehicles;

namespace Brenvault.Game.Tests.Camera;

public class TPSCameraStateTests : CameraRigTest
{
    public TPSCameraStateTests()
    {
        Weapon.ShootFrequency = 0.2f;
        Weapon.CameraShakeForce = 3f;
        // Equal bounds leave no spread in the vertical kick, so each shot adds exactly -1 degree
        // and two shots give the -2 checked below.
        Weapon.MinDeviationAlongY = 1f;
        Weapon.MaxDeviationAlongY = 1f;
        Weapon.DeviationAlongX = 0f;
    }

    [Fact]
    public void A_second_shot_during_a_shake_adds_no_shake_but_both_shots_kick_the_aim()
    {
        StartRig();
        Frames(1);

        Events.PlayerFire.Call();
        // Three frames of 1/60 s put the second shot at 0.05 s. A shake started by it would last
        // until 0.25 s, while the check after 13 frames falls at about 0.217 s, just past the end
        // of the first.
        Frames(3);
        Assert.True(Rig.ContainsSequence(TPSCamera.FireShakeSequenceID));
        Assert.NotEqual(0f, View.Transform.LocalEulerAngles.Z);

        Events.PlayerFire.Call();
        // No frame has run since the second shot, so its kick must already be in the state's
        // rotation when the call returns.
        Assert.Equal(-2f, Rig.playerState!.pivotCurrentLocalRotation.X, 3);

        // The first shake ends 0.2 s after the first shot; one started by the second would run on past it.
        Frames(10);
        Assert.False(Rig.ContainsSequence(TPSCamera.FireShakeSequenceID));
        Assert.Equal(Quaternion.Identity, View.Transform.LocalRotation);
    }

    [Fact]
    public void Getting_in_a_vehicle_rides_with_it_without_a_jump_and_getting_out_stands_the_rig_upright()
    {
        var car = new SceneObject("car");
        car.Transform.Position = new Vector3(10f, 0.5f, 5f);
        car.Transform.EulerAngles = new Vector3(5f, 90f, 2f);
        var vehicle = car.AddComponent<Vehicle>();
        StartRig(pitch: 20f);
        Frames(1);
        var viewBefore = Container.Position;

        Player.Board(vehicle);

        Assert.Same(Rig.vehicleState, Rig.currentState);
        // Compared before any frame runs: the handover itself must keep the camera's world
        // position, even though the rig now belongs to a tilted car 10 m away.
        Assert.True(Vector3.Distance(viewBefore, Container.Position) < 0.001f);
        car.Transform.Position += new Vector3(0f, 0f, 3f);
        Frames(1);
        Assert.Equal(car.Transform.Position, Rig.Transform.Position);
        Assert.True(Rotations.Angle(car.Transform.Rotation, Rig.Transform.Rotation) < 0.01f);

        Events.PlayerGetOutVehicle.Call();

        Assert.Same(Rig.playerState, Rig.currentState);
        Assert.Equal(PivotLocal, Pivot.LocalPosition);
        // The car's tilt of 5 and 2 degrees must be dropped on leaving, while its heading of 90
        // degrees is kept.
        var rootEuler = Rig.Transform.EulerAngles;
        Assert.Equal(0f, rootEuler.X, 3);
        Assert.Equal(0f, rootEuler.Z, 3);
        Assert.Equal(90f, rootEuler.Y, 2);
        Assert.Empty(CameraLog());
    }

    [Fact]
    public void Aiming_again_while_aiming_runs_the_state_exit_and_entry_again_and_counts_its_time_anew()
    {
        StartRig();
        Frames(1);
        Events.PlayerAimActivated.Call();
        // Ten frames let the first aiming movement finish, so finding the sequence again later
        // proves that the second event started it.
        Frames(10);
        Assert.False(Rig.ContainsSequence(TPSCamera.CameraPlayerAimingState.StartMovementSequence));
        Assert.True(Rig.States.TimeInState > 0f);

        Events.PlayerAimActivated.Call();

        Assert.True(Rig.ContainsSequence(TPSCamera.CameraPlayerAimingState.StartMovementSequence));
        // The aiming state is its own predecessor, which shows that a full transition ran instead
        // of the repeated request being ignored.
        Assert.Same(Rig.playerAimingState, Rig.States.Previous);
        Assert.Equal(0f, Rig.States.TimeInState);
    }

    [Theory]
    [InlineData("aim off")]
    [InlineData("out of vehicle")]
    [InlineData("aim on")]
    public void After_death_the_camera_stays_frozen_and_a_shot_shakes_it_without_kicking_the_aim(string next)
    {
        StartRig();
        Frames(1);
        Events.PlayerDied.Call();
        var pivotRotation = Pivot.LocalRotation;

        // The default arm serves the "aim on" case. Each of these events would normally change the
        // state, and none may do so after death.
        var raise = next switch
        {
            "aim off" => Events.PlayerAimDeactivated,
            "out of vehicle" => Events.PlayerGetOutVehicle,
            _ => Events.PlayerAimActivated,
        };
        raise.Call();
        Events.PlayerFire.Call();
        Frames(2);

        Assert.Same(Rig.noMovementState, Rig.currentState);
        Assert.True(Rig.ContainsSequence(TPSCamera.FireShakeSequenceID));
        // The shake turns the camera below the pivot, so the pivot's rotation must stay exactly
        // equal; a kick to the aim would alter it.
        Assert.Equal(pivotRotation, Pivot.LocalRotation);
    }

    [Fact]
    public void A_rig_without_its_pivot_logs_an_error_and_ignores_the_player()
    {
        // The pivot is removed while the rig is still inactive, so the rig first comes to life
        // without it.
        Rig.pivot = null;
        Rig.SceneObject.SetActive(true);

        Events.PlayerFire.Call();
        Events.PlayerCrouch.Call();
        Frames(2);

        // Exactly one record is allowed, so neither the two events nor the two frames may repeat
        // the error.
        var record = Assert.Single(CameraLog());
        Assert.Equal(LogLevel.Error, record.Level);
        Assert.StartsWith("TPSCamera:", record.Message);
        Assert.Null(Rig.currentState);
    }
}
