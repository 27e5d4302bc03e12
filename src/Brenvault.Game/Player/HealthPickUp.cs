namespace Brenvault.Game.Player;

/// <summary>
/// A first-aid kit lying in the level: the player heals <see cref="health"/> points (never above
/// full). A player at full health leaves it lying for later.
/// </summary>
public sealed class HealthPickUp : PlayerPickUp
{
    /// <summary>Health points the kit gives back.</summary>
    public float health = 40f;

    protected override bool IsUsefulTo(PlayerBehaviour player) => player.hp < PlayerBehaviour.MaxHP;

    protected override void GiveTo(PlayerBehaviour player) => player.IncreaseHP(MathF.Max(0f, health));
}
