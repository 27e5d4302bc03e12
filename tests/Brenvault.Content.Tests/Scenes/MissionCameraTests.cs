using System.Numerics;
using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Input;
using Brenvault.Game.Camera;
using Brenvault.Game.Player;
using RenderCamera = Brenvault.Engine.Rendering.Camera;

namespace Brenvault.Content.Tests.Scenes;

public class MissionCameraTests : ContentEngineTest
{
    /// <summary>Pixels round the crosshair (at 1280 x 720) where nothing of the player may show while aiming.</summary>
    private const float AimClearance = 120f;

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(false, -150f, false)] // Looking down at the ground.
    [InlineData(false, 150f, false)] // Looking up.
    [InlineData(true, 0f, false)]
    [InlineData(true, -120f, false)]
    [InlineData(false, -150f, true)]
    [InlineData(true, 0f, true)]
    public void While_aiming_nothing_of_the_player_is_near_the_crosshair(bool crouched, float mouseUp, bool pistol)
    {
        var input = Mission.Load(Engine);
        // The rifle is drawn at the start; aiming waits for the hands.
        input.Steps(90);
        var player = PlayerBehaviour.GetInstance()!;
        if (pistol)
        {
            input.TapKey(Key.Digit2);
            input.Steps(90);
            Assert.Equal("Pistol", player.CurrentWeaponBehaviour?.SceneObject.Tag);
        }

        if (crouched)
        {
            input.TapKey(Key.C);
            input.Steps(60);
        }

        input.MoveMouseBy(new Vector2(0f, -mouseUp));
        input.Steps(10);
        input.PressMouse(MouseButton.Right);
        input.Steps(30);

        Assert.True(player.IsAiming);
        Assert.Equal(crouched, player.IsCrouching);
        var distance = ScreenCoverage.DistanceFromCentre(RenderCamera.Main!, player.Transform);
        Assert.True(distance >= AimClearance, $"the player shows {distance:0} px from the crosshair");
    }
}
