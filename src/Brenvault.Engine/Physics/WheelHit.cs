using System.Numerics;

namespace Brenvault.Engine.Physics;

/// <summary>Where a wheel touches the ground and how hard it is pressed, in world units.</summary>
/// <param name="Point">Contact point, metres.</param>
/// <param name="Normal">Ground normal at the contact.</param>
/// <param name="Force">Suspension force pressing the wheel down, newtons.</param>
/// <param name="Collider">The ground collider.</param>
public readonly record struct WheelHit(Vector3 Point, Vector3 Normal, float Force, Collider Collider);
