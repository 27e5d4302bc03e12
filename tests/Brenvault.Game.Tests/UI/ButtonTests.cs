/*
 * Drives buttons with a simulated mouse and checks clicks, looks and entrance animations. The
 * constructor sets up the window, parks the pointer outside it and creates a canvas; Make then
 * builds a button in the middle with a click counter attached. Input set on the driver takes
 * effect as the driver steps the engine, so the checks follow a number of steps long enough for
 * the tween in question. The hit area and the animated target are separate images: the first
 * catches the pointer, and the second shows the scale or sprite.
 */
using System.Numerics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Input;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.UI;

/// <summary>Buttons on an 800 x 600 canvas at scale 1; each covers the window's middle 100 x 100 pixels.</summary>
public class ButtonTests : GameTest
{
    private static readonly Vector2 Centre = new(400f, 300f);
    /// <summary>
    /// Differs from white and from the pressed colour, so a return to it cannot be mistaken for
    /// another state.
    /// </summary>
    private static readonly Color Creation = new(0.2f, 0.4f, 0.6f);
    private readonly InputDriver _driver;
    private readonly Canvas _canvas;
    private int _clicks;

    public ButtonTests()
    {
        // (-1, -1) lies outside the window, so no button starts out hovered.
        _driver = new InputDriver(Engine).SetScreenSize(800, 600).MoveMouse(new Vector2(-1f, -1f));
        _driver.Step();
        var canvasObject = new SceneObject("canvas") { Layer = LayerTable.UI };
        _canvas = canvasObject.AddComponent<Canvas>();
        // Equal to the window size, which gives scale 1 and lets canvas units be read as pixels.
        _canvas.ReferenceResolution = new Vector2(800f, 600f);
    }

    [Fact]
    public void A_button_pressed_during_its_entrance_animation_does_nothing_until_the_last_step_has_run()
    {
        var button = Make<ButtonScale>();
        button.AnimateScaleShow(0.2f, 0.3f);
        Assert.False(button.IsInteractable());

        _driver.Click(Centre);
        _driver.Steps(10);
        // The entrance is still running after ten steps, so this click is lost like the first one.
        _driver.Click(Centre);
        Assert.Equal(0, _clicks);

        // Away from the button, so that no hover look follows the entrance.
        _driver.MoveMouse(new Vector2(10f, 10f));
        _driver.Steps(20);
        Assert.True(button.IsInteractable());
        Assert.Equal(1f, button.target!.Transform.LocalScale.X, 4);
        // The same click counts now, which shows that the entrance alone blocked the earlier two.
        _driver.Click(Centre);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_fade_entrance_starts_transparent_and_ends_opaque_keeping_the_tint()
    {
        var button = Make<ButtonScale>();
        var target = button.target!;
        target.Color = new Color(1f, 0.5f, 0f, 1f);
        button.AnimateFadeShow(0f, 0.5f);
        // Checked before any step: the call itself makes the target transparent, so it does not
        // flash up for a frame.
        Assert.Equal(0f, target.Color.A);

        _driver.Steps(40);
        // Comparing the whole colour shows that the fade changed alpha alone and left the orange
        // tint as it was.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), target.Color);
        Assert.True(button.IsInteractable());
    }

    [Fact]
    public void ButtonColor_tints_while_pressed_and_returns_to_the_colour_its_image_had_at_creation()
    {
        var button = Make<ButtonColor>();
        var image = button.GetComponent<Image>()!;
        // Painted white after creation, so the release has to bring back the remembered colour and
        // not the one found at the press.
        image.Color = Color.White;

        _driver.MoveMouse(Centre).PressMouse();
        _driver.Steps(20);
        Assert.Equal(button.pressedColor, image.Color);

        _driver.ReleaseMouse();
        _driver.Steps(20);
        Assert.Equal(Creation, image.Color);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void ButtonImage_swaps_the_targets_sprite_on_press_and_release()
    {
        var normal = Sprite.Solid("normal", 2, 2, Color.White);
        var pressed = Sprite.Solid("pressed", 2, 2, Color.Gray);
        var button = Make<ButtonImage>(b =>
        {
            b.normalImage = normal;
            b.pressedImage = pressed;
        });
        // No step has run, so the normal sprite is set as the button is added.
        Assert.Same(normal, button.target!.Sprite);

        _driver.MoveMouse(Centre).PressMouse();
        _driver.Step();
        Assert.Same(pressed, button.target.Sprite);
        _driver.ReleaseMouse();
        _driver.Step();
        Assert.Same(normal, button.target.Sprite);
    }

    [Fact]
    public void Only_the_buttons_own_image_catches_the_pointer_and_a_deaf_button_ignores_presses()
    {
        var button = Make<ButtonScale>();
        // The target covers the whole button, so it would take the pointer from the button's own
        // image if it were a raycast target.
        Assert.False(button.target!.RaycastTarget);
        Assert.True(button.GetComponent<Image>()!.RaycastTarget);

        button.SetIsInteractable(false);
        _driver.Click(Centre);
        Assert.Equal(0, _clicks);
        // The scale is still one, so the ignored press did not start the press look either.
        Assert.Equal(Vector3.One, button.target.Transform.LocalScale);
    }

    [Fact]
    public void A_cloned_button_and_pointer_stay_call_the_clone_s_own_handler()
    {
        var template = SceneObject.CreateTemplate("prompt");
        var counter = template.AddComponent<ClickCounter>();
        var rect = RectTransform.CreateObject("button", template.Transform);
        rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        rect.SceneObject.AddComponent<Image>();
        // Both handlers are bound to the template's counter. They must point to the clone's own
        // counter after cloning, or the clicks would be counted on the template.
        rect.SceneObject.AddComponent(new ButtonScale { onClick = counter.OnClick });
        rect.SceneObject.AddComponent(new PointerStay { pointerStayEvent = counter.OnStay });

        // Placed under the canvas, where the pointer can reach it; the template itself is never
        // shown there.
        var clone = SceneObject.Instantiate(template, _canvas.Transform).GetComponent<ClickCounter>()!;
        _driver.MoveMouse(Centre).PressMouse();
        // Held for three steps, so the stay event comes repeatedly while the click is counted
        // once, on release.
        _driver.Steps(3);
        _driver.ReleaseMouse().Step();

        Assert.Equal(1, clone.Clicks);
        Assert.True(clone.Stays >= 2);
        // Neither count can go below zero, so a sum of zero means that both are zero.
        Assert.Equal(0, counter.Clicks + counter.Stays);
    }

    [Fact]
    public void ButtonScale_grows_under_the_pointer_keeps_the_press_look_when_dragged_off_and_rests_after_release()
    {
        var button = Make<ButtonScale>();
        // Reads the live scale at each call, so the same expression serves all phases of the test.
        var scale = () => button.target!.Transform.LocalScale.X;

        _driver.MoveMouse(Centre);
        _driver.Steps(10);
        var hovered = scale();
        Assert.True(hovered > 1.03f, $"hover scale {hovered}");

        _driver.PressMouse();
        _driver.Steps(10);
        _driver.MoveMouse(new Vector2(10f, 10f));
        _driver.Steps(10);
        // The pointer has left, but the button is still held, so the press look stays at 0.8.
        Assert.Equal(0.8f, scale(), 3);

        _driver.ReleaseMouse();
        _driver.Steps(10);
        Assert.Equal(1f, scale(), 3);
        // A release away from the button ends the press without a click.
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void ButtonColor_tints_halfway_under_the_pointer_and_back_when_it_leaves()
    {
        var button = Make<ButtonColor>();
        var image = button.GetComponent<Image>()!;

        _driver.MoveMouse(Centre);
        _driver.Steps(20);
        // Hovering goes half the way from the creation colour to the pressed one, so it stays
        // distinct from a press.
        Assert.Equal(Color.Lerp(Creation, button.pressedColor, 0.5f), image.Color);

        _driver.MoveMouse(new Vector2(10f, 10f));
        _driver.Steps(20);
        Assert.Equal(Creation, image.Color);
    }

    [Fact]
    public void A_button_in_its_entrance_animation_shows_no_hover()
    {
        var button = Make<ButtonScale>();
        button.AnimateScaleShow(0f, 0.5f);
        // The pointer arrives during the entrance and leaves again before the final checks, so a
        // hover tween on enter or leave could disturb the scale here.
        _driver.MoveMouse(Centre);
        _driver.Steps(10);
        _driver.MoveMouse(new Vector2(10f, 10f));
        _driver.Steps(30);

        // The entrance runs to its end and makes the button pressable; leaving did not cut it short.
        Assert.True(button.IsInteractable());
        Assert.Equal(1f, button.target!.Transform.LocalScale.X, 3);
    }

    /// <summary>A button object with its hit-area image (in the creation colour) and a child target image.</summary>
    private T Make<T>(Action<T>? configure = null)
        where T : BaseButton, new()
    {
        var rect = RectTransform.CreateObject("button", _canvas.Transform);
        rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        // Added before the button, which remembers this image's colour when it is created.
        rect.SceneObject.AddComponent(new Image { Color = Creation });
        var targetRect = RectTransform.CreateObject("target", rect.Transform);
        targetRect.Stretch();
        var target = targetRect.SceneObject.AddComponent<Image>();
        var button = new T { target = target };
        // Set before configure runs, so a test may replace the handler.
        button.onClick = () => _clicks++;
        configure?.Invoke(button);
        // Added last, so the button finds its image, target and settings ready.
        return rect.SceneObject.AddComponent(button);
    }

    /// <summary>
    /// A component, so that it is cloned along with the template and the clone has counts of its
    /// own.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int Clicks { get; private set; }

        public int Stays { get; private set; }

        public void OnClick() => Clicks++;

        public void OnStay() => Stays++;
    }
}
