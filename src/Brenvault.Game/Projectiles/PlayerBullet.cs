namespace Brenvault.Game.Projectiles;

/// <summary>A bullet fired by the player; it pushes loose bodies and hurts enemies through their receivers.</summary>
public partial class PlayerBullet : AbstractBullet
{
}
