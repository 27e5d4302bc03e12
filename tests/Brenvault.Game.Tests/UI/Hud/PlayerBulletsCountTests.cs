/*
 * Checks the ammunition counter's text and when it is on screen. The constructor puts the counter
 * and its Text on one object and registers the panel; the tests then arm the player, raise events
 * and read the result. Arming or disarming changes only the weapon reference and raises no event,
 * so a test must announce the change itself.
 */
using Brenvault.Engine.UI;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Game.Tests.UI.Hud;

public class PlayerBulletsCountTests : HudTest
{
    private readonly PlayerBulletsCount _counter;
    private readonly Text _text;

    public PlayerBulletsCountTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the Text travels through a
        // local.
        Text? text = null;
        _counter = Panel<PlayerBulletsCount>((p, o) => p.bulletsCountText = text = o.AddComponent<Text>());
        _text = text!;
        Register();
    }

    private bool Visible => _counter.SceneObject.ActiveSelf;

    [Fact]
    public void The_counter_shows_reserve_then_magazine_and_is_rewritten_after_every_shot_and_reload()
    {
        Assert.False(Visible);
        var weapon = Player.Arm(90, 30);
        Events.PlayerShowWeapon.Call();
        Assert.True(Visible);
        Assert.Equal("90/30", _text.Content);

        // The weapon is changed before the event, and the text is read without stepping a frame,
        // so the counter must rewrite itself while handling the event.
        weapon.BulletsInMag = 29;
        Events.PlayerFire.Call();
        Assert.Equal("90/29", _text.Content);

        // The reserve falls by 29 while the magazine gains one, so the counter must print the
        // weapon's own numbers and not work them out.
        weapon.BulletsAmount = 61;
        weapon.BulletsInMag = 30;
        Events.PlayerReloaded.Call();
        Assert.Equal("61/30", _text.Content);
    }

    /// <summary>Events in order, space-separated, after the weapon was shown; then whether the counter is up.</summary>
    [Theory]
    [InlineData("pause", false)]
    [InlineData("pause resume", true)]
    [InlineData("pause drive resume", false)]
    [InlineData("pause unarm resume", false)]
    [InlineData("die", false)]
    [InlineData("getIn", false)]
    [InlineData("getIn getOut", true)]
    [InlineData("hideWeapon", false)]
    [InlineData("hideWeapon showWeapon", true)]
    [InlineData("drop", false)]
    [InlineData("drop unarm getOut", false)]
    public void The_counter_follows_the_weapon_in_the_hands(string script, bool visible)
    {
        var weapon = Player.Arm(90, 30);
        Events.PlayerShowWeapon.Call();
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "pause": Events.GamePaused.Call(); break;
                case "resume": Events.GameResumed.Call(); break;
                case "die": Events.PlayerDied.Call(); break;
                case "drive": Player.Board(); break;
                // Takes the weapon away silently, so in "pause unarm resume" the counter must look
                // at the hands again on resume.
                case "unarm": Player.Disarm(); break;
                case "getIn": Player.Board(); break;
                // Does nothing when the player has no vehicle ability.
                case "getOut": Player.LeaveVehicle(); break;
                case "hideWeapon": Events.PlayerHideWeapon.Call(); break;
                case "showWeapon": Events.PlayerShowWeapon.Call(); break;
                // Leaves the weapon in the player's hands; a script adds "unarm" to empty them.
                case "drop": Events.PlayerDropWeapon.Call(weapon); break;
                default: throw new ArgumentException(step);
            }

            Frames(1);
        }

        Assert.Equal(visible, Visible);
    }

    [Fact]
    public void Scene_load_does_not_show_the_counter()
    {
        Player.Arm(90, 30);
        // The constructor has already loaded the scene once; this second load happens with a
        // weapon in the hands.
        Events.SceneLoaded.Call();
        Frames(2);
        Assert.False(Visible);
        Assert.Equal(string.Empty, _text.Content);
    }
}
