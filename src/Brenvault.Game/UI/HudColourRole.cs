namespace Brenvault.Game.UI;

/// <summary>The parts of the display whose colour tells things apart, and so follows the chosen palette.</summary>
public enum HudColourRole
{
    HitMarker,
    Health,
    SoldierMarker,
    ZombieMarker,
    SoldierBar,
    ZombieBar,
}
