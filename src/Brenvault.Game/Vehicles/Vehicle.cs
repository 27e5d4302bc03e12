using Brenvault.Engine.Scene;

namespace Brenvault.Game.Vehicles;

/// <summary>A drivable vehicle, on the vehicle's root object: what the player boards and the camera rides with.</summary>
public sealed class Vehicle : Component
{
}
