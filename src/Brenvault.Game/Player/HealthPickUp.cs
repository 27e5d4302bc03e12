using Brenvault.Engine.Physics;
using Brenvault.Engine.Scene;

namespace Brenvault.Game.Player;

/// <summary>
/// A first-aid kit lying in the level: the living player walking into the trigger volume on this
/// object heals <see cref="health"/> points (never above full) and the kit goes. A player at full
/// health leaves it lying for later.
/// </summary>
public sealed class HealthPickUp : Component, ITriggerHandler
{
    /// <summary>Health points the kit gives back.</summary>
    public float health = 40f;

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

    /// <summary>Heals <paramref name="player"/> and removes the kit; false when he is dead or unhurt.</summary>
    public bool TryPickUp(PlayerBehaviour player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (_taken || !player.IsAlive || player.hp >= PlayerBehaviour.MaxHP)
        {
            return false;
        }

        _taken = true;
        player.IncreaseHP(MathF.Max(0f, health));
        SceneObject.Destroy();
        return true;
    }
}
