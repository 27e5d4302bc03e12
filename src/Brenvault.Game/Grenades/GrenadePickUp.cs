using Brenvault.Game.Player;

namespace Brenvault.Game.Grenades;

/// <summary>
/// Grenades lying in the level: the player takes <see cref="count"/> of them. A player who already
/// carries the most he can leaves it lying.
/// </summary>
public sealed class GrenadePickUp : PlayerPickUp
{
    /// <summary>Grenades the pick-up holds.</summary>
    public int count = 2;

    protected override bool IsUsefulTo(PlayerBehaviour player) => player.GrenadesCount < PlayerGrenadeSettings.MaxGrenadesCount;

    protected override void GiveTo(PlayerBehaviour player) => player.AddGrenades(count);
}
