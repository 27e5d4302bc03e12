namespace Brenvault.Content.Weapons;

/// <summary>The player's firearms. <see cref="WeaponModels.NameOf"/> gives each one's object name and tag.</summary>
public enum WeaponKind
{
    AssaultRifle,
    Pistol,
    MachineGun,
    SniperRifle,
}
