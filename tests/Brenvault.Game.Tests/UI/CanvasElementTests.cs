/*
 * Drives one JournalPanel through shows and hides and checks two results: the order of the entries
 * in its journal and whether its object ends up active. xUnit builds a new instance for each test
 * case, so the constructor hands every case its own hidden panel with an empty journal. The tests
 * name an action through Run, advance time with Frames, then compare. A delay of 0.25 s equals 15
 * frames of 1/60 s, so the timing checks use frame counts on either side of 15.
 */
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.UI;

public class CanvasElementTests : GameTest
{
    private const double Frame = 1.0 / 60.0;
    private readonly JournalPanel _panel;

    public CanvasElementTests()
    {
        var obj = new SceneObject("panel") { Layer = LayerTable.UI };
        _panel = obj.AddComponent(new JournalPanel { showTime = 0.25f, hideTime = 0.25f });
        // Hide first, clear second: whatever the panel records while being added or switched off
        // must not count against the expected lists.
        obj.SetActive(false);
        _panel.Journal.Clear();
    }

    /// <summary>
    /// Each script starts on a hidden panel with 0.25 s show and hide times; "wait" lets a second pass,
    /// "frame" one frame of 1/60 s.
    /// </summary>
    [Theory]
    [InlineData("hide", "", false)]
    [InlineData("instantHide", "", false)]
    [InlineData("show wait", "startShow finishShow", true)]
    [InlineData("show wait show wait", "startShow finishShow startShow finishShow", true)]
    [InlineData("show frame show wait", "startShow startShow finishShow", true)]
    [InlineData("show frame hide wait", "startShow startHide finishHide", false)]
    [InlineData("show wait hide wait", "startShow finishShow startHide finishHide", false)]
    [InlineData("show wait hide frame hide wait", "startShow finishShow startHide startHide finishHide", false)]
    [InlineData("show wait hide frame show wait", "startShow finishShow startHide startShow finishShow", true)]
    [InlineData("instantShow", "startShow finishShow", true)]
    [InlineData("show instantShow wait", "startShow startShow finishShow", true)]
    [InlineData("instantShow instantHide", "startShow finishShow startHide finishHide", false)]
    [InlineData("show frame instantHide wait", "startShow startHide finishHide", false)]
    [InlineData("instantShow hide frame instantHide wait", "startShow finishShow startHide startHide finishHide", false)]
    [InlineData("show wait hide wait hide instantHide wait", "startShow finishShow startHide finishHide", false)]
    public void Show_and_hide_follow_the_panel_state_table(string script, string expected, bool activeAfter)
    {
        // In "show frame hide wait" the hide comes one frame into the 15-frame show, so finishShow
        // must not appear; the 60 frames of "wait" then leave ample time for finishHide.
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "wait": Frames(60); break;
                case "frame": Frames(1); break;
                default: _panel.Run(step); break;
            }
        }

        Assert.Equal(expected, string.Join(' ', _panel.Journal));
        Assert.Equal(activeAfter, _panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Zero_times_finish_on_the_next_frame_never_in_the_frame_they_began()
    {
        _panel.showTime = 0f;
        _panel.hideTime = 0f;
        Frames(1);

        _panel.Run("show");
        // No frame has passed since Run, so even a zero delay must not have finished yet.
        Assert.Equal(["startShow"], _panel.Journal);
        Frames(1);
        Assert.Equal(["startShow", "finishShow"], _panel.Journal);

        _panel.Run("hide");
        Assert.True(_panel.SceneObject.ActiveSelf);
        Frames(1);
        Assert.Equal(["startShow", "finishShow", "startHide", "finishHide"], _panel.Journal);
        Assert.False(_panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Show_and_hide_complete_at_time_scale_zero_after_their_real_time()
    {
        Engine.Clock.TimeScale = 0f;
        Frames(1);

        _panel.Run("show");
        // 14 frames are 0.233 s, just short of the delay, and two more make 0.267 s. Scaled time
        // stands still here, so the panel has to measure real time.
        Frames(14, Frame);
        Assert.Equal(["startShow"], _panel.Journal);
        Frames(2, Frame);
        Assert.Equal(["startShow", "finishShow"], _panel.Journal);

        _panel.Run("hide");
        Frames(16, Frame);
        Assert.Equal(["startShow", "finishShow", "startHide", "finishHide"], _panel.Journal);
        Assert.False(_panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_hide_starts_the_hide_delay_anew()
    {
        _panel.Run("instantShow");
        _panel.Run("hide");
        // 12 + 12 frames reach 0.4 s after the first hide, past its delay, but 0.2 s after the
        // second, so the panel must still be active. Four more put the second hide at 0.267 s and
        // it finishes.
        Frames(12);
        _panel.Run("hide");
        Frames(12);
        Assert.True(_panel.SceneObject.ActiveSelf);
        Frames(4);
        Assert.False(_panel.SceneObject.ActiveSelf);
        Assert.Equal(["startShow", "finishShow", "startHide", "startHide", "finishHide"], _panel.Journal);
    }

    [Fact]
    public void Under_an_inactive_parent_show_and_hide_finish_at_once_without_a_warning()
    {
        var parent = new SceneObject("closed canvas");
        _panel.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        parent.SetActive(false);

        // No frames run in this test: the finish entries must be there as soon as Run returns.
        // ActiveSelf is the panel's own flag, so it can be true although the parent is inactive.
        _panel.Run("show");
        Assert.True(_panel.SceneObject.ActiveSelf);
        _panel.Run("hide");
        Assert.False(_panel.SceneObject.ActiveSelf);
        Assert.Equal(["startShow", "finishShow", "startHide", "finishHide"], _panel.Journal);
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_bad_show_time_is_logged_and_read_as_zero(float showTime)
    {
        // The time is set before the component is added, and the corrected value is read back
        // straight after, without a frame in between.
        var panel = new SceneObject("bad").AddComponent(new JournalPanel { showTime = showTime });
        Assert.Equal(0f, panel.showTime);
        Assert.True(Log.Contains(LogLevel.Warning, "showTime"));
    }
}
