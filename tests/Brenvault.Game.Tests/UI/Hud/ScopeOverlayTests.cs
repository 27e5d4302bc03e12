/*
 * Checks when the scope lens is shown: only for a player aiming through a first-person scope, and
 * not while paused, in a vehicle or dead. Each test sets the player's state, raises an event and
 * reads Shown with no frame in between, so the overlay has to react inside the event call.
 */
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Game.Tests.UI.Hud;

public class ScopeOverlayTests : HudTest
{
    private readonly ScopeOverlay _overlay;

    public ScopeOverlayTests()
    {
        _overlay = Panel<ScopeOverlay>();
        Register();
    }

    private bool Shown => _overlay.SceneObject.ActiveSelf;

    private void Aim(bool fps)
    {
        // Weapon and aiming state are set before the event is raised, so the overlay finds them
        // when it handles the call.
        Player.Arm(20, 5, fpsScope: fps);
        Player.Set(aiming: true);
        Events.PlayerAimActivated.Call();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_lens_shows_at_once_only_through_a_first_person_scope(bool fps, bool shown)
    {
        Assert.False(Shown);

        Aim(fps);

        Assert.Equal(shown, Shown);
    }

    [Theory]
    [InlineData("aim off")]
    [InlineData("vehicle")]
    [InlineData("died")]
    public void Leaving_the_scope_boarding_or_dying_takes_the_lens_away_at_once(string what)
    {
        Aim(fps: true);

        (what switch
        {
            "aim off" => Events.PlayerAimDeactivated,
            "vehicle" => Events.PlayerGetInVehicle,
            _ => Events.PlayerDied,
        }).Call();

        Assert.False(Shown);
    }

    [Fact]
    public void A_pause_hides_the_lens_and_resuming_while_still_scoped_brings_it_back()
    {
        Aim(fps: true);

        Events.GamePaused.Call();
        Assert.False(Shown);
        Events.GameResumed.Call();
        Assert.True(Shown);

        // Aiming ends here without PlayerAimDeactivated, so the resume has to look at the player's
        // current state and not at what was shown before the pause.
        Player.Set(aiming: false);
        Events.GamePaused.Call();
        Events.GameResumed.Call();
        Assert.False(Shown);
    }
}
