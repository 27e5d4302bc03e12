/*
 * Plays one fixed script of key and mouse input through a mission and then checks that no error
 * was logged and that the actions took effect. All checks come after the script, so the rifle and
 * the start position are kept from before it. The steps add up to 600 frames, ten seconds at 60 a
 * second.
 */
using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Input;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Input;
using Brenvault.Game.Player;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Content.Tests.Scenes;

public class MissionPlayTests : ContentEngineTest
{
    [Fact]
    public void Ten_seconds_of_walking_firing_reloading_and_switching_run_without_an_error()
    {
        var input = Mission.Load(Engine);
        input.Steps(30);

        var player = PlayerBehaviour.GetInstance()!;
        var start = player.Transform.Position;
        var rifle = player.CurrentWeaponBehaviour!;
        Assert.Equal("AssaultRifle", rifle.SceneObject.Tag);

        input.PressKey(Key.W);
        input.Steps(120);
        // W is still down here, so the player fires while walking.
        input.MoveMouseBy(new Vector2(40, 0)).PressMouse();
        input.Steps(90);
        input.ReleaseMouse().ReleaseKey(Key.W).TapKey(Key.R);
        input.Steps(150);
        input.TapKey(Key.Digit2);
        input.Steps(90);
        input.TapKey(Key.C);
        input.Steps(60);
        input.TapKey(Key.C).TapKey(Key.Space);
        input.Steps(60);

        var errors = Log.Records.Where(static r => r.Level == LogLevel.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 5f, $"the player walked from {start} to {player.Transform.Position}, grounded {player.IsGrounded}, input {InputController.VerticalMovement}");
        // Both counts are added so that rounds moved between them by the reload are not taken for
        // shots.
        Assert.True(rifle.BulletsInMag + rifle.BulletsAmount < 120, "the rifle fired");
        Assert.Equal("Pistol", player.CurrentWeaponBehaviour?.SceneObject.Tag);
        Assert.True(player.IsAlive);
        Assert.NotNull(Engine.World.FindComponent<PlayerBulletsCount>());
    }
}
