using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>Grenade throwing (the grenade template, where it sits in the hand, what holds it, and how many are carried).</summary>
public sealed record PlayerGrenadeSettings
{
    /// <summary>Most grenades the player can carry.</summary>
    public const int MaxGrenadesCount = 99;

    public SceneObject? GrenadePrefab;
    public Transform? GrenadePosition;
    public Transform? GrenadeArmParent;

    /// <summary>The hand that carries the gun while the other throws; none leaves the gun where it is.</summary>
    public Transform? WeaponCarryHand;

    /// <summary>From <see cref="WeaponCarryHand"/> to the carried gun's origin, metres in the player's frame.</summary>
    public Vector3 WeaponCarryOffset;

    /// <summary>The carried gun's rotation in the player's frame, degrees (pitch, yaw, roll): low, pointing ahead and down.</summary>
    public Vector3 WeaponCarryEulerAngles = new(50f, 0f, 0f);

    /// <summary>Grenades carried; taking one into the hand uses one up, pick-ups add more.</summary>
    public int GrenadesCount = 3;
}
