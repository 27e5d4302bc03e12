/*
 * Checks how ambient volumes are chosen for a viewpoint and how their scale is limited. Room
 * places a volume in the scene, and enabled volumes then appear in the render module's list.
 * Nearest reads that list and writes boxes and scales into caller-supplied spans, index for index,
 * returning how many it filled.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Rendering;

public sealed class AmbientVolumeTests : EngineTest
{
    private static AmbientVolume Room(string name, Vector3 position, Vector3 half, float yaw = 0f, float scale = 0.4f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var volume = obj.AddComponent<AmbientVolume>();
        // The second argument is the half size, and the box is in the object's own space, so
        // position and yaw come from the transform.
        volume.Box = new Bounds(Vector3.Zero, half);
        volume.AmbientScale = scale;
        return volume;
    }

    [Fact]
    public void The_nearest_volumes_come_first_and_the_farthest_drop_off_a_full_list()
    {
        Room("far", new Vector3(100f, 0f, 0f), Vector3.One, scale: 0.1f);
        Room("inside", new Vector3(0f, 0f, 0f), new Vector3(5f), scale: 0.2f);
        Room("near", new Vector3(10f, 0f, 0f), Vector3.One, scale: 0.3f);
        Room("middle", new Vector3(0f, 0f, 30f), Vector3.One, scale: 0.5f);
        var render = Engine.GetModule<RenderModule>();
        // Room for three with four volumes present, so the span length decides how many are kept.
        Span<Bounds> boxes = stackalloc Bounds[3];
        Span<float> scales = stackalloc float[3];

        var count = AmbientVolume.Nearest(render.AmbientVolumes, new Vector3(1f, 0f, 0f), boxes, scales);

        Assert.Equal(3, count);
        // Centres lie about 1, 9, 30 and 99 m from the viewpoint. The scales serve as labels, and
        // the farthest volume, though created first, is the one dropped.
        Assert.Equal([0.2f, 0.3f, 0.5f], scales.ToArray());
        Assert.Equal(new Vector3(10f, 0f, 0f), boxes[1].Center);
    }

    [Fact]
    public void A_room_turned_a_quarter_gives_its_turned_world_box_and_a_disabled_one_is_left_out()
    {
        var turned = Room("turned", new Vector3(3f, 1f, 0f), new Vector3(6f, 2f, 4f), yaw: 90f);
        // This one sits right on the viewpoint and would come first if disabled volumes were
        // counted.
        Room("off", Vector3.Zero, Vector3.One).Enabled = false;
        var render = Engine.GetModule<RenderModule>();
        Span<Bounds> boxes = stackalloc Bounds[AmbientVolume.MaxPerFrame];
        Span<float> scales = stackalloc float[AmbientVolume.MaxPerFrame];

        Assert.Equal(1, AmbientVolume.Nearest(render.AmbientVolumes, Vector3.Zero, boxes, scales));
        // A quarter turn about Y swaps the X and Z half sizes, from (6, 2, 4) to (4, 2, 6). The
        // tolerance absorbs rounding in the rotation.
        Assert.Equal(new Vector3(4f, 2f, 6f), boxes[0].Extents, new Vector3Comparer(1e-4f));
        Assert.Same(turned, render.AmbientVolumes[0]);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped, while NaN is refused and leaves the 0.4 that Room had
    /// set.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0.4f)]
    public void The_ambient_scale_stays_between_black_and_unchanged(float value, float expected)
    {
        var volume = Room("room", Vector3.Zero, Vector3.One);
        volume.AmbientScale = value;
        Assert.Equal(expected, volume.AmbientScale);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, and a constant
        /// is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
