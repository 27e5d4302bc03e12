/*
 * Runs the start-up loader, then follows one tween through losing focus, pausing and resuming,
 * stepping frames by hand so the position can be compared exactly.
 */
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tweening;
using Brenvault.Game.Core;
using Brenvault.Game.Tests.Support;

namespace Brenvault.Game.Tests.Core;

public class TweenManagerTests : GameTest
{
    [Fact]
    public void Start_up_makes_the_application_manager_and_losing_focus_and_pausing_keep_tweens_paused_until_resumed()
    {
        AutoLoader.LoadAutoLoadableObjects();
        Assert.NotNull(Engine.World.Find("ApplicationManager"));
        Assert.Equal(Ease.Linear, Tweens.Service.Settings.DefaultEase);

        var mover = new SceneObject("mover").Transform;
        mover.TweenPositionX(10f, 1f);
        Frames(15);
        // Both notices arrive, but only the pause is later taken back, so ending the pause alone
        // must set the tween going again.
        Engine.Application.NotifyFocus(false);
        Engine.Application.NotifyPause(true);
        var x = mover.Position.X;
        Frames(30);
        Assert.Equal(x, mover.Position.X);

        Engine.Application.NotifyPause(false);
        Frames(60);
        Assert.Equal(10f, mover.Position.X, 3);
    }
}
