/*
 * Checks that ambient volumes are first narrowed to those the camera can see and then ordered by
 * distance. SceneRenderer.InView filters the rooms against a frustum, using a list the caller
 * lends it, and AmbientVolume.Nearest fills the box and scale buffers from that result. Picking by
 * distance before the view test would favour the close rooms behind the camera over the visible
 * one 30 m ahead.
 */
using System.Numerics;
using Brenvault.Desktop.Rendering;
using Brenvault.Engine;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Desktop.Tests.Rendering;

public sealed class AmbientVolumesInViewTests
{
    private readonly GameEngine _engine = new();

    private static AmbientVolume Room(Vector3 position)
    {
        var obj = new SceneObject("room");
        obj.Transform.Position = position;
        var volume = obj.AddComponent<AmbientVolume>();
        volume.Box = new Bounds(Vector3.Zero, new Vector3(2f));
        return volume;
    }

    [Fact]
    public void A_room_in_view_is_taken_before_nearer_rooms_behind_the_camera()
    {
        // The camera at the origin looks along +Z; five rooms close behind it, one ahead, one straddling its side.
        AmbientVolume[] rooms = [Room(new(0, 0, -4)), Room(new(3, 0, -5)), Room(new(-3, 0, -5)), Room(new(0, 3, -6)), Room(new(0, -3, -6)), Room(new(0, 0, 30)), Room(new(3, 0, 1))];
        var viewProjection = Camera.Perspective(60f, 16f / 9f, 0.1f, 200f);
        var into = new List<AmbientVolume>();

        var inView = SceneRenderer.InView(rooms, new Frustum(viewProjection), into);
        Span<Bounds> boxes = stackalloc Bounds[AmbientVolume.MaxPerFrame];
        Span<float> scales = stackalloc float[AmbientVolume.MaxPerFrame];
        var count = AmbientVolume.Nearest(inView, Vector3.Zero, boxes, scales);

        // Sorted by depth, so the test does not depend on the order InView returns: z = 1 comes
        // before z = 30.
        Assert.Equal([rooms[6], rooms[5]], inView.ToArray().OrderBy(v => v.WorldBounds.Center.Z));
        Assert.Equal(2, count);
        Assert.Equal(rooms[6].WorldBounds, boxes[0]);

        // Turned around, the five behind are in view and the one ahead is not.
        var turned = SceneRenderer.InView(rooms, new Frustum(Matrix4x4.CreateRotationY(MathF.PI) * viewProjection), into);
        // Half a turn about Y negates x and z, so the room at z = -4 lands 4 m ahead and the one
        // at z = 30 lies behind.
        Assert.DoesNotContain(rooms[5], turned.ToArray());
        Assert.Contains(rooms[0], turned.ToArray());
    }
}
