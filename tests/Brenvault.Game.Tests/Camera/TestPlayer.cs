using Brenvault.Game.Player;

namespace Brenvault.Game.Tests.Camera;

/// <summary>The player with the state flags the camera reads made settable.</summary>
public sealed class TestPlayer : PlayerBehaviour
{
    public void SetCrouching(bool crouching) => IsCrouching = crouching;
}
