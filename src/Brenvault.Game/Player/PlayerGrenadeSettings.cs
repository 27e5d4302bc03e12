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

    /// <summary>Grenades carried; taking one into the hand uses one up, pick-ups add more.</summary>
    public int GrenadesCount = 3;
}
