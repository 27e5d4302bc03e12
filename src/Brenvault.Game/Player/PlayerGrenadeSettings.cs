using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>Grenade throwing (the grenade template, where it sits in the hand and what holds it).</summary>
public sealed record PlayerGrenadeSettings
{
#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per instance.
    public SceneObject? GrenadePrefab;
    public Transform? GrenadePosition;
    public Transform? GrenadeArmParent;
#pragma warning restore IDE1006, SA1401
}
