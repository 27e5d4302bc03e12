namespace Brenvault.Game.Player;

/// <summary>
/// An ammunition box lying in the level: the player takes <see cref="magazines"/> magazines for every
/// gun he carries (each its own size, into its reserve). A player with no gun leaves it lying.
/// </summary>
public sealed class AmmoPickUp : PlayerPickUp
{
    /// <summary>Magazines per carried gun.</summary>
    public int magazines = 2;

    protected override bool IsUsefulTo(PlayerBehaviour player) => !Array.TrueForAll(player.weaponSettings.AllWeapons, static g => g is null);

    protected override void GiveTo(PlayerBehaviour player)
    {
        foreach (var gun in player.weaponSettings.AllWeapons)
        {
            if (gun is not null)
            {
                // Counted in long so a huge configured count cannot wrap the reserve round.
                gun.BulletsAmount = (int)Math.Min(int.MaxValue, gun.BulletsAmount + ((long)Math.Max(0, magazines) * gun.MagCapacity));
            }
        }
    }
}
