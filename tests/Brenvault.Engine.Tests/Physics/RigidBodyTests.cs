/*
 * Exercises rigid bodies through whole simulation steps of 0.02 s: falling, damping, forces,
 * kinematic motion, continuous collision and refused input. Each test builds its scene, sets body
 * properties or applies forces, steps, and then reads the transform, velocity or log. Forces show
 * up in the velocity after the next step, so a step comes between applying and checking. Gravity
 * is switched off where it would blur the number being checked.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Tests.Physics;

public class RigidBodyTests : PhysicsTest
{
    [Fact]
    public void A_box_falls_and_comes_to_rest_on_the_ground()
    {
        Ground();
        var box = DynamicBox("crate", new Vector3(0, 3, 0));

        // In 0.4 s free fall covers about 0.78 m, which takes the box from 3 to about 2.2.
        Steps(20);
        Assert.True(box.Transform.Position.Y < 2.5f, "the box falls");

        Steps(200);
        // The ground's top is at 0 and the box is 1 m high, so its centre rests near 0.5.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f);
        // Ordinary simulation must not log anything, which keeps warnings meaningful in the tests
        // that count them.
        Assert.Empty(Log.Records);
    }

    /// <summary>
    /// Damping is a share lost per step, not per second. Keeping 0.818 after 100 steps means about
    /// 0.998 per step, while a damping of 0.5 halves the speed each step and leaves practically
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(RigidBody.DefaultLinearDamping, 0.818f)]
    [InlineData(0.5f, 0f)]
    public void Linear_damping_takes_its_share_of_the_velocity_every_step(float damping, float keptAfterHundredSteps)
    {
        var body = DynamicBox("flying", new Vector3(0, 50, 0));
        body.UseGravity = false;
        body.LinearDamping = damping;
        body.Velocity = new Vector3(10, 0, 0);

        Steps(100);

        Assert.Equal(10f * keptAfterHundredSteps, body.Velocity.X, 1);
        body.LinearDamping = float.NaN;
        // A refused value leaves the earlier setting in place.
        Assert.Equal(damping, body.LinearDamping);
        Assert.True(Log.Contains(LogLevel.Warning, "linear damping NaN is invalid"));
    }

    [Fact]
    public void A_kinematic_body_follows_its_object_until_released_and_then_falls()
    {
        Ground();
        var body = DynamicBox("grenade", new Vector3(0, 3, 0), mass: 0.4f, size: 0.2f);
        body.IsKinematic = true;

        Steps(10);
        body.Transform.Position = new Vector3(1, 2, 0);
        Steps(10);
        // The comparison is exact: a kinematic body must neither sag under gravity nor drift from
        // where its object was put.
        Assert.Equal(new Vector3(1, 2, 0), body.Transform.Position);

        body.IsKinematic = false;
        body.Velocity = new Vector3(5, 0, 0);
        Steps(5);
        // Five steps at 5 m/s cover about 0.5 m, from x = 1 to about 1.5, while gravity pulls the
        // body below its start at 2.
        Assert.True(body.Transform.Position.X > 1.3f && body.Transform.Position.Y < 2f);
    }

    [Fact]
    public void A_moving_kinematic_body_pushes_a_dynamic_box_aside()
    {
        Ground();
        var crate = DynamicBox("crate", new Vector3(2, 0.5f, 0));
        var pusher = DynamicBox("pusher", new Vector3(0, 0.5f, 0), size: 1f);
        pusher.IsKinematic = true;

        for (var i = 0; i < 60; i++)
        {
            // Moving 0.05 m per step amounts to 2.5 m/s. The boxes start with a 1 m gap, so
            // contact comes after about 20 steps; at the end the pusher's front is at 3.5, so a
            // crate centre beyond that has been shoved and not passed through.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            Steps(1);
        }

        Assert.True(crate.Transform.Position.X > 3.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Game_code_can_place_a_dynamic_body_and_the_simulation_continues_from_there()
    {
        Ground();
        var box = DynamicBox("crate", new Vector3(0, 0.5f, 0));
        Steps(5);

        box.Transform.Position = new Vector3(10, 4, 0);
        // One step is enough to show that the simulation took over the new place and did not write
        // the old one back.
        Steps(1);

        Assert.InRange(box.Transform.Position.X, 9.9f, 10.1f);
        Assert.InRange(box.Transform.Position.Y, 3.5f, 4f);
    }

    [Fact]
    public void An_explosion_pushes_near_bodies_more_than_far_ones_and_none_beyond_its_radius()
    {
        var near = DynamicBox("near", new Vector3(1.5f, 0, 0));
        var far = DynamicBox("far", new Vector3(3.5f, 0, 0));
        var outside = DynamicBox("outside", new Vector3(7, 0, 0));
        foreach (var body in new[] { near, far, outside })
        {
            body.UseGravity = false;
        }

        var found = new List<Collider>();
        // The near faces are at 1.0, 3.0 and 6.5 m, so a 5 m sphere finds two of the three boxes.
        World.OverlapSphere(Vector3.Zero, 5f, found);
        foreach (var collider in found)
        {
            // Colliders without a body give null here, so static level pieces caught in the blast
            // are skipped.
            collider.AttachedRigidBody?.AddExplosionForce(1000f, Vector3.Zero, 5f);
        }

        Steps(1);
        Assert.Equal(2, found.Count);
        Assert.True(near.Velocity.X > far.Velocity.X && far.Velocity.X > 0f, $"near {near.Velocity}, far {far.Velocity}");
        Assert.Equal(Vector3.Zero, outside.Velocity);

        // A body beyond the radius gets nothing even when asked directly.
        outside.AddExplosionForce(1000f, Vector3.Zero, 5f);
        Steps(1);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    /// <summary>
    /// Each row should give 2 m/s to the 10 kg box. An impulse is divided by mass (20 / 10) and a
    /// velocity change is used as it is; a force is divided by mass and multiplied by the step
    /// (1000 / 10 * 0.02), and an acceleration is just multiplied by the step (100 * 0.02).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 20f, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 1000f, 2f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float amount, float expectedSpeed)
    {
        var body = DynamicBox("box", Vector3.Zero, mass: 10f);
        body.UseGravity = false;
        Steps(1);

        body.AddForce(new Vector3(amount, 0, 0), mode);
        Steps(1);

        Assert.Equal(expectedSpeed, body.Velocity.X, 2);
    }

    [Fact]
    public void A_force_off_the_centre_also_turns_the_body()
    {
        var body = DynamicBox("box", Vector3.Zero);
        body.UseGravity = false;
        Steps(1);

        body.AddForceAtPosition(new Vector3(0, 0, 500), new Vector3(0.5f, 0, 0));
        Steps(1);

        Assert.True(body.Velocity.Z > 0f);
        // The lever (0.5, 0, 0) crossed with the force (0, 0, 500) gives a torque of (0, -250, 0),
        // so the spin is about Y. Just its size is checked, not its sign.
        Assert.True(MathF.Abs(body.AngularVelocity.Y) > 0.1f, $"angular {body.AngularVelocity}");
    }

    [Fact]
    public void A_fast_body_with_continuous_collision_does_not_pass_a_thin_wall()
    {
        StaticBox("wall", new Vector3(10, 0, 0), new Vector3(0.05f, 4, 4));
        var bullet = DynamicBox("slug", Vector3.Zero, mass: 0.1f, size: 0.1f);
        bullet.UseGravity = false;
        bullet.ContinuousCollision = true;
        // At 200 m/s the slug covers 4 m per step, so without a sweep it could be at x = 8 in one
        // step and at 12 in the next, never touching the 0.05 m wall.
        bullet.Velocity = new Vector3(200, 0, 0);

        Steps(10);

        Assert.True(bullet.Transform.Position.X < 10f, $"slug at {bullet.Transform.Position}");
    }

    [Fact]
    public void Colliders_under_a_body_move_with_it_and_its_mass_is_the_bodys_own()
    {
        var root = new SceneObject("car");
        var body = root.AddComponent<RigidBody>();
        body.Mass = 800f;
        body.UseGravity = false;
        var child = new SceneObject("bumper", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        var bumper = child.AddComponent<BoxCollider>();

        Assert.Same(body, bumper.AttachedRigidBody);
        body.AddForce(new Vector3(800, 0, 0), ForceMode.Impulse);
        Steps(10);

        // An impulse of 800 on 800 kg gives 1 m/s. A mass taken from the collider instead would
        // give another speed; the lower bound leaves room for damping.
        Assert.InRange(body.Velocity.X, 0.95f, 1.01f);
        // After 0.2 s at about 1 m/s the car has moved some 0.2 m, so the ray is aimed at the
        // bumper's new place.
        Assert.True(World.Raycast(new Vector3(0.2f, 5, 2), -Vector3.UnitY, out var hit));
        Assert.Same(bumper, hit.Collider);
        Assert.Same(body, hit.RigidBody);
    }

    [Fact]
    public void A_body_far_outside_the_level_is_stopped_with_a_warning()
    {
        var body = DynamicBox("lost", Vector3.Zero);
        body.UseGravity = false;
        // This speed covers 20 km in a single step.
        body.Velocity = new Vector3(0, 0, 1e6f);

        Steps(3);

        Assert.True(Log.Contains(LogLevel.Warning, "left the level"));
        var stopped = body.Transform.Position;
        Steps(3);
        Assert.Equal(stopped, body.Transform.Position);
        // The warning comes once, not again for each step the body stays out there.
        Assert.Equal(1, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Bad_values_are_refused_with_warnings_and_no_exception()
    {
        var body = DynamicBox("box", Vector3.Zero);
        body.Mass = -2f;
        body.Velocity = new Vector3(float.NaN, 0, 0);
        body.AddForce(new Vector3(0, float.PositiveInfinity, 0));
        body.AddExplosionForce(100f, Vector3.Zero, -1f);

        var zero = StaticBox("flat", new Vector3(0, 5, 0), Vector3.One);
        zero.Transform.LocalScale = Vector3.Zero;
        Steps(2);

        Assert.Equal(10f, body.Mass);
        Assert.True(JitterFinite(body.Transform.Position));
        // Five bad inputs come before this: mass, velocity, force, explosion radius and the zero
        // scale. The bound is a minimum, so repeated warnings are allowed.
        Assert.True(Log.Count(LogLevel.Warning) >= 5);
        // At full size the box's top would be at 5.5, within the ray's reach down to 5.1, so a
        // miss shows that the collapsed box is not hit as if it were whole.
        Assert.False(World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 4.9f));
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_in_exactly_the_same_place()
    {
        Vector3[] Run()
        {
            var engine = new GameEngine();
            // The builders name no engine, so each run relies on new objects joining the engine
            // just made. The physics world is fetched before there is anything to simulate.
            engine.GetModule<PhysicsWorld>();
            Ground();
            var bodies = new List<RigidBody>();
            for (var i = 0; i < 12; i++)
            {
                // Neighbours are offset by less than their 0.8 m width, so the boxes land on one
                // another and the result depends on many contacts, where a difference in solving
                // order would show.
                bodies.Add(DynamicBox($"b{i}", new Vector3(i % 3 * 0.6f, 1 + (i * 1.1f), i % 2 * 0.3f), size: 0.8f));
            }

            engine.StepFrames(150, 0.02);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        // No tolerance is given on purpose of the check: the positions must match exactly.
        Assert.Equal(Run(), Run());
    }

    private static bool JitterFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
