using Brenvault.Engine.Scene;
using Brenvault.Game.Player;
using Brenvault.Game.Vehicles;

namespace Brenvault.Game.Tests.Support;

/// <summary>Boarding the way the game does it, through the player's vehicle ability, without aiming at the vehicle first.</summary>
public static class Driving
{
    /// <summary>The player takes the wheel of <paramref name="vehicle"/> (a bare vehicle when none is given).</summary>
    public static Vehicle Board(this PlayerBehaviour player, Vehicle? vehicle = null)
    {
        vehicle ??= new SceneObject("car").AddComponent<Vehicle>();
        var ability = player.GetComponent<PlayerVehicleAbility>() ?? player.SceneObject.AddComponent<PlayerVehicleAbility>();
        ability.GetIn(vehicle);
        return vehicle;
    }

    public static void LeaveVehicle(this PlayerBehaviour player) => player.GetComponent<PlayerVehicleAbility>()?.GetOut();
}
