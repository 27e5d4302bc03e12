using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>
/// Something lying in the level that the living player takes by walking into the trigger volume on
/// its object: it gives what it holds once and goes. One he has no use for now stays lying for later.
/// </summary>
public abstract class PlayerPickUp : Component, ITriggerHandler
{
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

    /// <summary>Gives this pick-up to <paramref name="player"/> and removes it; false when he is dead or cannot use it.</summary>
    public bool TryPickUp(PlayerBehaviour player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (_taken || !player.IsAlive || !IsUsefulTo(player))
        {
            return false;
        }

        _taken = true;
        GiveTo(player);
        SceneObject.Destroy();
        return true;
    }

    /// <summary>Whether <paramref name="player"/> has a use for it now.</summary>
    protected abstract bool IsUsefulTo(PlayerBehaviour player);

    /// <summary>Hands it over; called once.</summary>
    protected abstract void GiveTo(PlayerBehaviour player);
}
