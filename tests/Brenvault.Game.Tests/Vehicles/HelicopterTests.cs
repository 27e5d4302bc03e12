/*
 * Checks the helicopter's patrol, its pause, its rotor and its refusal of a route with one point.
 * The Helicopter method builds one from a list of points, and the tests then advance time with
 * Frames or with Seconds, which runs 60 frames to the second. Expected positions therefore depend
 * on the running sum of flight and hover times. AssertAt and AssertFacing compare with small
 * tolerances.
 */
using System.Numerics;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.Vehicles;
using EngineTime = Brenvault.Engine.Time.Time;

namespace Brenvault.Game.Tests.Vehicles;

public class HelicopterTests : GameTest
{
    private static readonly Vector3 A = new(0f, 30f, 0f);
    private static readonly Vector3 B = new(40f, 30f, 0f);
    private static readonly Vector3 C = new(40f, 30f, 40f);

    /// <summary>
    /// The whole loop takes 19 s: legs of 3, 5 and 5 s, each followed by 2 s of hovering.
    /// </summary>
    [Fact]
    public void It_flies_the_loop_hovering_at_each_point_while_it_turns_to_face_the_next()
    {
        var heli = Helicopter(A, B, C);
        Frames(1);
        AssertAt(heli, A);
        AssertFacing(heli, B - A);

        // Leg to B: 3 s of flight, then 2 s hovering at B while it turns to face C.
        Seconds(3f);
        AssertAt(heli, B);
        AssertFacing(heli, B - A);
        Seconds(1f);
        AssertAt(heli, B);
        Seconds(1f);
        AssertFacing(heli, C - B);

        Seconds(5f);
        AssertAt(heli, C);
        AssertFacing(heli, C - B);
        Seconds(2f);
        AssertFacing(heli, A - C);
        Seconds(5f);
        AssertAt(heli, A);
        Seconds(2f);
        AssertFacing(heli, B - A);
        // The index counts on past the end of the route instead of wrapping: with three points, 4
        // % 3 = 1, which is B again.
        Assert.Equal(4, heli.nextPointIndex);
    }

    [Fact]
    public void A_paused_game_holds_it_still_and_silences_its_engine_until_resumed()
    {
        var heli = Helicopter(A, B, C);
        Frames(1);
        // Halfway through the 3 s leg to B, so standing still cannot be mistaken for hovering; the
        // half second after resuming falls within the same leg.
        Seconds(1.5f);
        Events.GamePaused.Call();
        EngineTime.TimeScale = 0f;
        var held = heli.Transform.Position;
        Seconds(2f);

        Assert.Equal(held, heli.Transform.Position);
        Assert.False(heli.motorSound!.IsPlaying);

        EngineTime.TimeScale = 1f;
        Events.GameResumed.Call();
        Seconds(0.5f);
        Assert.True(heli.motorSound.IsPlaying);
        Assert.NotEqual(held, heli.Transform.Position);
    }

    [Fact]
    public void The_rotors_spin_at_their_rate_with_the_frame_time()
    {
        var heli = Helicopter(A, B);
        Frames(1);
        var before = heli.rotor!.LocalRotation;
        // One frame three times the usual length shows that the spin scales with time. The angle
        // between two rotations tops out at half a turn, so the rotor speed must keep this step
        // below that.
        Frames(1, 0.05);

        var turned = Rotations.Angle(before, heli.rotor.LocalRotation);
        Assert.Equal(heli.rotorSpeed * 0.05f, turned, 1);
    }

    [Fact]
    public void One_check_point_logs_one_error_and_it_stays_where_it_was_placed()
    {
        var heli = Helicopter(A);
        // Placed away from its single point before the first frame, so a jump to that point would
        // show.
        heli.Transform.Position = new Vector3(5f, 6f, 7f);
        Frames(30);

        Assert.Equal(new Vector3(5f, 6f, 7f), heli.Transform.Position);
        var record = Assert.Single(Log.Records, r => r.Level == LogLevel.Error);
        Assert.Equal("Helicopter: points count must be more than 1.", record.Message);
    }

    private static void AssertAt(Helicopter heli, Vector3 point) =>
        Assert.True(Vector3.Distance(point, heli.Transform.Position) < 0.01f, $"at {heli.Transform.Position}, expected {point}");

    /// <summary>
    /// The 0.999 limit allows about 2.6 degrees of error.
    /// </summary>
    private static void AssertFacing(Helicopter heli, Vector3 direction)
    {
        var forward = heli.Transform.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(direction), forward) > 0.999f, $"faces {forward}, expected {Vector3.Normalize(direction)}");
    }

    private Helicopter Helicopter(params Vector3[] points)
    {
        var root = new SceneObject("heli");
        // Inactive while it is built, so the sound and the flight do not start before route and
        // rotor are in place.
        root.SetActive(false);
        var route = new Helicopter.CheckPoint[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var p = new SceneObject($"point {i}");
            p.Transform.Position = points[i];
            // The time belongs to the leg that arrives at the point: 3 s on point 1 is the flight
            // from A to B.
            route[i] = new Helicopter.CheckPoint { point = p.Transform, moveTime = i == 1 ? 3f : 5f };
        }

        var rotor = new SceneObject("rotor", root.Transform).Transform;
        var sound = root.AddComponent(new AudioSource { Clip = new AudioClip("rotor", new float[4800], 1, 48000), Loop = true, PlayOnEnable = true });
        var heli = root.AddComponent(new Helicopter { points = route, rotor = rotor, motorSound = sound });
        root.SetActive(true);
        return heli;
    }

    /// <summary>
    /// Rounding keeps a product just under a whole number from losing a frame; 1.5 s gives 90.
    /// </summary>
    private void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));
}
