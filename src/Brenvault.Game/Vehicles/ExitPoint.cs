using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Game.Vehicles;

/// <summary>
/// Where a player leaving a vehicle is put: the vehicle's exit point when the space above it is
/// free, else the nearest free spot on the ground around the vehicle. Never inside geometry.
/// </summary>
public static class ExitPoint
{
    private const float ProbeRadius = 0.4f;
    private const float ProbeStep = 0.5f;

    /// <summary>Height of the space that has to be free above a spot: the lift plus a standing player.</summary>
    private const float ClearHeight = PlayerVehicleAbility.ExitLift + 1.9f;

    private static readonly List<Collider> Overlaps = [];

    static ExitPoint() => ProcessState.Register(typeof(ExitPoint), Overlaps.Clear);

    /// <summary>The ground-level spot for the player leaving <paramref name="vehicle"/> (the caller adds the lift).</summary>
    public static Vector3 Find(Vehicle vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var origin = vehicle.Transform.Position;
        var preferred = vehicle.playerStand?.Position ?? origin;
        if (vehicle.playerStand is not null && IsFree(preferred))
        {
            return preferred;
        }

        var found = NearestFreeAround(origin, preferred, out var spot);
        Log.Warning(found
            ? $"PlayerVehicleAbility: the exit point of '{vehicle.Name}' is blocked or missing; the player gets out at the nearest free spot beside it."
            : $"PlayerVehicleAbility: no free spot around '{vehicle.Name}'; the player gets out on top of it.");
        return found ? spot : origin + new Vector3(0f, 3f, 0f);
    }

    private static bool NearestFreeAround(Vector3 origin, Vector3 preferred, out Vector3 spot)
    {
        var flat = preferred - origin;
        flat.Y = 0f;
        var start = MathF.Max(2f, flat.Length());
        spot = default;
        var best = float.PositiveInfinity;
        for (var ring = 0; ring < 4; ring++)
        {
            var radius = start + ring;
            for (var k = 0; k < 16; k++)
            {
                var a = k * (MathF.PI / 8f);
                var candidate = origin + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
                if (!OnGround(candidate, out candidate) || !IsFree(candidate))
                {
                    continue;
                }

                var distance = Vector3.DistanceSquared(candidate, preferred);
                if (distance < best)
                {
                    best = distance;
                    spot = candidate;
                }
            }

            // Rings grow outwards: a free spot on an inner ring is nearer the vehicle than any further out.
            if (best < float.PositiveInfinity)
            {
                return true;
            }
        }

        return false;
    }

    private static bool OnGround(Vector3 candidate, out Vector3 ground)
    {
        var from = candidate + new Vector3(0f, 3f, 0f);
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 8f, SolidLayers()))
        {
            ground = hit.Point + new Vector3(0f, 0.05f, 0f);
            return true;
        }

        ground = candidate;
        return false;
    }

    private static bool IsFree(Vector3 spot)
    {
        // From a little above the ground, so a gentle slope under the spot does not count as a wall.
        for (var h = ProbeRadius + 0.3f; h <= ClearHeight; h += ProbeStep)
        {
            if (Physics.OverlapSphere(spot + new Vector3(0f, h, 0f), ProbeRadius, Overlaps, SolidLayers()) > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Everything solid but the player itself and the UI.</summary>
    private static int SolidLayers() => Physics.AllLayers & ~LayerTable.GetMask(Layers.Player, Layers.UI);
}
