/*
 * Checks the camera's mapping between world, screen and rays, the choice of main camera, and
 * frustum culling. MakeCamera fixes the screen at 1280 by 720, so the centre is (640, 360) and
 * pixel expectations follow from that. Screen points have y growing upwards and carry the depth
 * along the view direction in Z. The space is left-handed, with an unturned camera looking along
 * +Z.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    private Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        // This resets the screen on each call, so a test that wants another size must set it after
        // making the camera.
        Engine.GetModule<RenderModule>().SetScreenSize(1280, 720);
        var obj = new SceneObject("cam");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    [Fact]
    public void Left_handed_frame_puts_plus_x_on_the_right_and_plus_y_at_the_top()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));
        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));

        Assert.True(right.X > 640f, $"+X landed at x = {right.X}");
        Assert.Equal(360f, right.Y, 3);
        Assert.True(up.Y > 360f, $"+Y landed at y = {up.Y}");
        Assert.Equal(640f, ahead.X, 3);
        Assert.Equal(360f, ahead.Y, 3);
        // Z is the distance ahead in world units, not a 0 to 1 depth-buffer value.
        Assert.Equal(5f, ahead.Z, 4);
    }

    [Fact]
    public void A_camera_turned_right_sees_plus_z_on_its_left()
    {
        // Yaw +90 turns the view from +Z to +X; the old forward is now on the left.
        var camera = MakeCamera(Vector3.Zero, new Vector3(0f, 90f, 0f));

        var oldForward = camera.WorldToScreenPoint(new Vector3(5f, 0f, 1f));

        Assert.True(oldForward.X < 640f, $"+Z landed at x = {oldForward.X}");
        // The camera now looks along +X, so the point's x of 5 is its depth and its z of 1 is the
        // offset to the left.
        Assert.Equal(5f, oldForward.Z, 4);
    }

    [Fact]
    public void Field_of_view_is_vertical_and_maps_its_edge_to_the_top_of_the_screen()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 60f);
        // Half of 60 degrees is 30, or pi / 6, so at depth 10 the upper edge of the view is 10 *
        // tan 30, about 5.77 m up. It should land on the top row, 720.
        var edge = new Vector3(0f, MathF.Tan(MathF.PI / 6f) * 10f, 10f);

        Assert.Equal(720f, camera.WorldToScreenPoint(edge).Y, 2);
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        // A caller placing a marker on screen has to check this sign, since x and y alone do not
        // tell front from back.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -3f)).Z < 0f);
    }

    /// <summary>
    /// A round trip from pixel to ray to point and back. The rows add pitch, yaw and roll and use
    /// off-centre pixels, so a swapped axis or a wrong rotation order would show.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 640f, 360f)]
    [InlineData(20f, 35f, 0f, 100f, 600f)]
    [InlineData(-10f, 200f, 5f, 1200f, 20f)]
    public void The_ray_through_a_pixel_passes_through_what_that_pixel_shows(float pitch, float yaw, float roll, float px, float py)
    {
        var camera = MakeCamera(new Vector3(3f, 2f, -4f), new Vector3(pitch, yaw, roll));

        var ray = camera.ScreenPointToRay(new Vector2(px, py));
        var point = ray.GetPoint(25f);
        var back = camera.WorldToScreenPoint(point);

        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void The_centre_ray_starts_on_the_near_plane_and_runs_along_forward()
    {
        var camera = MakeCamera(new Vector3(1f, 1f, 1f), new Vector3(10f, 30f, 0f));
        camera.NearClipPlane = 0.5f;

        var ray = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));

        var forward = camera.Transform.Forward;
        Assert.True(Vector3.Distance(forward, ray.Direction) < 1e-4f);
        // The origin is 0.5 m ahead of the camera, on the near plane, so distances along the ray
        // are not measured from the camera's position.
        Assert.True(Vector3.Distance(camera.Transform.Position + (forward * 0.5f), ray.Origin) < 1e-4f);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.One, Vector3.Zero);
        var module = Engine.GetModule<RenderModule>();

        // Neither camera has the tag yet, so the first one made is used.
        Assert.Same(first, module.MainCamera);

        tagged.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);

        tagged.SceneObject.SetActive(false);
        // Deactivating the tagged object brings the fallback back, so the choice follows the
        // present state and should not be held on to.
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Frustum_culls_boxes_behind_beside_and_beyond_the_far_plane()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Set before the matrix is read, because the frustum is built from the matrix as it stands
        // at that moment.
        camera.FarClipPlane = 100f;
        var frustum = new Frustum(camera.ViewProjectionMatrix);
        var unit = new Vector3(0.5f);

        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 10f), unit)));
        // The box spans 99.7 to 100.7 and so straddles the far plane; partly inside counts as
        // visible.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 100.2f), unit)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, -10f), unit)));
        // At depth 10 the view is about 10.3 m wide to each side (10 * tan 30 * 16 / 9), far short
        // of 50.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(50f, 0f, 10f), unit)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 150f), unit)));
        // The centre is behind the camera, but a half length of 20 brings the box forward to z =
        // 10. Testing centres alone would cull it wrongly.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, -10f), new Vector3(1f, 1f, 20f))));
    }

    [Fact]
    public void A_tiny_window_keeps_the_projection_finite()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Zero and negative sizes are raised to one pixel; a zero height would otherwise make the
        // aspect ratio infinite or NaN.
        Engine.GetModule<RenderModule>().SetScreenSize(0, -5);

        var p = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));

        Assert.Equal(1, camera.PixelWidth);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
