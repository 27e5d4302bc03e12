/*
 * Checks when the strip of control hints is visible, by stepping a loaded mission and reading
 * whether its plate is active. The time limit and the player's option meet in GameOptions: when
 * the strip runs out it switches the option off, which is what keeps it hidden in the next
 * mission.
 */
using Brenvault.Content.Tests.Support;
using Brenvault.Game.Meta;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Content.Tests.Ui;

public class ControlHintsTests : ContentEngineTest
{
    [Fact]
    public void The_controls_strip_shows_for_the_first_twenty_seconds_of_the_first_mission_only()
    {
        var input = Mission.Load(Engine);
        input.Steps(10);
        var hints = Engine.World.FindComponent<ControlHints>()!;
        Assert.True(hints.plate!.ActiveInHierarchy);
        Assert.Contains("W A S D: move", hints.label!.Content, StringComparison.Ordinal);
        Assert.Contains("LMB: fire", hints.label.Content, StringComparison.Ordinal);

        // At 60 steps a second this makes 1150 steps, about 19.2 s; the 60 below bring it to 1210,
        // just past twenty seconds.
        input.Steps(19 * 60);
        Assert.True(hints.plate.ActiveInHierarchy);
        input.Steps(60);
        Assert.False(hints.plate.ActiveInHierarchy);
        Assert.False(GameOptions.Current.ControlHints);

        Engine.Scenes.LoadNow(GameContent.RuinedVillage);
        input.Steps(10);
        Assert.False(Engine.World.FindComponent<ControlHints>()!.plate!.ActiveInHierarchy);
    }

    [Fact]
    public void Switched_off_the_strip_never_shows()
    {
        var input = Mission.Load(Engine);
        GameOptions.Current.ControlHints = false;
        // The option changes after the first load, so the scene is loaded again to give a new
        // strip that starts with it off.
        Engine.Scenes.LoadNow(GameContent.TrainingGrounds);
        input.Steps(10);

        Assert.False(Engine.World.FindComponent<ControlHints>()!.plate!.ActiveInHierarchy);
    }
}
