/*
 * Checks which of two crosshair images is drawn for a given player state and aim target, and when
 * the whole panel hides. The constructor builds the panel and arms the player but leaves Register
 * to the tests, so that options can be set before the scene loads. A test then sets the player's
 * state, steps a frame and reads Drawn, which looks at the images' Enabled flags; hiding on death
 * or pause is read from the panel object instead.
 */
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Core;
using Brenvault.Game.Enemies;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Game.Tests.UI.Hud;

public class PlayerCrosshairTests : HudTest
{
    private readonly PlayerCrosshair _crosshair;
    private readonly Image _peaceful;
    private readonly Image _enemy;

    public PlayerCrosshairTests()
    {
        Image? peaceful = null;
        Image? enemy = null;
        _crosshair = Panel<PlayerCrosshair>((p, o) =>
        {
            p.peacefulCrosshair = peaceful = ChildImage(o, "peaceful");
            p.enemyCrosshair = enemy = ChildImage(o, "enemy");
        });
        _peaceful = peaceful!;
        _enemy = enemy!;
        Player.Arm(90, 30);
    }

    /// <summary>What is drawn: "peaceful", "enemy" or "none".</summary>
    private string Drawn => (_peaceful.Enabled, _enemy.Enabled) switch
    {
        (true, false) => "peaceful",
        (false, true) => "enemy",
        (false, false) => "none",
        _ => "both",
    };

    [Theory]
    [InlineData("", true, "peaceful")]
    [InlineData("running", true, "peaceful")]
    [InlineData("running", false, "none")]
    [InlineData("aiming", true, "peaceful")]
    [InlineData("aiming fps", true, "none")]
    [InlineData("fps", true, "peaceful")]
    [InlineData("unarmed", true, "none")]
    [InlineData("throwing", true, "none")]
    [InlineData("driving", true, "none")]
    [InlineData("soldier", true, "enemy")]
    [InlineData("zombie", true, "enemy")]
    [InlineData("soldier aiming", true, "enemy")]
    [InlineData("soldier aiming fps", true, "none")]
    [InlineData("wall", true, "peaceful")]
    public void The_crosshair_follows_the_players_state_and_what_the_aim_rests_on(string state, bool showWhileRunning, string drawn)
    {
        _crosshair.showCrosshairWhileRunning = showWhileRunning;
        Register();
        // Removing empty entries turns the blank state into no flags at all.
        var flags = state.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Replaces the constructor's weapon with one whose scope may be first-person; that scope
        // hides the crosshair only together with aiming.
        Player.Arm(90, 30, fpsScope: flags.Contains("fps"));
        Player.Set(running: flags.Contains("running"), unarmed: flags.Contains("unarmed"), throwing: flags.Contains("throwing"), aiming: flags.Contains("aiming"));
        if (flags.Contains("driving"))
        {
            Player.Board();
        }
        // At most one target is set, and without one the aim stays as it was.
        if (flags.Contains("soldier"))
        {
            Player.Aim(EnemyPart<EnemyBehaviour>());
        }
        else if (flags.Contains("zombie"))
        {
            Player.Aim(EnemyPart<ZombieBehaviour>());
        }
        else if (flags.Contains("wall"))
        {
            Player.Aim(SceneObject.CreateTemplate("wall"));
        }

        Frames(1);
        Assert.Equal(drawn, Drawn);
    }

    [Fact]
    public void A_dead_players_crosshair_stays_as_it_was_and_the_panel_hides_on_death_and_pause()
    {
        Register();
        Player.Aim(EnemyPart<EnemyBehaviour>());
        Frames(1);
        Assert.Equal("enemy", Drawn);

        // Clearing the aim would normally bring back the peaceful image, so "enemy" staying drawn
        // shows that a dead player's state is no longer followed.
        Player.Set(alive: false);
        Player.Aim(null);
        Frames(1);
        Assert.Equal("enemy", Drawn);

        // The alive flag alone left the panel up; this event is what hides it.
        Events.PlayerDied.Call();
        Frames(1);
        Assert.False(_crosshair.SceneObject.ActiveSelf);

        Player.Set(alive: true);
        // The aim is still empty, so once alive and resumed the panel must return with the
        // peaceful image.
        Events.GameResumed.Call();
        Frames(1);
        Assert.Equal("peaceful", Drawn);
        Events.GamePaused.Call();
        Frames(1);
        Assert.False(_crosshair.SceneObject.ActiveSelf);
    }

    /// <summary>A limb object below the enemy's root, as the aim ray would hit it.</summary>
    private static SceneObject EnemyPart<T>()
        where T : Base, new()
    {
        var root = SceneObject.CreateTemplate("enemy");
        root.AddComponent<T>();
        // The enemy component is on the root and the aim gets this child, so the crosshair has to
        // search upwards through the parents to recognise an enemy.
        return new SceneObject("head", root.Transform);
    }
}
