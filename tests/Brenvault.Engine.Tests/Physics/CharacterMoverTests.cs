/*
 * Drives a capsule-shaped CharacterMover through steps, walls, slopes, ledges and overlaps and
 * checks where it ends up and what it reports. Mover builds the same 1.8 m capsule for the tests,
 * with the object's position at its feet. Walk joins a small push down with the walk in one move,
 * while PlayerFrames makes two moves per frame, a hard push down and then the walk. Several tests
 * run on both box colliders and height fields, as both must behave alike. Expected positions come
 * from step counts, box faces and the capsule's radius.
 */
using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Physics;

public class CharacterMoverTests : PhysicsTest
{
    private static CharacterMover Mover(Vector3 feet)
    {
        var obj = new SceneObject("player");
        obj.Transform.Position = feet;
        var mover = obj.AddComponent<CharacterMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.4f;
        // Half the height, so the capsule's bottom is at the object's position and that position
        // can be read as the feet.
        mover.Center = new Vector3(0, 0.9f, 0);
        mover.StepOffset = 0.3f;
        mover.SlopeLimit = 45f;
        return mover;
    }

    /// <summary>Moves like the player does: a push down while walking, one physics step per frame.</summary>
    private void Walk(CharacterMover mover, Vector3 perFrame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The push keeps the mover in touch with the ground, so steps and slopes are met while
            // grounded; off a ledge it is the whole fall.
            mover.Move(perFrame + new Vector3(0, -0.2f, 0));
            Steps(1);
        }
    }

    /// <summary>The player's frame: pressed down at 50 m/s (as while grounded), then the walk.</summary>
    private void PlayerFrames(CharacterMover mover, Vector3 walkPerFrame, int frames, Action? afterFall = null)
    {
        for (var i = 0; i < frames; i++)
        {
            mover.Move(new Vector3(0, -50f / 60f, 0));
            // Runs between the two moves, so it sees the state left by the push down alone, before
            // the walk.
            afterFall?.Invoke();
            mover.Move(walkPerFrame);
            Frames(1);
        }
    }

    /// <summary>Flat ground at height 0: a box, or a height field.</summary>
    private static void Floor(bool terrain)
    {
        if (terrain)
        {
            Terrain(static (_, _) => 0f);
        }
        else
        {
            Ground();
        }
    }

    /// <summary>
    /// The heights lie on either side of the step offset of 0.3, and each is tried on a box floor
    /// and on terrain.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true, false)]
    [InlineData(0.5f, false, false)]
    [InlineData(0.2f, true, true)]
    [InlineData(0.5f, false, true)]
    public void It_climbs_a_step_lower_than_its_step_offset_and_is_stopped_by_a_higher_one(float stepHeight, bool climbs, bool onTerrain)
    {
        Floor(onTerrain);
        StaticBox("step", new Vector3(0, stepHeight / 2, 4), new Vector3(4, stepHeight, 4));
        var mover = Mover(Vector3.Zero);

        // 80 moves of 0.05 m make 4 m, which ends at the middle of the step; its front face is at
        // z = 2.
        Walk(mover, new Vector3(0, 0, 0.05f), 80);

        var feet = mover.Transform.Position;
        if (climbs)
        {
            Assert.InRange(feet.Z, 3.9f, 4.1f);
            Assert.InRange(feet.Y, stepHeight - 0.001f, stepHeight + 0.05f);
        }
        else
        {
            // A blocked mover stops with its axis one radius before the face, at z = 1.6.
            Assert.InRange(feet.Z, 1.5f, 2f - mover.Radius + 0.001f);
            Assert.InRange(feet.Y, -0.001f, 0.05f);
        }

        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_slides_along_a_wall_met_at_45_degrees(bool onTerrain)
    {
        Floor(onTerrain);
        var wall = StaticBox("wall", new Vector3(0, 1, 3), new Vector3(20, 2, 0.2f), rotation: Degrees(Vector3.UnitY, 45f));
        var mover = Mover(Vector3.Zero);

        Walk(mover, new Vector3(0, 0, 0.05f), 100);

        var feet = mover.Transform.Position;
        // The wall's local -Z side faces the mover, so turning that axis with the wall gives the
        // normal towards it.
        var normal = Vector3.Transform(-Vector3.UnitZ, wall.Transform.Rotation);
        // Distance from the capsule's axis to the wall's face: the offset from the wall's centre
        // along the normal, less half the thickness of 0.2. Y is set to the centre's height to
        // compare at the same level.
        var gap = Vector3.Dot((feet with { Y = 1 }) - wall.Transform.Position, normal) - 0.1f;
        // The walk is purely along Z, so any X has to come from sliding along the wall.
        Assert.True(feet.X < -1f, $"slid to {feet}");
        Assert.InRange(gap, mover.Radius - 0.001f, mover.Radius + 0.05f);
        Assert.InRange(feet.Y, -0.001f, 0.05f);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, mover.CollisionFlags);
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(30f, true)]
    public void On_terrain_it_stops_at_a_slope_steeper_than_its_limit_and_walks_up_a_gentler_one(float degrees, bool climbs)
    {
        // Height gained per metre, 0.58 at 30 degrees. The walk covers 3 m and the slope starts at
        // z = 2, so the last metre can lift the feet past 0.5.
        var rise = MathF.Tan(degrees * MathF.PI / 180f);
        Terrain((_, z) => MathF.Max(0f, z - 2f) * rise);
        var mover = Mover(Vector3.Zero);

        Walk(mover, new Vector3(0, 0, 0.05f), 60);

        var feet = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(feet.Y > 0.5f, $"climbed to {feet}");
            Assert.True(mover.IsGrounded);
        }
        else
        {
            Assert.True(feet.Z < 2f && feet.Y < 0.3f, $"stopped at {feet}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_stands_still_on_a_walkable_slope_without_creeping(bool onTerrain)
    {
        const float degrees = 35f;
        var rise = MathF.Tan(degrees * MathF.PI / 180f);
        if (onTerrain)
        {
            Terrain((_, z) => z * rise);
        }
        else
        {
            StaticBox("slope", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 40), rotation: Degrees(Vector3.UnitX, -degrees));
        }

        // Starts 0.3 m above the slope's height at z = 3, so the ten frames that follow let it
        // land before the resting place is noted.
        var mover = Mover(new Vector3(0, (3 * rise) + 0.3f, 3));
        PlayerFrames(mover, Vector3.Zero, 10);
        var settled = mover.Transform.Position;

        // Each frame presses down by 0.83 m, so even a small slide per push would add up over 120
        // frames to more than 5 mm.
        PlayerFrames(mover, Vector3.Zero, 120, () => Assert.True(mover.IsGrounded));

        var feet = mover.Transform.Position;
        Assert.True(Vector3.Distance(feet, settled) < 0.005f, $"crept from {settled} to {feet}");
    }

    [Fact]
    public void It_follows_rolling_terrain_with_its_feet_on_the_ground()
    {
        var terrain = Terrain(static (x, z) => 0.8f * MathF.Sin(x / 3f) * MathF.Cos(z / 4f));
        var mover = Mover(new Vector3(-8, 0.5f, 1));
        PlayerFrames(mover, Vector3.Zero, 5);
        var worst = 0f;

        // Slopes here reach 15 degrees, where the capsule's round bottom rests 1.5 cm above the ground below its axis.
        PlayerFrames(mover, new Vector3(4f / 60f, 0, 0), 240, () =>
        {
            Assert.True(mover.IsGrounded, $"airborne at {mover.Transform.Position}");
            var feet = mover.Transform.Position;
            worst = MathF.Max(worst, MathF.Abs(feet.Y - terrain.GetHeight(feet.X, feet.Z)));
        });

        // 240 frames of 4 / 60 m make 16 m, from x = -8 to about 8, so hardly any of the walk may
        // be lost on the slopes.
        Assert.True(mover.Transform.Position.X > 7.5f, $"walked to {mover.Transform.Position}");
        Assert.InRange(worst, 0f, 0.03f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_move_starts_by_coming_out_of_what_it_was_left_inside(bool sunkIntoTerrain)
    {
        CharacterMover mover;
        if (sunkIntoTerrain)
        {
            Terrain(static (_, _) => 0f);
            mover = Mover(new Vector3(0, -0.3f, 0));
        }
        else
        {
            Ground();
            mover = Mover(Vector3.Zero);
            // The crate's near face is at z = 0.15, so the capsule of radius 0.4 starts 0.25 m
            // inside it.
            StaticBox("crate", new Vector3(0, 0.5f, 0.65f), Vector3.One);
        }

        // The move itself is only 1 cm down, so any larger shift comes from pushing the capsule
        // out. No physics step follows, so the move alone has to do it.
        mover.Move(new Vector3(0, -0.01f, 0));

        var feet = mover.Transform.Position;
        Assert.InRange(feet.Y, -0.001f, 0.03f);
        Assert.True(sunkIntoTerrain || feet.Z <= 0.15f - mover.Radius + 0.001f, $"still inside the crate at {feet}");
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(30f, true)]
    public void It_stops_at_a_slope_steeper_than_its_limit_and_walks_up_a_gentler_one(float degrees, bool climbs)
    {
        Ground();
        var angle = degrees * MathF.PI / 180f;
        // Places the centre half the ramp's 6 m length up the slope from z = 2, y = 0, so the
        // lower end meets the ground there.
        StaticBox("ramp", new Vector3(0, 3 * MathF.Sin(angle), 2 + (3 * MathF.Cos(angle))), new Vector3(4, 0.2f, 6), rotation: Degrees(Vector3.UnitX, -degrees));
        var mover = Mover(Vector3.Zero);

        Walk(mover, new Vector3(0, 0, 0.05f), 60);

        var feet = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(feet.Y > 0.5f, $"climbed to {feet}");
        }
        else
        {
            Assert.True(feet.Z < 2f && feet.Y < 0.3f, $"stopped at {feet}");
        }
    }

    [Fact]
    public void It_falls_off_a_ledge()
    {
        StaticBox("roof", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var mover = Mover(new Vector3(0, 2.01f, 0));
        Walk(mover, Vector3.Zero, 2);
        Assert.True(mover.IsGrounded);

        // The roof ends at z = 2 and the walk covers 3 m, leaving about ten frames of falling at
        // 0.2 m each.
        Walk(mover, new Vector3(0, 0, 0.1f), 30);

        Assert.False(mover.IsGrounded);
        Assert.True(mover.Transform.Position.Y < 1f, $"at {mover.Transform.Position}");
        Assert.True(mover.Velocity.Y < 0f);
    }

    [Fact]
    public void It_reports_what_it_ran_into_once_per_collider_per_move()
    {
        Ground();
        var crate = StaticBox("crate", new Vector3(0, 0.5f, 1.5f), Vector3.One);
        crate.SceneObject.Tag = "Object1";
        var mover = Mover(Vector3.Zero);
        var touches = mover.SceneObject.AddComponent<TouchLog>();
        Walk(mover, Vector3.Zero, 2);
        // Drops the ground hits from settling, so that only the next move is counted.
        touches.Hits.Clear();

        // One long move runs into the crate's face at z = 1, slides sideways along it and presses
        // on the ground. However often it touches them on the way, each collider may be reported
        // once.
        mover.Move(new Vector3(0.3f, -0.2f, 1.5f));

        Assert.Equal(2, touches.Hits.Count);
        Assert.Contains(touches.Hits, h => h.SceneObject.CompareTag("Object1") && h.Normal.Z < -0.9f && h.MoveDirection.Z > 0f);
        Assert.Contains(touches.Hits, h => h.SceneObject.Name == "ground" && h.Normal.Y > 0.9f);
    }

    [Fact]
    public void With_collisions_off_it_passes_through_walls_and_nothing_meets_it()
    {
        Ground();
        StaticBox("wall", new Vector3(0, 1, 2), new Vector3(4, 2, 0.2f));
        var mover = Mover(Vector3.Zero);
        mover.DetectCollisions = false;

        // The 0.2 up cancels the push in Walk, so the mover stays level although no ground holds
        // it, and 40 moves of 0.1 m end at z = 4, beyond the wall.
        Walk(mover, new Vector3(0, 0.2f, 0.1f), 40);
        Assert.Equal(4f, mover.Transform.Position.Z, 3);
        Assert.False(World.Raycast(new Vector3(-3, 0.9f, 4), Vector3.UnitX, out _, 6f));

        mover.DetectCollisions = true;
        Steps(1);
        Assert.True(World.Raycast(new Vector3(-3, 0.9f, 4), Vector3.UnitX, out var hit, 6f));
        Assert.Same(mover, hit.Collider);
    }

    [Fact]
    public void Height_and_centre_change_at_run_time()
    {
        Ground();
        var mover = Mover(Vector3.Zero);
        Steps(1);
        Assert.True(World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var standing));
        Assert.Equal(1.8f, standing.Point.Y, 2);

        mover.Height = 1.2f;
        // The centre has to follow the height to keep the feet at 0; left at 0.9, the top would be
        // at 1.5 instead of 1.2.
        mover.Center = new Vector3(0, 0.6f, 0);
        // No step runs between the change and this ray, so queries must see the new shape at once.
        Assert.True(World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var crouched));
        Assert.Equal(1.2f, crouched.Point.Y, 2);
    }

    [Fact]
    public void Rigid_bodies_meet_it_as_a_kinematic_capsule()
    {
        Ground();
        var mover = Mover(Vector3.Zero);
        var crate = DynamicBox("crate", new Vector3(0, 3, 0), size: 0.4f);

        Steps(100);

        // The crate lands on the head at 1.8, and half its size of 0.4 puts its centre at 2.0.
        Assert.InRange(crate.Transform.Position.Y, 1.9f, 2.1f);
        Assert.Null(mover.AttachedRigidBody);
        Assert.False(mover.IsStatic);
    }

    private sealed class TouchLog : Component, ICharacterMoverHitHandler
    {
        public List<CharacterMoverHit> Hits { get; } = [];

        public void OnCharacterMoverHit(CharacterMoverHit hit) => Hits.Add(hit);
    }
}
