using System.Numerics;
using Brenvault.Engine.Input;
using Brenvault.Engine.Scene;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;

namespace Brenvault.Game.Tests.Support;

/// <summary>
/// Getting the player in and out of a vehicle, for the game's tests and (compiled in there too) the
/// missions': straight through his vehicle ability, or as a player does it.
/// </summary>
internal static class Boarding
{
    /// <summary>The player takes the wheel of <paramref name="vehicle"/> (a bare vehicle when none is given) without aiming at it first.</summary>
    public static Vehicle Board(this PlayerBehaviour player, Vehicle? vehicle = null)
    {
        vehicle ??= new SceneObject("car").AddComponent<Vehicle>();
        var ability = player.GetComponent<PlayerVehicleAbility>() ?? player.SceneObject.AddComponent<PlayerVehicleAbility>();
        ability.GetIn(vehicle);
        return vehicle;
    }

    public static void LeaveVehicle(this PlayerBehaviour player) => player.GetComponent<PlayerVehicleAbility>()?.GetOut();

    /// <summary>Gets the player into the car parked ahead of him as a player does: looks down at it, walks up until the prompt shows, taps F.</summary>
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
