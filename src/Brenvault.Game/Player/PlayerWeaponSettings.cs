
namespace Brenvault.Game.Player;

/// <summary>Weapons of the player (the aim ray's layers, the weapon in the hands, the slots).</summary>
public sealed record PlayerWeaponSettings
{
    public int shootingLayers = ~0;
    public PlayerWeapon? CurrentWeapon;
    public PlayerWeapon?[] AllWeapons = new PlayerWeapon?[8];
}
