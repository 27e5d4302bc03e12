/*
 * Checks two ready-made tweens by stepping frames of 1/60 s: one halfway look at the fading alpha,
 * then exact end values after both have finished.
 */
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;
using Brenvault.Engine.Tweening;
using Brenvault.Engine.UI;

namespace Brenvault.Engine.Tests.Tweening;

public class ReadyTweenTests : EngineTest
{
    [Fact]
    public void A_graphic_fades_keeping_its_colour_and_a_camera_zooms_to_its_end()
    {
        var image = RectTransform.CreateObject("image").SceneObject.AddComponent(new Image { Color = new Color(0.2f, 0.4f, 0.6f, 1f) });
        var camera = new SceneObject("camera").AddComponent(new Camera { FieldOfView = 60f });

        image.TweenAlpha(0f, 0.5f);
        camera.TweenFieldOfView(45f, 0.5f);
        // 15 frames are 0.25 s, half of the fade; the 30 after them run past 0.5 s, so both ends
        // are exact.
        Frames(15);
        Assert.InRange(image.Color.A, 0.4f, 0.6f);
        Frames(30);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
        Assert.Equal(45f, camera.FieldOfView);
    }
}
