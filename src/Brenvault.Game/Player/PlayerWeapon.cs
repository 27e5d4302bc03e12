using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>A firearm the player carries.</summary>
public class PlayerWeapon : Component
{
}
