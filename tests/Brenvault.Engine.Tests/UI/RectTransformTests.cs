/*
 * Checks how UI rectangles are laid out and how screen points convert into their local
 * coordinates. Expected values are worked out by hand from anchors, pivot, size and rotation.
 * World corners on the screen-space canvas count y upward from the bottom of the window while
 * screen points count it downward, so a height turns into 600 minus itself between the two. The
 * last tests cover failed conversions, a world-space canvas seen through a camera, and moving or
 * reparenting.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Engine.Tests.UI;

public class RectTransformTests : UiTest
{
    private const float Sin30 = 0.5f;
    private static readonly float Cos30 = MathF.Sqrt(3f) / 2f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-50f, -25f)]
    [InlineData(-50f, 25f)]
    [InlineData(50f, 25f)]
    [InlineData(50f, -25f)]
    public void A_screen_point_converts_into_a_rotated_anchored_rectangle_at_its_centre_and_corners(float localX, float localY)
    {
        var rect = RotatedRect();

        // Pivot at canvas (800, 0) + (-200, 150), screen y counted downward from the top of the 600-pixel window.
        var screen = new Vector2(
            600f + (localX * Cos30) - (localY * Sin30),
            450f - ((localX * Sin30) + (localY * Cos30)));

        // For the local corner (50, 25) the screen point is about (630.8, 403.3), and converting
        // it must give the corner back.
        Assert.True(rect.TryScreenPointToLocalPoint(screen, out var local));
        Assert.Equal(localX, local.X, 3);
        Assert.Equal(localY, local.Y, 3);
        // A corner lies exactly on the edge, where rounding could put it on either side, so the
        // point is pulled one percent towards the centre first.
        Assert.True(rect.ContainsScreenPoint(Vector2.Lerp(screen, new Vector2(600, 450), 0.01f)));
    }

    [Fact]
    public void World_corners_follow_anchors_pivot_size_and_rotation()
    {
        var rect = RotatedRect();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);

        // The same rotation as for screen points, but with y upward, so the pivot is at height 150
        // instead of 450. The corners run bottom left, top left, top right, bottom right.
        Vector3 Expected(float x, float y) => new(600f + (x * Cos30) - (y * Sin30), 150f + (x * Sin30) + (y * Cos30), 0f);
        AssertNear(Expected(-50, -25), corners[0]);
        AssertNear(Expected(-50, 25), corners[1]);
        AssertNear(Expected(50, 25), corners[2]);
        AssertNear(Expected(50, -25), corners[3]);
        // Rect is in local space around the pivot, so the rotation does not change it.
        Assert.Equal(new Rect(-50, -25, 100, 50), rect.Rect);
    }

    [Fact]
    public void Stretched_anchors_size_the_rectangle_from_the_parent()
    {
        var panel = Element("panel", 100, 100, 400, 200);
        var child = RectTransform.CreateObject("child", panel.Transform);
        child.AnchorMin = new Vector2(0.25f, 0f);
        child.AnchorMax = new Vector2(0.75f, 1f);
        child.SizeDelta = new Vector2(-20, -10);
        child.Pivot = new Vector2(0f, 0f);

        // The anchors span half of 400 and all of 200, and SizeDelta is added to that: 200 - 20 =
        // 180 and 200 - 10 = 190.
        Assert.Equal(new Rect(0, 0, 180, 190), child.Rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // The panel's bottom left is (100, 300) in world space, and a quarter of its width adds
        // 100 to x.
        AssertNear(new Vector3(200, 300, 0), corners[0]);

        // No Step runs in between, so the child has to work out its size from the new parent at
        // once: 400 - 20 = 380.
        panel.SizeDelta = new Vector2(800, 200);
        Assert.Equal(380, child.Rect.Width);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(3840, 2160)]
    [InlineData(1, 1)]
    public void A_screen_space_layout_keeps_its_proportions_at_any_window_size(int width, int height)
    {
        Canvas.MatchWidthOrHeight = 0.5f;
        var band = RectTransform.CreateObject("band", Canvas.Transform);
        band.AnchorMin = new Vector2(0.1f, 0.1f);
        band.AnchorMax = new Vector2(0.9f, 0.3f);
        band.SizeDelta = Vector2.Zero;
        var box = RectTransform.CreateObject("box", Canvas.Transform);
        box.SizeDelta = new Vector2(80, 60);

        Driver.SetScreenSize(width, height);
        Driver.Step();
        var scale = Canvas.ScaleFactor;
        // A match of 0.5 gives the geometric mean of both ratios. For 1280 x 720 that is the root
        // of 1.6 * 1.2, about 1.386.
        Assert.Equal(MathF.Sqrt(width / 800f * (height / 600f)), scale, 3);

        Span<Vector3> c = stackalloc Vector3[4];
        band.GetWorldCorners(c);
        // With a SizeDelta of zero the band depends on its anchors alone, so its edges are plain
        // fractions of the window whatever the scale factor is.
        Assert.Equal(0.1f * width, c[0].X, 2);
        Assert.Equal(0.8f * width, c[2].X - c[0].X, 2);
        Assert.Equal(0.2f * height, c[1].Y - c[0].Y, 2);

        box.GetWorldCorners(c);
        // The box has a fixed size in canvas units, so it grows with the scale factor and stays
        // centred.
        Assert.Equal(80 * scale, c[2].X - c[0].X, 2);
        Assert.Equal(60 * scale, c[1].Y - c[0].Y, 2);
        Assert.Equal(width / 2f, (c[0].X + c[2].X) / 2f, 2);
    }

    [Fact]
    public void Conversion_reports_failure_when_it_cannot_convert()
    {
        // It has no canvas above it, so a screen point has nothing to be projected through.
        var loose = RectTransform.CreateObject("loose");
        Assert.False(loose.TryScreenPointToLocalPoint(new Vector2(10, 10), out _));

        var edgeOn = Element("edgeOn", 100, 100, 100, 100);
        // Turned by 90 degrees, the rectangle's plane is parallel to the view direction and a ray
        // never crosses it at one point.
        edgeOn.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.False(edgeOn.TryScreenPointToLocalPoint(new Vector2(150, 150), out _));

        var flat = Element("flat", 300, 100, 100, 100);
        // A zero scale flattens every local point onto one, so the transform cannot be inverted.
        flat.Transform.LocalScale = Vector3.Zero;
        Assert.False(flat.TryScreenPointToLocalPoint(new Vector2(350, 150), out _));

        var zeroSize = Element("zero", 500, 100, 0, 0);
        // An empty rectangle still has a plane to convert onto, but contains no point, not even
        // its own position.
        Assert.True(zeroSize.TryScreenPointToLocalPoint(new Vector2(500, 100), out _));
        Assert.False(zeroSize.ContainsScreenPoint(new Vector2(500, 100)));

        var world = new SceneObject("world").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        // A world-space canvas needs an event camera to get a ray, and none is set.
        Assert.False(world.RectTransform.TryScreenPointToLocalPoint(new Vector2(10, 10), out _));
    }

    [Fact]
    public void A_world_space_canvas_converts_and_takes_pointer_events_through_its_camera()
    {
        var world = new SceneObject("bar").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.RectTransform.SizeDelta = new Vector2(100, 20);
        world.Transform.Position = new Vector3(2, 1, 5);
        world.Transform.LocalScale = new Vector3(0.01f);
        var fill = RectTransform.CreateObject("fill", world.Transform);
        fill.Stretch();
        fill.SceneObject.AddComponent<Image>();
        ProbeOn(fill);

        // Looking along +Z; one world unit is 100 pixels, the window centre is the origin.
        world.EventCamera = new OrthographicCamera();
        // The ray starts at x 2.25, y 1.05. Relative to the canvas at (2, 1) that is (0.25, 0.05),
        // and dividing by the scale of 0.01 gives (25, 5).
        var screen = new Vector2(400 + 225, 300 - 105);
        Assert.True(fill.TryScreenPointToLocalPoint(screen, out var local));
        Assert.Equal(new Vector2(25, 5), local, new VectorComparer());

        Driver.Click(screen);
        Assert.Equal(["fill.enter", "fill.down", "fill.up", "fill.click"], Journal);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_reparenting_keeps_the_placement()
    {
        var panel = Element("panel", 100, 100, 400, 200);
        var icon = Element("icon", 150, 150, 20, 20, panel.Transform);
        var before = icon.AnchoredPosition;

        icon.Transform.LocalPosition += new Vector3(30, -10, 4);
        // Only x and y go into the anchored position; the depth of 4 stays in the local position.
        Assert.Equal(before + new Vector2(30, -10), icon.AnchoredPosition);
        Assert.Equal(4, icon.Transform.LocalPosition.Z);

        Span<Vector3> a = stackalloc Vector3[4];
        Span<Vector3> b = stackalloc Vector3[4];
        icon.GetWorldCorners(a);
        icon.Transform.SetParent(Canvas.Transform, keepWorldPlacement: true);
        // The frame gives layout a chance to run, which must not move the icon under its new
        // parent. Two opposite corners pin down both place and size.
        Driver.Step();
        icon.GetWorldCorners(b);
        AssertNear(a[0], b[0]);
        AssertNear(a[2], b[2]);
    }

    private RectTransform RotatedRect()
    {
        var rect = RectTransform.CreateObject("rotated", Canvas.Transform);
        // Anchored to the bottom right corner of the canvas, so the offset (-200, 150) puts the
        // pivot at (600, 150).
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0f);
        rect.AnchoredPosition = new Vector2(-200, 150);
        rect.SizeDelta = new Vector2(100, 50);
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        return rect;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class OrthographicCamera : IScreenRaySource
    {
        public bool TryScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
        {
            // Parallel rays for an 800 x 600 window: the start point changes with the pixel while
            // the direction stays fixed, and y is flipped to point up.
            origin = new Vector3((screenPoint.X - 400) / 100f, (300 - screenPoint.Y) / 100f, -10f);
            direction = Vector3.UnitZ;
            return true;
        }
    }

    private sealed class VectorComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Vectors within the tolerance count as equal, and a constant hash is what keeps their
        /// hashes equal too.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
