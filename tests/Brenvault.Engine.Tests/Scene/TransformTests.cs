/*
 * Pins down the conventions of transforms and rotations: axes, Euler order, parent and child
 * placement, and the order of root objects. Forward is +Z and up is +Y at zero rotation, and
 * angles are in degrees. Most checks set a placement on new scene objects and compare the
 * resulting world or local vectors within a small tolerance. Rotations are compared by the angle
 * between them, because different Euler triples can describe the same rotation.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Scene;

public class TransformTests : EngineTest
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Each row gives pitch, yaw and roll, then the expected forward. Yaw 90 turns (0, 0, 1) to (1,
    /// 0, 0), and pitch -90 turns it to (0, 1, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Yaw_turns_forward_towards_right_and_negative_pitch_looks_up(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertClose(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// The rows at pitch 89.99 and 270 are near or at straight down and straight up, where yaw and
    /// roll turn about the same axis and the original triple need not come back.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(89.99f, 45, 0)]
    [InlineData(270, 10, 0)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_round_trip_as_the_same_rotation_in_0_to_360(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var euler = Rotations.ToEuler(q);
        Assert.All([euler.X, euler.Y, euler.Z], static a => Assert.InRange(a, 0f, 360f));
        Assert.True(Rotations.Angle(q, Rotations.FromEuler(euler)) < 0.05f, $"{euler} is not the same rotation");
    }

    [Fact]
    public void Roots_keep_their_sibling_order_through_destruction_reparenting_and_moves()
    {
        var names = new[] { "a", "b", "c", "d", "e" };
        var objects = names.Select(static n => new SceneObject(n)).ToArray();
        // Reads the roots anew at each call, so it shows the order at that moment.
        string Order() => string.Join(' ', Engine.World.Roots.Select(static r => r.Name));

        objects[1].Destroy();
        // The frame lets the destruction take effect. With b gone and c placed under a, the roots
        // are a, d and e.
        Frames(1);
        objects[2].Transform.SetParent(objects[0].Transform, keepWorldPlacement: false);
        Assert.Equal("a d e", Order());

        // Returning to the root level appends c after e; moving e to index 0 then gives e, a, d,
        // c.
        objects[2].Transform.SetParent(null, keepWorldPlacement: false);
        objects[4].Transform.SetSiblingIndex(0);
        Assert.Equal("e a d c", Order());
        // The picked objects are a, d, c and e, whose places in that order are 1, 2, 3 and 0.
        Assert.Equal([1, 2, 3, 0], new[] { 0, 3, 2, 4 }.Select(i => objects[i].Transform.GetSiblingIndex()));
    }

    [Fact]
    public void Euler_order_applies_roll_then_pitch_then_yaw()
    {
        var combined = Rotations.FromEuler(30, 40, 50);
        // A quaternion product applies its right operand first, so this reads from the right:
        // roll, pitch, yaw.
        var stepwise = Rotations.FromEuler(0, 40, 0) * Rotations.FromEuler(30, 0, 0) * Rotations.FromEuler(0, 0, 50);
        Assert.True(Rotations.Angle(combined, stepwise) < 0.01f);
    }

    [Fact]
    public void Points_and_directions_convert_both_ways_through_a_rotated_scaled_hierarchy()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(10, 70, -20);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0.5f, -1, 4);
        child.LocalEulerAngles = new Vector3(0, 30, 0);

        var p = new Vector3(3, -4, 5);
        AssertClose(p, child.InverseTransformPoint(child.TransformPoint(p)));
        AssertClose(p, child.InverseTransformDirection(child.TransformDirection(p)));
        AssertClose(parent.TransformPoint(child.LocalPosition), child.Position);
        // World rotation is the parent's times the local one; swapping the factors would give
        // another direction here, as the parent is also pitched and rolled.
        AssertClose(Vector3.Transform(Vector3.UnitZ, parent.Rotation * child.LocalRotation), child.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_or_the_local_placement(bool keepWorld)
    {
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        a.EulerAngles = new Vector3(0, 90, 0);
        var b = new SceneObject("b").Transform;
        b.Position = new Vector3(1, 1, 1);
        b.EulerAngles = new Vector3(0, 30, 0);

        // When the local placement is kept, (1, 1, 1) is turned by a's yaw of 90 to (1, 1, -1) and
        // shifted by 5 along X, so b ends at (6, 1, -1).
        b.SetParent(a, keepWorld);

        if (keepWorld)
        {
            AssertClose(new Vector3(1, 1, 1), b.Position);
            Assert.True(Rotations.Angle(Rotations.FromEuler(0, 30, 0), b.Rotation) < 0.01f);
        }
        else
        {
            AssertClose(new Vector3(1, 1, 1), b.LocalPosition);
            AssertClose(a.TransformPoint(new Vector3(1, 1, 1)), b.Position);
        }
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused_with_an_error()
    {
        var root = new SceneObject("root").Transform;
        var child = new SceneObject("child", root).Transform;
        // Accepting this would make a cycle in the hierarchy, so the call returns false and leaves
        // the root without a parent.
        Assert.False(root.SetParent(child));
        Assert.Null(root.Parent);
        Assert.True(Log.Contains(LogLevel.Error, "descendant"));
    }

    [Fact]
    public void Look_at_rotate_and_rotate_around()
    {
        var t = new SceneObject("t").Transform;
        t.LookAt(new Vector3(0, 0, -10));
        AssertClose(-Vector3.UnitZ, t.Forward);
        AssertClose(Vector3.UnitY, t.Up);

        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0));
        AssertClose(Vector3.UnitX, t.Forward);

        t.Position = new Vector3(1, 0, 0);
        // A turn of 90 degrees about Y carries +X to -Z, so (1, 0, 0) moves to (0, 0, -1) around
        // the origin.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        AssertClose(new Vector3(0, 0, -1), t.Position);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
