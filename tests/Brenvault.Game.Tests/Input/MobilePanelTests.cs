/*
 * Checks that the touch panels show and hide with the player's state and that their handlers reach
 * the game. The constructor arms the player, creates the panels and registers them, so a test
 * begins on foot with a weapon in hand. The theory plays a script of events and player calls and
 * compares the active panels with a string of flags. The fact calls the button handlers directly,
 * then reads InputController or a list filled by event listeners. Both depend on the order of
 * _panels.
 */
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Tests.Support;
using Brenvault.Game.Tests.UI.Hud;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.Input;

/// <summary>The four touch panels, registered on one canvas with an armed player on foot.</summary>
public class MobilePanelTests : HudTest
{
    private readonly CanvasElement[] _panels;

    public MobilePanelTests()
    {
        Player.Arm(90, 30);
        // The order is a contract: it gives the digits of the expected flags, and the second test
        // casts by index, so moving a panel breaks both.
        _panels = [Panel<PermanentMobileInput>(), Panel<PlayerMobileInput>(), Panel<PlayerWeaponMobileInput>(), Panel<VehicleMobileInput>()];
        Register();
    }

    /// <summary>Which panels are up as "permanent player weapon vehicle" flags, after the events of <paramref name="script"/>.</summary>
    [Theory]
    [InlineData("", "1110")]
    [InlineData("pause", "0000")]
    [InlineData("pause resume", "1110")]
    [InlineData("unarm pause resume", "1100")]
    [InlineData("getIn", "1001")]
    [InlineData("getIn pause", "0000")]
    [InlineData("getIn pause resume", "1001")]
    [InlineData("getIn getOut", "1110")]
    [InlineData("unarm getIn getOut", "1100")]
    [InlineData("drop", "1100")]
    [InlineData("drop showWeapon", "1110")]
    [InlineData("hideWeapon", "1100")]
    [InlineData("finish", "0000")]
    [InlineData("getIn finish", "0000")]
    public void The_panels_follow_the_player_on_foot_armed_driving_paused_and_finished(string script, string visible)
    {
        // Empty entries are removed, so the script "" runs no step and checks the state right
        // after registration.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "pause": Events.GamePaused.Call(); break;
                case "resume": Events.GameResumed.Call(); break;
                case "finish": Events.GameFinished.Call(); break;
                case "unarm": Player.Set(unarmed: true); break;
                case "getIn": Player.Board(); break;
                case "getOut": Player.LeaveVehicle(); break;
                // The event carries the weapon, so "drop" only works while one is in the hands;
                // after "unarm" there might be none to pass.
                case "drop": Events.PlayerDropWeapon.Call(Player.CurrentWeaponBehaviour!); break;
                case "showWeapon": Events.PlayerShowWeapon.Call(); break;
                case "hideWeapon": Events.PlayerHideWeapon.Call(); break;
                default: throw new ArgumentException(step);
            }

            Frames(1);
        }

        Frames(1);
        // One digit per panel in array order: after "getIn" the permanent and vehicle panels are
        // up and the two on-foot panels are down, which reads "1001".
        Assert.Equal(visible, string.Concat(_panels.Select(static p => p.SceneObject.ActiveSelf ? '1' : '0')));
    }

    [Fact]
    public void The_last_pedal_written_wins_and_the_buttons_raise_their_requests()
    {
        var vehicle = (VehicleMobileInput)_panels[3];
        vehicle.OnVehicleFwdDown();
        vehicle.OnVehicleBwdDown();
        vehicle.OnVehicleBwdUp();
        // Releasing the backward pedal writes 0 even though the forward one was never released:
        // the handlers overwrite one shared value and don't track which pedals are held.
        Assert.Equal(0f, InputController.VerticalMovement);
        vehicle.OnVehicleLeftDown();
        Assert.Equal(-1f, InputController.HorizontalMovement);
        vehicle.OnBrakeDown();
        Assert.True(InputController.IsBrakePressed);

        var raised = new List<string>();
        foreach (var e in new[] { Events.GamePauseRequested, Events.CrouchRequested, Events.JumpRequested, Events.GrenadeStartThrowRequest, Events.GrenadeFinishThrowRequest, Events.WeaponChooseStartRequest, Events.FireRequested, Events.ReloadRequested, Events.AimActivateRequested })
        {
            var name = e.name;
            // The + operator itself subscribes the listener, so its result can be discarded; +=
            // would not compile here because a foreach variable cannot be assigned.
            _ = e + (Action)(() => raised.Add(name));
        }

        var permanent = (PermanentMobileInput)_panels[0];
        var player = (PlayerMobileInput)_panels[1];
        var weapon = (PlayerWeaponMobileInput)_panels[2];
        permanent.OnPauseGameClick();
        player.OnCrouchClick();
        player.OnJumpClick();
        player.OnGrenadeThrowDown();
        player.OnGrenadeThrowUp();
        player.OnWeaponChooseRequest();
        weapon.OnFireStay();
        weapon.OnReloadClick();
        weapon.OnAimActivateClick();
        Assert.Equal(
            ["GamePauseRequested", "CrouchRequested", "JumpRequested", "GrenadeStartThrowRequest", "GrenadeFinishThrowRequest", "WeaponChooseStartRequest", "FireRequested", "ReloadRequested", "AimActivateRequested"],
            raised);
    }
}
