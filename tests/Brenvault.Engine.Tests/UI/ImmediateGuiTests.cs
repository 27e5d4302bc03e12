/*
 * Tests the immediate-mode GUI, where a component declares its buttons anew in OnGui each frame
 * and learns of a click from the return value. The driver queues pointer input, and Step then runs
 * a frame in which the GUI reads it. The buttons declared in that frame can be read back from
 * Ui.ImmediateButtons.
 */
using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Engine.Tests.UI;

public class ImmediateGuiTests : UiTest
{
    [Fact]
    public void A_button_at_the_top_left_reports_a_click_in_the_frame_the_pointer_is_released_inside_it()
    {
        var next = new SceneObject("select").AddComponent<NextButton>();

        Driver.Step();
        Assert.Equal(new ImmediateButton(new Rect(0, 0, 200, 50), "<NEXT", false, false), Assert.Single(Ui.ImmediateButtons));

        Driver.MoveMouse(new Vector2(100, 25)).PressMouse();
        Driver.Step();
        Assert.True(Ui.ImmediateButtons[0].Held);
        Assert.Equal(0, next.Presses);

        // The press only marks the button as held. The click belongs to the one frame of the
        // release, so another step must not count it again.
        Driver.ReleaseMouse();
        Driver.Step();
        Assert.Equal(1, next.Presses);
        Driver.Step();
        Assert.Equal(1, next.Presses);

        // Pressed outside and released inside is no click; a tap inside is.
        Driver.MoveMouse(new Vector2(300, 25)).PressMouse();
        Driver.Step();
        Driver.MoveMouse(new Vector2(100, 25)).ReleaseMouse();
        Driver.Step();
        Assert.Equal(1, next.Presses);
        // Tap runs its own frames, so no Step is needed before the count is read.
        Driver.Tap(0, new Vector2(10, 10));
        Assert.Equal(2, next.Presses);
    }

    [Fact]
    public void Only_active_started_components_draw_and_a_throwing_one_is_logged()
    {
        var next = new SceneObject("select").AddComponent<NextButton>();
        new SceneObject("broken").AddComponent<ThrowingGui>();
        next.SceneObject.SetActive(false);

        // The inactive component declares nothing, and the exception of the other one is logged
        // with its type and object name instead of ending the frame.
        Driver.Step();
        Assert.Empty(Ui.ImmediateButtons);
        Assert.True(Log.Contains(LogLevel.Error, "ThrowingGui on 'broken': exception in immediate GUI"));

        next.SceneObject.SetActive(true);
        Driver.Step();
        // The broken component is still active, and its failure does not keep the other one from
        // drawing.
        Assert.Single(Ui.ImmediateButtons);
    }

    private sealed class NextButton : Component, IImmediateGui
    {
        public int Presses { get; private set; }

        public void OnGui(ImmediateGui gui)
        {
            if (gui.Button(new Rect(0, 0, 200, 50), "<NEXT"))
            {
                Presses++;
            }
        }
    }

    private sealed class ThrowingGui : Component, IImmediateGui
    {
        public void OnGui(ImmediateGui gui) => throw new InvalidOperationException("boom");
    }
}
