/*
 * Exercises the health bars above zombies and soldiers: fill after damage, hiding at death,
 * turning to the main camera, size and fading up close, and keeping off the crosshair. Bar builds
 * the holder, canvas and image by hand and wires them into the bar component, and BarSeenFrom adds
 * a camera looking at the result. Tests step two frames before reading a bar. After a hit they
 * read it with no further frame, so the bar has to change as part of the hit itself.
 */
using System.Numerics;
using RenderCamera = Brenvault.Engine.Rendering.Camera;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Enemies;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Enemies;

public class HealthBarTests : GameTest
{
    [Theory]
    [InlineData(100f, 60f, 0.4f)]
    [InlineData(200f, 50f, 1f)] // The divisor is a fixed 100: a tougher enemy shows full until below 100.
    [InlineData(100f, 130f, 0f)]
    public void A_zombie_s_bar_fills_to_its_health_over_100_after_each_hit(float health, float damage, float fill)
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -30f));
        var zombie = ZombieFixture.Zombie(Vector3.Zero, configure: z =>
        {
            z.hp = health;
            z.visionLayers = 0;
        });
        var bar = Bar<ZombieHealthBar>(zombie.SceneObject);
        Frames(2);
        Assert.Equal(Math.Min(health / 100f, 1f), bar.fillImage!.FillAmount, 3);

        zombie.OnBulletHit(SoldierFixture.Bullet(damage), 1f);

        // The fill is the remaining health over 100, held to 0..1: 200 - 50 gives 1.5 and shows as
        // 1, while 100 - 130 gives -0.3 and shows as 0.
        Assert.Equal(fill, bar.fillImage.FillAmount, 3);
        Assert.Equal(fill > 0f, bar.holder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_soldier_s_bar_follows_its_damage_and_hides_when_a_grenade_kills_it()
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -60f));
        var soldier = SoldierFixture.Soldier(Vector3.Zero);
        var bar = Bar<EnemyHealthBar>(soldier.SceneObject);
        Frames(2);
        // Bar sets only the holder and the image, so the component has to find its enemy by
        // itself.
        Assert.Same(soldier, bar.enemy);

        soldier.OnBulletHit(SoldierFixture.Bullet(25f), 1f);
        Assert.Equal(0.75f, bar.fillImage!.FillAmount, 3);
        soldier.OnGrenadeHit(new SceneObject("grenade").AddComponent<TestGrenade>());

        // A grenade kill leaves health at 75, so the bar has to hide because of the death and not
        // because its fill ran out.
        Assert.False(bar.holder!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 12f)] // The viewer well above the bar.
    [InlineData(-1.5f, 0f)] // Below it.
    public void The_bar_turns_about_the_vertical_only_to_face_the_camera(float right, float up)
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -60f));
        var zombie = ZombieFixture.Zombie(Vector3.Zero, configure: z => z.visionLayers = 0);
        var bar = Bar<ZombieHealthBar>(zombie.SceneObject);
        var camera = new SceneObject("Main Camera") { Tag = RenderCamera.MainCameraTag };
        camera.AddComponent<RenderCamera>();
        camera.Transform.Position = new Vector3(8f + right, 2f + up, 8f);
        Frames(2);

        var holder = bar.holder!;
        var toCamera = camera.Transform.Position - holder.Position;
        // Only the horizontal offset counts. Atan2(X, Z) is 0 towards +z and grows towards +x: the
        // first row's offset (8, 8) gives 45 degrees, the second's (6.5, 8) about 39.
        var expectedYaw = MathF.Atan2(toCamera.X, toCamera.Z) * 180f / MathF.PI;
        Assert.Equal(0f, holder.Forward.Y, 3);
        Assert.Equal(1f, holder.Up.Y, 3);
        // Atan2 returns -180..180 while the expected angle is compared in 0..360, hence the wrap.
        Assert.Equal((expectedYaw + 360f) % 360f, holder.EulerAngles.Y, 1);

        camera.Transform.Position = new Vector3(-8f, 5f, -8f);
        Frames(1);
        // The camera is now on the opposite side and higher. One frame must be enough to turn the
        // bar, and the height must not tilt it.
        Assert.True(Vector3.Dot(holder.Forward, Vector3.Normalize(new Vector3(-1f, 0f, -1f))) > 0.999f, $"forward {holder.Forward}");
    }

    [Theory]
    [InlineData(12f, 1f)]
    [InlineData(6f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(1f, 0f)]
    public void Up_close_a_bar_looks_no_larger_than_from_six_metres_and_fades_out_near_the_camera(float distance, float opacity)
    {
        // The height offset grows with the distance (2 m at 12 m, 0.5 m at 3 m), which holds the
        // bar at one angle from the view's centre. With a fixed offset the crosshair rule could
        // hide it at some distances and spoil the opacity check.
        var (bar, camera) = BarSeenFrom(distance, sideways: 0f, below: 0.5f * distance / 3f);

        // An 80 cm bar 6 m away fills this share of the screen's height.
        var atSixMetres = 0.8f / (2f * 6f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)) * camera.PixelHeight;
        var width = ScreenWidth(bar, camera);
        Assert.InRange(width, 0f, atSixMetres * 1.02f);
        // Beyond six metres plain perspective applies, so at 12 m the bar is half as wide. Nearer
        // than that it must hold the six-metre width, where an unscaled bar at 3 m would look
        // twice as wide.
        Assert.InRange(width, atSixMetres * Math.Min(1f, 6f / distance) * 0.98f, float.MaxValue);
        Assert.Equal(opacity, bar.fillImage!.Color.A, 1);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.2f, 0f, false)] // Still across the crosshair.
    [InlineData(0f, 0.1f, false)] // Just above it: the clearance keeps it off.
    [InlineData(1.5f, 0f, true)]
    [InlineData(0f, 1f, true)]
    public void A_bar_is_not_drawn_over_the_crosshair(float sideways, float below, bool shown)
    {
        // The bar is 0.8 m wide, so 0.2 m sideways still leaves it across the view's centre, while
        // 1.5 m puts its near edge 1.1 m away.
        var (bar, _) = BarSeenFrom(10f, sideways, below);

        Assert.Equal(shown ? 1f : 0f, bar.fillImage!.Color.A, 2);
    }

    // A zombie's bar and the main camera straight behind it at the bar's height, looking along +z,
    // moved right and down by the given metres.
    private (ZombieHealthBar Bar, RenderCamera Camera) BarSeenFrom(float distance, float sideways, float below)
    {
        SoldierFixture.Yard(Engine, new Vector3(0f, 0f, -60f));
        var zombie = ZombieFixture.Zombie(Vector3.Zero, configure: z => z.visionLayers = 0);
        var bar = Bar<ZombieHealthBar>(zombie.SceneObject);
        var cameraObject = new SceneObject("Main Camera") { Tag = RenderCamera.MainCameraTag };
        var camera = cameraObject.AddComponent<RenderCamera>();
        // Adding to the camera's height leaves the bar that far under its line of sight. With no
        // rotation set, the camera looks along +z at the zombie.
        cameraObject.Transform.Position = new Vector3(sideways, 2.1f + below, -distance);
        Frames(2);
        return (bar, camera);
    }

    private static float ScreenWidth(ZombieHealthBar bar, RenderCamera camera)
    {
        var corners = new Vector3[4];
        // The spread between the smallest and largest x of the four projected corners is the width
        // in pixels, whatever order the corners come in.
        bar.fillImage!.RectTransform.RootCanvas!.RectTransform.GetWorldCorners(corners);
        var xs = corners.Select(c => camera.WorldToScreenPoint(c).X).ToArray();
        return xs.Max() - xs.Min();
    }

    /// <summary>A bar on <paramref name="enemy"/> as the templates build it: a holder above the head with an 80 cm world canvas and a filled image on it.</summary>
    private static TBar Bar<TBar>(SceneObject enemy)
        where TBar : Component, new()
    {
        var holder = new SceneObject("HealthBar", enemy.Transform).Transform;
        holder.LocalPosition = new Vector3(0f, 2.1f, 0f);
        var canvas = new SceneObject("Canvas", holder).AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // Added in a live scene the canvas began as a screen canvas placed at the screen's middle.
        canvas.RectTransform.AnchoredPosition = Vector2.Zero;
        // Canvas units are scaled by 0.01 below, so 80 by 9 becomes 0.8 m by 0.09 m.
        canvas.RectTransform.SizeDelta = new Vector2(80f, 9f);
        // The holder's forward points at the camera; the half turn makes the canvas's own forward
        // point away from it, the way the viewer looks.
        canvas.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        var fill = new SceneObject("Fill", canvas.Transform).AddComponent<Image>();
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        // The component sits on the enemy and not under the holder, so hiding the holder does not
        // switch it off. Its references are set just below, before any frame is stepped.
        var bar = enemy.AddComponent<TBar>();
        // The fields belong to the closed HealthBar types and cannot be reached through TBar, so
        // the type is matched at run time. A bar of another kind would come back without its
        // references.
        switch (bar)
        {
            case HealthBar<ZombieBehaviour> zombieBar:
                zombieBar.holder = holder;
                zombieBar.fillImage = fill;
                break;
            case HealthBar<EnemyBehaviour> soldierBar:
                soldierBar.holder = holder;
                soldierBar.fillImage = fill;
                break;
        }

        return bar;
    }
}
