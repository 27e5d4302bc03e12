using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core;

namespace Brenvault.Game.Player;

/// <summary>
/// Where a dropped weapon comes to rest: as far ahead as the drop rule puts it, but never inside a
/// wall, a container or a crate, never touching the player who dropped it (who would take it back at
/// once) and at the same height above the ground under it as the hand is above the player's feet,
/// so one dropped over a ledge lies within reach below. Main thread only.
/// </summary>
internal static class WeaponPickUpDrop
{
    // Thinner than the player's capsule, so a probe from the body's axis starts clear of any wall the player touches.
    private const float ProbeRadius = 0.2f;
    private const float Margin = 0.05f;
    private const float FloorSearchUp = 0.5f;
    private const float MaxFall = 100f;
    private const float FallbackCapsuleRadius = 0.35f;

    private static readonly List<Collider> Overlaps = [];

    static WeaponPickUpDrop() => ProcessState.Register(typeof(WeaponPickUpDrop), Overlaps.Clear);

    /// <summary>
    /// Lays <paramref name="weapon"/> level across the carrier's heading (its barrel to the carrier's right)
    /// and moves it clear of the level. <paramref name="halfExtents"/> are its lying half sizes along its own axes.
    /// </summary>
    public static void Settle(Transform weapon, Transform carrier, Vector3 halfExtents)
    {
        var solid = PhysicsWorld.AllLayers & ~LayerTable.GetMask(Layers.Player, Layers.EnemyDamagable, Layers.UI);
        var forward = Flat(carrier.Forward);
        if (forward == Vector3.Zero)
        {
            return;
        }

        weapon.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (carrier.EulerAngles.Y + 90f) * Rotations.DegToRad);
        var across = Flat(weapon.Forward);
        var wanted = weapon.Position;
        var axis = new Vector3(carrier.Position.X, wanted.Y, carrier.Position.Z);
        var toWanted = wanted - axis;
        var distance = toWanted.Length();
        var direction = distance > 1e-4f ? toWanted / distance : forward;

        // Far enough from the body that the weapon's volume does not touch the carrier's capsule.
        var clearOfCarrier = (carrier.SceneObject.GetComponent<CharacterMover>()?.Radius ?? FallbackCapsuleRadius) + halfExtents.X + Margin;
        var ahead = Room(axis, direction, distance, halfExtents.X, solid);
        if (ahead < clearOfCarrier)
        {
            // Facing a wall point-blank: the weapon goes down behind the player instead, if there is room.
            var behind = Room(axis, -forward, clearOfCarrier, halfExtents.X, solid);
            if (behind > ahead)
            {
                (ahead, direction) = (behind, -forward);
            }
        }

        var level = axis + (direction * ahead);
        var spot = level;
        // The hand's height is kept above the ground under the weapon: over a ledge it lies below, in reach.
        if (FloorUnder(spot, solid) is { } floor && FloorUnder(axis, solid) is { } own)
        {
            spot.Y += floor - own;
        }

        spot += across * SideShift(spot, across, halfExtents.Z, solid);
        if (Physics.OverlapSphere(spot, ProbeRadius, Overlaps, solid) > 0)
        {
            // Something stands in the way at the ground's height there; the swept spot at hand height is clear.
            spot = level;
        }

        Overlaps.Clear();
        weapon.Position = spot;
    }

    private static float? FloorUnder(Vector3 point, int layers) =>
        Physics.Raycast(point + (Vector3.UnitY * FloorSearchUp), -Vector3.UnitY, out var hit, MaxFall, layers) ? hit.Point.Y : null;

    /// <summary>How far along <paramref name="direction"/> the weapon's centre may go, up to <paramref name="distance"/>, with its near half depth clear of walls.</summary>
    private static float Room(Vector3 from, Vector3 direction, float distance, float halfDepth, int layers)
    {
        if (!Physics.SphereCast(from, ProbeRadius, direction, out var hit, distance + halfDepth, layers))
        {
            return distance;
        }

        return Math.Clamp(hit.Distance + ProbeRadius - halfDepth - Margin, 0f, distance);
    }

    /// <summary>The smallest move along <paramref name="across"/> that keeps a weapon <paramref name="halfLength"/> long each way clear of walls at both ends.</summary>
    private static float SideShift(Vector3 centre, Vector3 across, float halfLength, int layers)
    {
        var plus = Free(centre, across, 2f * halfLength, layers);
        var minus = Free(centre, -across, 2f * halfLength, layers);
        var low = halfLength - minus;
        var high = plus - halfLength;
        // Too tight for its length either way: keep it in the middle of the gap.
        return low <= high ? Math.Clamp(0f, low, high) : (plus - minus) * 0.5f;
    }

    private static float Free(Vector3 from, Vector3 direction, float reach, int layers) =>
        Physics.SphereCast(from, ProbeRadius, direction, out var hit, reach, layers) ? hit.Distance + ProbeRadius - Margin : reach;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
