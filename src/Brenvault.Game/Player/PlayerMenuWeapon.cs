using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>On the player: puts the weapon chosen in the main menu into the hands at level start.</summary>
public sealed class PlayerMenuWeapon : Component
{
    protected override void OnStart()
    {
        if (GetComponent<PlayerBehaviour>() is not { } player)
        {
            Log.Error($"PlayerMenuWeapon: '{SceneObject.Name}' has no PlayerBehaviour.");
            return;
        }

        new SelectMenuWeaponUtil(player).SelectMenuWeapon();
    }
}
