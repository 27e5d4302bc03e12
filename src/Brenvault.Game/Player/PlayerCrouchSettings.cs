/*
 * Supplies the crouching capsule's shape, which the player clamps at creation.
 */
using System.Numerics;

namespace Brenvault.Game.Player;

/// <summary>The capsule while crouched.</summary>
public sealed record PlayerCrouchSettings
{
    public float CharacterHeightCrouching = 1.2f;
    /// <summary>
    /// Y is half the 1.2 height, putting the capsule's bottom at local 0.
    /// </summary>
    public Vector3 CharacterCenterCrouching = new(0f, 0.6f, 0f);
}
