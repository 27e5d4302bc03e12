using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Player;

namespace Brenvault.Game.Grenades;

/// <summary>
/// Grenades lying in the level: the living player walking into the trigger volume on this object takes
/// <see cref="count"/> of them and the pick-up goes. A player who already carries the most he can leaves it lying.
/// </summary>
public sealed class GrenadePickUp : Component, ITriggerHandler
{
    /// <summary>Grenades the pick-up holds.</summary>
    public int count = 2;

    [NotCloned]
    private bool _taken;

    public void OnTriggerEnter(Collider other)
    {
        if (other?.GetComponent<PlayerBehaviour>() is { } player)
        {
            TryPickUp(player);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Gives the grenades to <paramref name="player"/> and removes the pick-up; false when he cannot take them.</summary>
    public bool TryPickUp(PlayerBehaviour player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (_taken || !player.IsAlive || player.GrenadesCount >= PlayerGrenadeSettings.MaxGrenadesCount)
        {
            return false;
        }

        _taken = true;
        player.AddGrenades(count);
        SceneObject.Destroy();
        return true;
    }
}
