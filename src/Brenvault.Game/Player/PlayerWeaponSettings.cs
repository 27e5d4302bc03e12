
namespace Brenvault.Game.Player;

/// <summary>Weapons of the player (the aim ray's layers, the weapon in the hands, the slots).</summary>
public sealed record PlayerWeaponSettings
{
#pragma warning disable IDE1006, SA1401 // The game's own field names, configured per instance.
    public int shootingLayers = ~0;
    public PlayerWeapon? CurrentWeapon;
    public PlayerWeapon?[] AllWeapons = new PlayerWeapon?[8];
#pragma warning restore IDE1006, SA1401
}
