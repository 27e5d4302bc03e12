/*
 * Checks the timing, sequence and positioning helpers that components inherit from Base, through
 * an empty Panel component. Delays and sequences advance only when frames are stepped, at about
 * 1/60 s each, and follow either scaled game time or real time. Tests set the clock's time scale
 * to zero to tell the two apart. The last two tests cover the helpers' choice of target: anchored
 * positions on a UI rectangle, and image or text for colour.
 */
using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Core;

public class BaseTests : GameTest
{
    private readonly Panel _panel;

    public BaseTests()
    {
        LayerTable.Define(LayerTable.UI, "UI");
        _panel = new SceneObject("panel").AddComponent<Panel>();
    }

    /// <summary>
    /// The third value is the count after 60 more frames. With the time scale at zero, a scaled
    /// delay of zero seconds still never runs, while an unscaled one runs after a single frame.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1)]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 0f, 1)]
    public void A_zero_delay_runs_one_frame_later_and_scaled_delays_wait_out_a_pause(bool unscaled, float timeScale, int expectedRuns)
    {
        Engine.Clock.TimeScale = timeScale;
        Frames(1);
        var runs = 0;
        _panel.DelayAction(0f, () => runs++, unscaled);
        // Even a zero delay must not run inside the call, so callers can rely on their own code
        // finishing first.
        Assert.Equal(0, runs);
        Frames(1);
        Assert.Equal(timeScale == 0f && !unscaled ? 0 : 1, runs);
        Frames(60);
        Assert.Equal(expectedRuns, runs);
    }

    [Fact]
    public void A_one_second_unscaled_delay_runs_after_about_a_second_of_real_time_while_paused()
    {
        Engine.Clock.TimeScale = 0f;
        Frames(1);
        var ran = false;
        _panel.DelayAction(1f, () => ran = true, timeIndependent: true);
        // 58 frames are about 0.97 s and 62 about 1.03 s, which brackets the one second without
        // depending on the exact frame.
        Frames(58);
        Assert.False(ran);
        Frames(4);
        Assert.True(ran);
    }

    [Fact]
    public void Killing_by_a_shared_id_completes_both_newest_first_and_leaves_others()
    {
        var order = new List<string>();
        _panel.Sequence(_panel.Delay(5f), _panel.OnFinish(() => order.Add("old"))).SetId("fade");
        _panel.Sequence(_panel.Delay(5f), _panel.OnFinish(() => order.Add("new"))).SetId("fade");
        _panel.Sequence(_panel.Delay(5f)).SetId("other");
        _panel.Sequence(_panel.Delay(5f));

        // No frame has run, so the five-second delays are far from over. Completing skips the rest
        // of them and still runs both finish callbacks within this call.
        _panel.KillSequence("fade", complete: true);

        Assert.Equal(["new", "old"], order);
        Assert.False(_panel.ContainsSequence("fade"));
        Assert.True(_panel.ContainsSequence("other"));
        Assert.True(_panel.IsAnySequenceRunning());
    }

    [Fact]
    public void A_ui_layer_sequence_plays_while_paused_and_leaves_the_list_when_done()
    {
        // The layer alone puts the sequence on real time; no unscaled flag is passed. At zero time
        // scale, 40 frames are about 0.67 s, enough for the 0.5 s move.
        _panel.SceneObject.Layer = LayerTable.UI;
        Engine.Clock.TimeScale = 0f;
        _panel.Sequence(_panel.Move(new Vector3(10, 0, 0), 0.5f));
        Frames(40);
        Assert.Equal(10f, _panel.GetPositionX(), 3);
        Assert.False(_panel.IsAnySequenceRunning());
    }

    [Fact]
    public void Deactivating_mid_animation_leaves_the_intermediate_state()
    {
        _panel.Sequence(_panel.Move(new Vector3(10, 0, 0), 1f));
        Frames(30);
        _panel.Deactivate();
        var x = _panel.GetPositionX();
        // Halfway through the move x should be near 5; the wide range leaves room for an easing
        // curve. What matters is that it neither jumps to 10 nor returns to 0.
        Assert.InRange(x, 3f, 7f);
        Assert.False(_panel.IsAnySequenceRunning());
        Frames(60);
        Assert.Equal(x, _panel.GetPositionX());
    }

    [Fact]
    public void On_a_ui_rectangle_positions_are_anchored_and_z_has_none()
    {
        var rect = RectTransform.CreateObject("element");
        var element = rect.SceneObject.AddComponent<Panel>();
        // The z of 99 is dropped without an error and reads back as 0, whereas asking for z on its
        // own throws.
        element.SetPosition(new Vector3(12, -4, 99));
        Assert.Equal(new Vector2(12, -4), rect.AnchoredPosition);
        Assert.Equal(new Vector3(12, -4, 0), element.GetLocalPosition());
        Assert.Throws<NotImplementedException>(() => element.GetPositionZ());
        Assert.Throws<NotImplementedException>(() => element.MoveZ(1, 1));
        // This object has neither an image nor a text, so there is no colour to read a fade from.
        Assert.Throws<NotImplementedException>(() => element.GetFade());
    }

    [Fact]
    public void Colour_and_fade_prefer_the_image_over_the_text()
    {
        var obj = RectTransform.CreateObject("label").SceneObject;
        var text = obj.AddComponent<Text>();
        var element = obj.AddComponent<Panel>();
        element.SetFade(0.25f);
        Assert.Equal(0.25f, text.Color.A);

        // The image arrives after the text was already used, so the target must be looked up again
        // for the later fade. The text keeps its 0.25.
        var image = obj.AddComponent<Image>();
        element.Sequence(element.Fade(0f, 0.1f));
        Frames(10);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0.25f, text.Color.A);
    }

    private sealed class Panel : Base
    {
    }
}
