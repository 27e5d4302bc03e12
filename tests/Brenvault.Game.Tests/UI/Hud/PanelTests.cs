/*
 * Tests three HUD panels, each on the canvas and player that HudTest sets up. A test assigns the
 * panel's child objects in the Panel callback, calls Register so that the panel is subscribed and
 * the scene counts as loaded, then raises game events and reads the children. Changes made by an
 * event are mostly checked at once, while hiding and showing on pause, resume or game end get one
 * frame to finish.
 */
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.UI;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Game.Tests.UI.Hud;

/// <summary>The health bar, the headshot banner and the vehicle prompt.</summary>
public class PanelTests : HudTest
{
    [Fact]
    public void The_health_bar_shows_the_health_share_and_keeps_it_across_a_pause()
    {
        Image? bar = null;
        var panel = Panel<PlayerHP>((p, o) => p.healthBar = bar = ChildImage(o, "bar"));
        bar!.Type = ImageType.Filled;
        Register();
        Assert.True(panel.SceneObject.ActiveSelf);

        Player.hp = 25f;
        Events.PlayerChangedHP.Call();
        Assert.Equal(0.25f, bar.FillAmount);

        Events.GamePaused.Call();
        Frames(1);
        Assert.False(panel.SceneObject.ActiveSelf);
        // The health changes without PlayerChangedHP being raised, so after the resume the bar
        // must still show 0.25 and not 0.8.
        Player.hp = 80f;
        Events.GameResumed.Call();
        Frames(1);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(0.25f, bar.FillAmount);
    }

    [Fact]
    public void A_second_headshot_restarts_the_banner_from_transparent_and_it_ends_2_1_seconds_later()
    {
        Text? text = null;
        Panel<EnemyHeadshot>((p, o) =>
        {
            var banner = RectTransform.CreateObject("banner", o.Transform).SceneObject;
            text = banner.AddComponent<Text>();
            p.info = banner.AddComponent<BaseText>();
        });
        Register();
        Assert.Equal(0f, text!.Color.A);

        // With scaled time stopped, the banner can only advance on real time.
        Engine.Clock.TimeScale = 0f;
        Events.EnemyHeadshot.Call();
        // 60 frames put the first banner one second in, fully visible. If the second headshot did
        // not replace it, it would end 66 frames later instead of 126.
        Frames(60);
        Assert.Equal(1f, text.Color.A);

        Events.ZombieHeadshot.Call();
        Assert.Equal(0f, text.Color.A);
        Frames(9);
        // Nine frames are half of an 18-frame fade-in that starts slowly: 1 - cos(45°) is about
        // 0.29, where a linear fade would give 0.5.
        Assert.Equal(1f - MathF.Cos(MathF.PI / 4f), text.Color.A, 0.01f);
        Frames(9);
        Assert.Equal(1f, text.Color.A);
        // 90 frames of full display and half of the fade-out. With the 18 before them, the 8 and
        // the 1 that follow, that makes 126 frames, or 2.1 s, and the text must still be faintly
        // visible on the 125th.
        Frames(90 + 9);
        Assert.True(text.Color.A is > 0f and < 1f);
        Frames(8);
        Assert.True(text.Color.A > 0f);
        Frames(1);
        Assert.Equal(0f, text.Color.A);
    }

    [Fact]
    public void The_vehicle_prompt_offers_getting_in_in_reach_and_getting_out_while_driving()
    {
        SceneObject? getIn = null;
        SceneObject? getOut = null;
        var prompt = Panel<VehicleDetection>((p, o) =>
        {
            p.getInVehichleUI = getIn = new SceneObject("get in", o.Transform);
            p.getOutVehicleUI = getOut = new SceneObject("get out", o.Transform);
        });
        Register();
        Assert.True(prompt.SceneObject.ActiveSelf);
        Assert.False(getIn!.ActiveSelf);
        Assert.False(getOut!.ActiveSelf);

        Events.PlayerDetectVehicle.Call();
        Assert.True(getIn.ActiveSelf);
        Events.PlayerGetInVehicle.Call();
        Assert.False(getIn.ActiveSelf);
        Assert.True(getOut.ActiveSelf);
        Events.PlayerGetOutVehicle.Call();
        Assert.False(getOut.ActiveSelf);
        Events.PlayerDetectVehicle.Call();
        Events.PlayerUndetectVehicle.Call();
        Assert.False(getIn.ActiveSelf);

        var requests = 0;
        // The delegate is kept in a variable so that the same one can be removed again; the event
        // is static and would otherwise hold on to it after this test.
        Action count = () => requests++;
        Events.UseVehicleRequested += count;
        prompt.OnUseVehicleClick();
        Events.UseVehicleRequested -= count;
        Assert.Equal(1, requests);

        Events.GamePaused.Call();
        Frames(1);
        // Unlike the health bar, this prompt stays up during a pause and goes away when the game
        // finishes.
        Assert.True(prompt.SceneObject.ActiveSelf);
        Events.GameFinished.Call();
        Frames(1);
        Assert.False(prompt.SceneObject.ActiveSelf);
    }
}
