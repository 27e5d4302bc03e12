/*
 * Pairs a crouched height with a centre at half of it (1.2 / 2 = 0.6), keeping the capsule's
 * bottom at local zero.
 */
using System.Numerics;

namespace Brenvault.Game.Player;

/// <summary>The capsule while crouched.</summary>
public sealed record PlayerCrouchSettings
{
#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per instance.
    public float CharacterHeightCrouching = 1.2f;
    public Vector3 CharacterCenterCrouching = new(0f, 0.6f, 0f);
#pragma warning restore IDE1006, SA1401
}
