using System.Numerics;
using Brenvault.Engine.Input;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;

namespace Brenvault.Content.Tests.Support;

/// <summary>Gets the player into the car parked ahead of him as a player does: looks down at it, walks up until the prompt shows, taps F.</summary>
internal static class Boarding
{
    public static Vehicle WalkUpAndBoard(InputDriver input, PlayerBehaviour player)
    {
        var ability = player.GetComponent<PlayerVehicleAbility>()!;
        input.MoveMouseBy(new Vector2(0f, 60f));
        input.PressKey(Key.W);
        for (var i = 0; i < 240 && !ability.IsCarDetected; i++)
        {
            input.Step();
        }

        input.ReleaseKey(Key.W);
        Assert.True(ability.IsCarDetected, $"no vehicle detected from {player.Transform.Position}, aiming at {player.FireHitObject?.Name ?? "nothing"} {player.FirePoint}");
        input.TapKey(Key.F);
        input.Step();
        Assert.True(player.IsDrivingVehicle);
        return player.DrivingVehicle!;
    }
}
