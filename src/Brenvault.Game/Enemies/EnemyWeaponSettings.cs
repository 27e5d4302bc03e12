namespace Brenvault.Game.Enemies;

/// <summary>A soldier's gun and how long before each shot its aim stops following the player.</summary>
public sealed record EnemyWeaponSettings
{
    /// <summary>Required.</summary>
    public EnemyWeapon? Weapon;

    /// <summary>Seconds before the gun is ready again during which the aim stays frozen; 0 to the gun's shot period.</summary>
    public float TimeBeforeShot = 0.1f;
}
