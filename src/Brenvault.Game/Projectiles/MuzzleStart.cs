using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Projectiles;

/// <summary>
/// Where a shot really starts. A gun held against a wall has its muzzle inside or past the wall; a
/// bullet started there would strike the wall's far face or fly on behind it. So the segment from
/// the shooter's chest (a point inside its own body) to the muzzle is tested first, and a shot that
/// meets geometry on it starts just in front of the struck face, on the chest's side, aimed anew at
/// the target. The player's and the soldiers' weapons both start their bullets here.
/// </summary>
public static class MuzzleStart
{
    /// <summary>How far in front of a struck face the shot starts, metres; small enough to hit that face.</summary>
    public const float FaceClearance = 0.02f;

    /// <summary>Aim points closer to the start than this (squared, metres²) keep the muzzle's rotation.</summary>
    private const float MinAimSquared = 1e-8f;

    /// <summary>
    /// The start position and rotation of a shot from <paramref name="muzzle"/>, checked against the
    /// <paramref name="hitLayers"/> of the bullet (so the shooter's own layer is left out). Unobstructed,
    /// it is the muzzle's own placement; obstructed, a point on the chest's side of the struck face,
    /// turned toward <paramref name="target"/> when one is given.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Resolve(Vector3 chest, Transform muzzle, Vector3? target, int hitLayers)
    {
        ArgumentNullException.ThrowIfNull(muzzle);
        var position = muzzle.Position;
        var rotation = muzzle.Rotation;
        if (!Physics.Linecast(chest, position, out var hit, hitLayers))
        {
            return (position, rotation);
        }

        var toMuzzle = Vector3.Normalize(position - chest);
        var start = chest + (toMuzzle * MathF.Max(0f, hit.Distance - FaceClearance));
        if (target is { } aim && (aim - start).LengthSquared() > MinAimSquared)
        {
            rotation = Rotations.LookRotation(Vector3.Normalize(aim - start));
        }

        return (start, rotation);
    }
}
